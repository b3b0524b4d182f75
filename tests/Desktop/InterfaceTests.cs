/*
 * Checks the interface's text and drawing parts with real font files, then a whole demo scene.
 * FontMeasurer, InterfaceFaces and the grey conversion are called directly, while the last test
 * loads the scene, reads its texts from the canvas draw list and taps a button through InputFeed.
 */
using Vantorel.Desktop.Demo;
using Vantorel.Desktop.Interface;
using Vantorel.Desktop.Text;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Desktop.Tests;

public class InterfaceTests : DesktopTest
{
    static string Fonts => Path.Combine(AssetRoot.Path, "Fonts");

    [Fact]
    public void Real_metrics_add_up_across_words_as_wrapping_needs_and_cover_every_language()
    {
        using var text = new TextService(Fonts);
        var m = new FontMeasurer(text, new InterfaceFaces(Fonts));
        // Wrapping adds up the widths of separate pieces, so their sum may differ from the whole
        // by at most one pixel, and the trailing space of "ab " must count.
        float whole = m.Width(null, 28, FontStyle.Normal, "ab cd"), parts = m.Width(null, 28, FontStyle.Normal, "ab ") + m.Width(null, 28, FontStyle.Normal, "cd");
        Assert.InRange(whole, parts - 1f, parts + 1f);
        Assert.True(m.Width(null, 28, FontStyle.Normal, "ab ") > m.Width(null, 28, FontStyle.Normal, "ab"));
        Assert.True(m.Width(null, 28, FontStyle.Normal, "日本語") > m.Width(null, 28, FontStyle.Normal, "日本"));
        Assert.True(m.Width(null, 28, FontStyle.Bold, "Tiếng Việt") > m.Width(null, 28, FontStyle.Normal, "Tiếng Việt") * 0.9f);
        Assert.InRange(m.LineHeight(null, 28), 24f, 60f);
    }

    /// <summary>
    /// No font gives the default face, and where the family has no bold face to offer, the
    /// requested face is kept.
    /// </summary>
    [Theory]
    [InlineData(null, FontStyle.Normal, TextService.DefaultFace)]
    [InlineData("Saira-Medium", FontStyle.Bold, "Saira-Bold")]
    [InlineData("SairaSemiCondensed-SemiBold", FontStyle.BoldAndItalic, "SairaSemiCondensed-SemiBold")]
    [InlineData("SairaSemiCondensed-Medium", FontStyle.Italic, "SairaSemiCondensed-Medium")]
    public void Bold_runs_take_the_family_bold_face_when_there_is_one(string font, FontStyle style, string face)
    {
        Font f = font == null ? null : Resources.Load<Font>("Fonts/" + font);
        Assert.Equal(face, new InterfaceFaces(Fonts).For(f, style));
    }

    [Fact]
    public void Grey_pixels_keep_their_alpha_and_stay_premultiplied()
    {
        // Each colour becomes 124, which agrees with 0.299 x 200 + 0.587 x 100 + 0.114 x 50 =
        // 124.2. It stays below the alpha of 200, as premultiplied colour must.
        byte[] pixels = { 200, 100, 50, 200, 0, 0, 0, 0 };
        Vantorel.Desktop.Atlas.SvgRasterizer.ToLuminance(pixels);
        Assert.Equal(new byte[] { 124, 124, 124, 200, 0, 0, 0, 0 }, pixels);
    }

    [Fact]
    public void The_interface_demo_builds_lays_out_and_answers_a_tap()
    {
        EngineLoop.SetScreenSize(540, 960);
        UiDemoScene.Register();
        host.LoadScene(UiDemoScene.Name);
        host.Step();

        Assert.DoesNotContain(host.Log, l => l.type is LogType.Error or LogType.Exception or LogType.Warning);
        var texts = new List<string>();
        foreach (UIDrawItem it in CanvasRenderList.Items)
            if (it.graphic is Vantorel.Engine.UI.Text t) texts.Add(t.text);
        Assert.Contains("Tiếng Việt", texts);
        Assert.Contains("日本語", texts);

        Button play = GameObject.Find("Canvas/Panel/Buttons/Play").GetComponent<Button>();
        var corners = new Vector3[4];
        play.rectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre.
        Vector2 centre = (corners[0] + corners[2]) * 0.5f;
        // Press and release go in separate frames, so the button sees both phases in turn.
        InputFeed.Touch(0, centre, TouchPhase.Began);
        host.Step();
        InputFeed.Touch(0, centre, TouchPhase.Ended);
        host.Step();
        Assert.Equal("Play ×1", play.GetComponentInChildren<Vantorel.Engine.UI.Text>().text);
        Assert.DoesNotContain(host.Log, l => l.type is LogType.Error or LogType.Exception);
    }
}
