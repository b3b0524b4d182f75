/*
 * Checks which font face a ZText holds after activation for a given font style. The semi-condensed
 * faces come back with the style reset to Normal, while bold italic keeps both the template's face
 * and its style.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.UI;

/// <summary>The game's font faces, picked by the style a template sets (the repository's fonts).</summary>
public class ZTextFaceTests : GameTest
{
    [Theory]
    [InlineData(FontStyle.Normal, "SairaSemiCondensed-SemiBold", FontStyle.Normal)]
    [InlineData(FontStyle.Bold, "SairaSemiCondensed-SemiBold", FontStyle.Normal)]
    [InlineData(FontStyle.Italic, "SairaSemiCondensed-Medium", FontStyle.Normal)]
    [InlineData(FontStyle.BoldAndItalic, "Saira-Bold", FontStyle.BoldAndItalic)] // the template's own face stays
    public void The_style_picks_the_face_and_the_face_carries_the_weight(FontStyle style, string face, FontStyle styleAfter)
    {
        var go = new GameObject("txtTitle");
        // The object stays inactive until font and style are set, because activation is what makes
        // the label choose its face.
        go.SetActive(false);
        var label = go.AddComponent<ZText>();
        label.font = Resources.Load<Font>("Fonts/Saira-Bold");
        label.fontStyle = style;

        go.SetActive(true);

        Assert.Equal(face, label.font.name);
        Assert.True(File.Exists(label.font.filePath));
        Assert.Equal(styleAfter, label.fontStyle);
    }
}
