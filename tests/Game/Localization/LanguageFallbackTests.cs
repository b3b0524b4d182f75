using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.Localization;

/// <summary>
/// How the current language is chosen and how its gaps fall back to English, on small string
/// files: English with two keys, Japanese with "loading" twice and no "only_english", and a
/// Vietnamese file that is not XML.
/// </summary>
public class LanguageFallbackTests : GameTest
{
    readonly string assets = Path.Combine(Path.GetTempPath(), "vantorel-strings-" + Guid.NewGuid().ToString("N"));
    readonly CultureInfo deviceCulture = CultureInfo.CurrentUICulture;

    public LanguageFallbackTests()
    {
        Directory.CreateDirectory(assets);
        Write("vantorel_strings", "<string name=\"loading\">Loading</string><string name=\"only_english\">Only &amp; <b>English</b></string>");
        Write("vantorel_strings_jp", "<string name=\"loading\">読み込み中</string><string name=\"loading\">二番目</string>");
        File.WriteAllText(Path.Combine(assets, "vantorel_strings_vi.xml"), "<resources><string name=\"loading\">Đang tải");
        AssetRoot.Path = assets;
    }

    public override void Dispose()
    {
        CultureInfo.CurrentUICulture = deviceCulture;
        AssetRoot.Path = null; // back to the repository's assets
        base.Dispose();
        Directory.Delete(assets, true);
    }

    void Write(string name, string strings) =>
        File.WriteAllText(Path.Combine(assets, name + ".xml"), $"<?xml version=\"1.0\" encoding=\"utf-8\"?><resources>{strings}</resources>");

    [Theory]
    [InlineData(null, "ja-JP", "jp", "読み込み中")] // first run on a Japanese device; the first of two texts wins
    [InlineData(null, "fr-FR", "en", "Loading")]   // any other device language is English
    [InlineData(null, "vi-VN", "vi", "Loading")]   // an unreadable file leaves only the English texts
    [InlineData("de", "ja-JP", "de", "Loading")]   // a stored code beats the device; unknown codes read English
    [InlineData("jp", "fr-FR", "jp", "読み込み中")]
    public void The_language_comes_from_the_stored_choice_else_from_the_device(string stored, string device, string expectedCode, string expectedLoading)
    {
        if (expectedCode == "vi") ExpectLog(LogType.Error, "String file 'vantorel_strings_vi' is not valid XML");
        if (stored != null) PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, stored);
        CultureInfo.CurrentUICulture = new CultureInfo(device);

        Assert.Equal(expectedLoading, StringHelper.getValues("loading"));
        Assert.Equal(expectedCode, PlayerPrefs.GetString(StringHelper.LAST_LANGUAGE_SELECTED));
    }

    [Fact]
    public void A_key_the_language_lacks_reads_English_and_a_key_nobody_has_reads_empty()
    {
        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, "jp");

        Assert.Equal("Only & English", StringHelper.getValues("only_english")); // entities decoded, markup joined
        Assert.Equal("", StringHelper.getValues("nowhere"));
        Assert.Equal("", StringHelper.getValues(null));
    }

    [Fact]
    public void An_unreadable_or_missing_file_gives_an_empty_table()
    {
        ExpectLog(LogType.Error, "String file 'vantorel_strings_vi' is not valid XML");
        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, "vi");

        Assert.Empty(StringHelper.Instance.stringDict);
        Assert.True(Logged("vantorel_strings_vi"));
        Assert.Empty(StringHelper.Instance.readString("no_such_file"));
    }

    [Fact]
    public void Reading_again_after_a_change_of_language_swaps_only_the_current_table()
    {
        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, "en");
        StringHelper helper = StringHelper.Instance;
        Dictionary<string, string> english = helper.defDict;
        Assert.Equal("Loading", helper.getValue("loading"));

        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, "jp");
        helper.readString();

        Assert.Equal("読み込み中", helper.getValue("loading"));
        Assert.Same(english, helper.defDict);
    }
}
