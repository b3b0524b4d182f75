/*
 * Tests three kinds of text component: KText looks its text up as a key when it is created, RText
 * upper-cases what is written to it later, and ZText shows its text as it is. The constructor
 * writes two string tables and a panel using all three, and each test spawns its own copy. The
 * base class has already chosen Vietnamese, so English serves as the fallback.
 */
using Vantorel.Engine;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.UI;

/// <summary>Localised and upper-cased texts as a panel template sets them up.</summary>
public class LocalisedTextTests : InterfaceTemplateTest
{
    public LocalisedTextTests()
    {
        // The key only_english is left out of the Vietnamese table below, which forces the
        // fallback to this one.
        Strings("vantorel_strings", "<string name=\"loading\">Loading</string><string name=\"only_english\">Only English</string>");
        Strings("vantorel_strings_vi", "<string name=\"loading\">Đang tải</string>");
        Write("UI/Panel.tpl.json", """
            {
              "name": "Panel",
              "children": [
                { "name": "txtLoading", "components": [ { "type": "KText", "m_Text": "loading" } ] },
                { "name": "txtOnly", "components": [ { "type": "KText", "m_Text": "only_english" } ] },
                { "name": "txtHint", "components": [ { "type": "KText", "m_Text": "Tap to start" } ] },
                { "name": "txtName", "components": [ { "type": "RText", "m_Text": "captain" } ] },
                { "name": "txtLevel", "components": [ { "type": "ZText", "m_Text": "Lv 3" } ] }
              ]
            }
            """);
    }

    /// <summary>
    /// Asking for ZText works for all three kinds, because KText and RText are found as ZText too.
    /// </summary>
    static string Shown(GameObject panel, string name) => panel.transform.Find(name).GetComponent<ZText>().text;

    /// <summary>
    /// Only a text found in a table is upper-cased on creation, so "Tap to start" keeps its small
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("txtLoading", "ĐANG TẢI")]     // the current language, upper-cased
    [InlineData("txtOnly", "ONLY ENGLISH")]    // a key the language lacks reads English
    [InlineData("txtHint", "Tap to start")]    // not a key: kept as written
    [InlineData("txtName", "captain")]         // upper-cased only when written
    [InlineData("txtLevel", "Lv 3")]
    public void Template_texts_show_once_created(string name, string shown) =>
        Assert.Equal(shown, Shown(Spawn("UI/Panel"), name));

    [Fact]
    public void Later_writes_to_localised_and_upper_case_texts_are_stored_upper_cased_and_localise_nothing()
    {
        GameObject panel = Spawn("UI/Panel");
        ZText loading = panel.transform.Find("txtLoading").GetComponent<ZText>();
        ZText name = panel.transform.Find("txtName").GetComponent<ZText>();

        // Although "loading" is a key, writing it later gives "LOADING" and not the Vietnamese
        // text: the lookup belongs to creation alone.
        loading.text = "loading";
        name.SetText("nemo");

        Assert.Equal("LOADING", loading.text);
        Assert.Equal("NEMO", name.text);
    }

    [Fact]
    public void A_text_in_a_hidden_panel_localises_when_the_panel_first_shows()
    {
        var popups = new GameObject("PopupContainer");
        // The parent is hidden before the copy is made, so the texts do not wake and the raw key
        // can still be read.
        popups.SetActive(false);
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("UI/Panel"), popups.transform);
        Assert.Equal("loading", Shown(copy, "txtLoading"));

        popups.SetActive(true);
        Assert.Equal("ĐANG TẢI", Shown(copy, "txtLoading"));
    }

    [Fact]
    public void A_face_missing_from_the_assets_leaves_the_text_on_the_default_face()
    {
        // The test's folder holds string tables and a template but no font, and the text reports
        // this as a null font.
        Assert.Null(Spawn("UI/Panel").transform.Find("txtLevel").GetComponent<ZText>().font);
    }
}
