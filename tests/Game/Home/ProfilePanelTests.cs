/*
 * Checks the profile panel: changing the nick, picking an avatar and choosing a country flag. The
 * constructor loads the flag table, and OpenProfile then opens home straight on the panel. Each
 * edit is followed from the input or click to the value stored in Player, to what the panel shows,
 * and to the update counters of realtime, which tell whether the change was announced. Values the
 * panel shows from the start, such as the nick and the avatar, are set before it opens.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Flags;
using Vantorel.Game.Common;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using P = Vantorel.Game.PanelIndex;

namespace Vantorel.Game.Tests.Home;

public class ProfilePanelTests : HomeTest
{
    /// <summary>
    /// Runs before each test, as xUnit makes a new instance for every one, so the countries are
    /// there when a panel opens.
    /// </summary>
    public ProfilePanelTests()
    {
        var load = FlagHolder.Instance.LoadFlag();
        // LoadFlag is an enumerator and does its work only as it is advanced. Draining it here
        // finishes the load without stepping frames.
        while (load.MoveNext())
        {
        }
    }

    private PanelProfile OpenProfile()
    {
        OpenHome(P.PANEL_HOME_PROFILE);
        return (PanelProfile)Home.PanelDict[P.PANEL_HOME_PROFILE];
    }

    /// <summary>
    /// The nick as displayed, upper-cased and cut; Player.Nick holds the stored form.
    /// </summary>
    private static string Shown(PanelProfile panel) => panel.txtName.text;

    /// <summary>
    /// Five characters fall just short, six are just enough, and twenty show that storing does not
    /// cut the nick as the card does.
    /// </summary>
    [Theory]
    [InlineData("abc12", "Player1", false)]
    [InlineData("abc123", "abc123", true)]
    [InlineData("abcdefghij0123456789", "abcdefghij0123456789", true)]
    public void A_nick_of_six_characters_or_more_is_stored_whole_and_pushed_a_shorter_one_is_refused(string typed, string stored, bool accepted)
    {
        Player.Nick = "Player1";
        var panel = OpenProfile();
        panel.btnChangeName.onClick.Invoke();
        panel.inputChangeName.text = typed;

        // Leaving the field is what submits the nick; no further button is pressed.
        panel.inputChangeName.DeactivateInputField();

        Assert.Equal(stored, Player.Nick);
        // A refusal must announce nothing, an accepted nick exactly once on each route.
        Assert.Equal(accepted ? 1 : 0, realtime.MyInfoUpdates);
        Assert.Equal(accepted ? 1 : 0, realtime.LocalPlayerUpdates);
        Assert.False(panel.inputChangeName.interactable);
        Assert.False(panel.LoadingLeaderboard.activeSelf);
        // The toast is read only after a refusal. For an accepted nick both sides are null, so the
        // toast's panel is not touched.
        Assert.Equal(accepted ? null : "Your name needs at least 6 characters",
            accepted ? null : Popups.PopUpContainer[Popup.PopupContentManager.PopUpIndex.OVERRUN].Panel?.GetComponentInChildren<Text>()?.text);
    }

    /// <summary>
    /// Twenty characters are cut to the first eleven plus three dots. The tag &lt;color=red&gt; is
    /// itself eleven long, so it survives the cut whole and would act as markup if rich text were
    /// on.
    /// </summary>
    [Theory]
    [InlineData("abc123", "ABC123")]
    [InlineData("abcdefghij0123456789", "ABCDEFGHIJ0...")]
    [InlineData("<color=red>bob</color>", "<COLOR=RED>...")]
    public void The_card_shows_the_nick_upper_cased_cut_to_eleven_and_an_ellipsis_never_as_markup(string nick, string shown)
    {
        Player.Nick = nick;
        var panel = OpenProfile();

        Assert.Equal(shown, Shown(panel));
        // With rich text off, the tag appears as plain characters.
        Assert.False(panel.txtName.supportRichText);
    }

    [Fact]
    public void Typing_keeps_letters_digits_and_spaces_only_up_to_25_characters()
    {
        var panel = OpenProfile();
        // Emptied first, so characters already in the field do not use up the limit.
        panel.inputChangeName.text = "";
        panel.btnChangeName.onClick.Invoke();
        // The characters fed below are meant for the focused field, so the focus is confirmed
        // before typing.
        Assert.True(panel.inputChangeName.isFocused);

        foreach (var c in "ab é_-9 Z" + new string('x', 30)) InputFeed.Text(c);
        host.Step();

        // The é, the underscore and the hyphen are dropped, which leaves the six characters "ab 9
        // Z". Of the 30 x's, 19 then fit, so refused characters do not count towards the 25.
        Assert.Equal(("ab 9 Z" + new string('x', 30))[..25], panel.inputChangeName.text);
    }

    /// <summary>
    /// A taller, narrower screen shrinks both margin and cell, while a wider one keeps the margin
    /// of 90 and enlarges the cell.
    /// </summary>
    [Theory]
    [InlineData(9f / 16f, 90, 180f)]
    [InlineData(9f / 19.5f, 73, 138.05f)]
    [InlineData(3f / 4f, 90, 200f)]
    public void The_avatar_grid_fits_three_columns_to_the_screen(float aspect, int margin, float cell)
    {
        var (m, c) = PanelProfile.AvatarGrid(aspect);

        Assert.Equal(margin, m);
        // Compared to one decimal, since the cell size is a computed float.
        Assert.Equal(cell, c, 1);
    }

    [Fact]
    public void The_avatar_list_offers_every_avatar_but_the_default_marks_the_current_one_and_a_pick_is_stored()
    {
        Player.AvatarId = 2;
        var panel = OpenProfile();
        // Cleared after the panel has opened, so the advert counted below can only come from
        // opening the list.
        host.Log.Clear();
        panel.btnChangeAvatar.onClick.Invoke();

        var items = Enumerable.Range(0, panel.ContentListAvatar.childCount).Select(i => panel.ContentListAvatar.GetChild(i)).ToList();
        Assert.Equal(UISpriteContainer.avatarDict.Count - 1, items.Count);
        // Expects exactly one marked item, at position 2. For the avatars tried here, position and
        // id agree, which is also why clicking item 4 stores 4.
        Assert.Equal(new[] { 2 }, items.Select((item, i) => (item, i)).Where(e => e.item.Find("ivSelected").gameObject.activeSelf).Select(e => e.i));
        Assert.DoesNotContain(items, item => item.Find("imgAvatar").GetComponent<Image>().sprite == UISpriteContainer.GetAvatarById(UISpriteContainer.DEFAULT_AVATAR_ID));
        Assert.Equal(1, CountLogged("Interstitial asked"));

        items[4].GetComponent<Button>().onClick.Invoke();
        host.Step();

        Assert.Equal(4, Player.AvatarId);
        // Compares the sprite object itself, so the card must show the table's own entry.
        Assert.Same(UISpriteContainer.GetAvatarById(4), panel.imgAvatar.sprite);
        Assert.False(panel.popUpAvatar.activeSelf);
        // The items are removed after a pick, not just hidden, so the next opening starts from an
        // empty list.
        Assert.Equal(0, panel.ContentListAvatar.childCount);
        Assert.Equal((1, 1), (realtime.MyInfoUpdates, realtime.LocalPlayerUpdates));
    }

    [Fact]
    public void An_avatar_id_outside_the_table_shows_the_default_avatar()
    {
        Player.AvatarId = 99;
        var panel = OpenProfile();

        Assert.Same(UISpriteContainer.GetAvatarById(UISpriteContainer.DEFAULT_AVATAR_ID), panel.imgAvatar.sprite);
    }

    private static List<string> Names(List<FlagHolder.Country> countries) => countries.ConvertAll(c => c.name);

    /// <summary>
    /// The text may stand anywhere in the name, as in Bolivia and Latvia. The result is compared as
    /// one joined string, which also fixes the order and copes with names that contain commas.
    /// </summary>
    [Theory]
    [InlineData("vi", "Bolivia,Bosnia and Herzegovina,Falkland Islands (Malvinas),Latvia,Saint Kitts and Nevis,Saint Vincent and the Grenadines,Taiwan, Province of China,Vietnam,Virgin Islands, British,Virgin Islands, U.S.")]
    [InlineData("VIET", "Vietnam")]
    [InlineData("zzz", "")]
    public void A_search_lists_the_countries_whose_name_holds_the_text_in_any_case(string text, string expected)
    {
        var panel = OpenProfile();
        panel.btnChangeFlag.onClick.Invoke();

        panel.inputSearch.text = text;
        // The list is read a moment after the text changes, not at once.
        host.StepSeconds(0.1f);

        Assert.Equal(expected, string.Join(",", Names(panel.list)));
        // The view scrolls over the filtered list, so its count has to follow each search.
        Assert.Equal(panel.list.Count, panel.listView.totalCount);
        panel.inputSearch.text = "";
        host.StepSeconds(0.1f);
        // An empty search brings the whole table back.
        Assert.Equal(FlagHolder.Instance.Count, panel.list.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_picked_flag_is_stored_as_the_countrys_position_and_announced_when_a_room_client_exists(bool withClient)
    {
        // Removed before the panel opens. The flag must still be stored, with nothing announced
        // and no error.
        if (!withClient) RealtimeLink.Client = null;
        var panel = OpenProfile();
        panel.btnChangeFlag.onClick.Invoke();
        panel.inputSearch.text = "vietnam";
        host.StepSeconds(0.1f);
        // Takes the first active row, as the list may also hold inactive ones that belong to no
        // result.
        var row = panel.listView.GetComponentsInChildren<Button>().First(b => b.gameObject.activeSelf && b.name.StartsWith("Row"));

        row.onClick.Invoke();

        // Reading the stored id back through the table proves that it is the country's place there
        // and not its place in the filtered list.
        var vietnam = FlagHolder.GetCountryById(Player.FlagId);
        Assert.Equal("Vietnam", vietnam.name);
        Assert.False(panel.popUpFlags.activeSelf);
        // A flag updates the local player twice but the player info once, unlike a nick or an
        // avatar, which count one each.
        Assert.Equal(withClient ? 2 : 0, realtime.LocalPlayerUpdates);
        Assert.Equal(withClient ? 1 : 0, realtime.MyInfoUpdates);
        Assert.False(panel.LoadingLeaderboard.activeSelf);
    }

    [Fact]
    public void Every_country_stored_by_its_index_reads_back_as_itself()
    {
        var countries = FlagHolder.Instance.CopyCountries();

        // Assert.All passes on an empty list, so the table is first shown to hold something.
        Assert.NotEmpty(countries);
        // Same object, not just an equal one: the copied list shares its entries with the table.
        Assert.All(countries, country => Assert.Same(country, FlagHolder.GetCountryById(country.index)));
    }
}
