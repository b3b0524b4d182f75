/*
 * Checks how the offered languages and the stored language code work together: preload fills the
 * list and marks the stored entry, getDefaultLang looks the stored code up, and selectLang moves
 * the mark and stores the choice. The list is static, so each test preloads before looking at it.
 */
using Vantorel.Engine;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;

namespace Vantorel.Game.Tests.Localization;

/// <summary>The settings' language list over the packaged "ZJson/lang".</summary>
public class LangUtilsTests : GameTest
{
    static string Stored => PlayerPrefs.GetString(StringHelper.LAST_LANGUAGE_SELECTED, null);

    /// <summary>
    /// Joins the ids of all marked entries, so a second mark left behind would show up as "en,vi"
    /// instead of passing unseen.
    /// </summary>
    static string Selected() => string.Join(",", LangUtils.listLang.FindAll(l => l.isSelected).ConvertAll(l => l.id));

    [Theory]
    [InlineData(null, "en")] // nothing stored reads as English
    [InlineData("vi", "vi")]
    [InlineData("fr", "")]
    public void Preloading_marks_the_stored_language_only(string stored, string expected)
    {
        if (stored != null) PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, stored);

        LangUtils.preload();

        Assert.Equal(expected, Selected());
    }

    [Fact]
    public void The_default_language_is_the_stored_entry_or_a_new_English_named_one()
    {
        LangUtils.preload();
        // Stored after preloading, while the mark is still on another entry, so the lookup has to
        // follow the preference and not the mark.
        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, "jp");
        Assert.Same(LangUtils.listLang.Find(l => l.id == "jp"), LangUtils.getDefaultLang());

        PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, "fr");
        Lang unknown = LangUtils.getDefaultLang();

        Assert.Equal(("fr", "English", true), (unknown.id, unknown.name, unknown.isSelected));
        Assert.DoesNotContain(unknown, LangUtils.listLang);
    }

    [Fact]
    public void Selecting_an_offered_language_stores_it_and_an_unknown_one_only_clears_the_marks()
    {
        LangUtils.preload();

        LangUtils.selectLang(new Lang { id = "jp" });
        Assert.Equal("jp", Selected());
        Assert.Equal("jp", Stored);

        LangUtils.selectLang(new Lang { id = "fr" });
        Assert.Equal("", Selected());
        Assert.Equal("jp", Stored);
    }
}
