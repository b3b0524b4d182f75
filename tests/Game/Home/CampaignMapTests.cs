/*
 * Opens the home screen on the campaign panel with a prepared profile and checks what the map
 * shows and what its buttons do. The profile has to be set before the panel opens, because scroll
 * position, button art and stars are taken from it then. Taps go through TapAndFade, after which
 * the current panel or popup tells whether the level was accepted. The last tests feed the weekly
 * standing reply straight into OnDataResult and watch the step of one main quest.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Utils;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class CampaignMapTests : CampaignTest
{
    /// <summary>
    /// Reading Instance comes first so that the game's profile is there to be changed; the panel is
    /// opened last and finds the unlocked count in place.
    /// </summary>
    private PanelCampaign OpenMap(int unlocked)
    {
        _ = GameManager.Instance;
        Unlock(unlocked);
        OpenHome(P.PANEL_HOME_CAMPAIGN);
        return Map;
    }

    /// <summary>
    /// Index 49 is 8 sections of six plus 1, so it stands 8 x 1000 above index 1: 8000 + 250 =
    /// 8250, with the same x of 0.
    /// </summary>
    [Theory]
    // button index, its place in the map's content: six levels zigzag up a thousand units
    [InlineData(0, -260, 150)]
    [InlineData(1, 0, 250)]
    [InlineData(3, 260, 650)]
    [InlineData(5, -260, 850)]
    [InlineData(6, -260, 1150)]
    [InlineData(49, 0, 8250)]
    [InlineData(50, 260, 8350)]
    public void Buttons_zigzag_up_the_map_in_sections_of_six(int index, float x, float y)
    {
        var map = OpenMap(1);

        Assert.Equal(CampaignProgress.MAP_BUTTONS, map.buttons.Count);
        Assert.Equal(new Vector2(x, y), ((RectTransform)map.buttons[index].transform).anchoredPosition);
        // The content ends 1000 units above the last button at 8350.
        Assert.Equal(9350f, map.rectContentMap.rect.height);
    }

    /// <summary>
    /// Level 10 is index 9, at 1000 + 650 = 1650. The scroll of 900 is 750 less than that, out of a
    /// range of 6900. Level 46 stands at 7650, which gives 6900 and so exactly 1; lower and higher
    /// results are held to 0 and 1.
    /// </summary>
    [Theory]
    // unlocked count in the profile, the scroll that brings the newest level into view
    [InlineData(1, 0f)]
    [InlineData(5, 0f)]
    [InlineData(10, 900f / 6900f)]
    [InlineData(46, 1f)]
    [InlineData(51, 1f)]
    [InlineData(0, 0f)]   // a count below 1 reads as 1
    [InlineData(80, 1f)]  // a count above 51 reads as 51
    public void The_map_scrolls_to_the_newest_unlocked_level(int unlocked, float position)
    {
        _ = GameManager.Instance;
        // Written straight into the profile so that counts outside 1 to 51 reach the map as they
        // are.
        GameManager.ZPlayer.zPlayerMapping.level_info.cnt = unlocked;
        OpenHome(P.PANEL_HOME_CAMPAIGN);

        Assert.Equal(position, Map.scrollRectMap.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Boss_levels_have_their_own_art_and_only_unlocked_buttons_act()
    {
        var map = OpenMap(12);

        for (var i = 0; i < map.buttons.Count; i++)
        {
            // Level numbers count from 1 and button indices from 0, so index 9 is the boss of
            // level 10.
            var boss = (i + 1) is 10 or 20 or 30 or 37 or 44 or 50;
            var unlocked = i < 12;
            var expected = (boss ? "boss_" : "") + (unlocked ? "unlocked" : "locked");
            Assert.True(expected == SpriteName(map.buttons[i].GetComponent<Image>()), "button " + (i + 1));
            Assert.Equal(unlocked, TransformUtils.GetGameObjectRecursive(map.buttons[i].transform, "imgBack").activeSelf);
        }
        Assert.Equal("LightButtonLevelBoss", SpriteName(TransformUtils.GetImageRecursive(map.buttons[9].transform, "imgBack")));
        // Fuel is plentiful, so the tap on level 13 can be refused for no other reason than its
        // lock.
        Player.Fuel = 100;
        TapAndFade(map.buttons[12]);
        Assert.Equal(P.PANEL_HOME_CAMPAIGN, Home.currentPanelIndex);
    }

    [Theory]
    // the level's progress entry, its white stars
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_level_shows_one_white_star_per_difficulty_won(int progress, int white)
    {
        _ = GameManager.Instance;
        SetProgress(progress, 0);
        OpenHome(P.PANEL_HOME_CAMPAIGN);

        var stars = TransformUtils.GetTransformRecursive(Map.buttons[0].transform, "ContainStar");
        var whites = 0;
        foreach (Transform star in stars)
        {
            var image = star.GetComponent<Image>();
            // A won star is plain white without a material; the others carry one, so colour and
            // material must change together.
            if (image.color == Color.white)
            {
                Assert.Null(image.material);
                whites++;
            }
            else Assert.NotNull(image.material);
        }
        Assert.Equal(white, whites);
    }

    [Fact]
    public void A_level_tap_opens_level_selection_with_that_level()
    {
        var map = OpenMap(3);
        Player.Fuel = 10;

        TapAndFade(map.buttons[1]);

        Assert.Equal(P.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
        Assert.Equal(2, Camp.Level);
        // Opening the level selection takes no fuel; 10 is just enough to get in, and 9 is refused
        // in the next test.
        Assert.Equal(10, Player.Fuel);
    }

    [Fact]
    public void Too_little_fuel_refuses_the_level_with_the_fuel_notice()
    {
        var map = OpenMap(3);
        Player.Fuel = 9;

        TapAndFade(map.buttons[0]);

        Assert.Equal(P.PANEL_HOME_CAMPAIGN, Home.currentPanelIndex);
        Assert.True(Shown(Pop.NOT_ENOUGH));
    }

    [Fact]
    public void The_51st_button_only_announces_more_levels()
    {
        // With 51 unlocked the last button is not locked, so the notice comes from the button
        // itself.
        var map = OpenMap(51);

        TapAndFade(map.buttons[50]);

        Assert.Equal(P.PANEL_HOME_CAMPAIGN, Home.currentPanelIndex);
        Assert.Equal(Pop.OVERRUN, Popups.currentPopup);
    }

    /// <summary>
    /// Level 3 is stopped by the level check; level 4 passes it and gets the announcement popup
    /// instead, so the panel stays the same in both cases.
    /// </summary>
    [Theory]
    [InlineData(3, Pop.REQUIRE_LEVEL_PLAYER)]
    [InlineData(4, Pop.OVERRUN)]
    public void The_tournament_needs_player_level_4(int level, Pop shown)
    {
        var map = OpenMap(1);
        Player.zPlayerMapping.player_lvl = level;

        TapAndFade(map.btnTournament);

        Assert.Equal(shown, Popups.currentPopup);
        Assert.Equal(P.PANEL_HOME_CAMPAIGN, Home.currentPanelIndex);
    }

    [Theory]
    // the reply's place in last week's board (from 0), whether main quest 16 advances
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Last_weeks_top_three_advance_main_quest_16(int place, bool advances)
    {
        var map = OpenMap(1);
        var before = Quest16Step();

        // The count in the reply is a place from 0, so 0 to 2 are the top three, and -1 stands
        // outside the board.
        map.OnDataResult("{\"uid\":\"p1\",\"count\":" + place + "}");

        Assert.Equal(before + (advances ? 1 : 0), Quest16Step());
    }

    /// <summary>
    /// The third reply would be a first place by its count, but its empty uid makes it void.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"uid\":\"\",\"count\":0}")]
    public void A_weekly_standing_that_is_empty_or_unreadable_changes_nothing(string reply)
    {
        var map = OpenMap(1);
        var before = Quest16Step();

        map.OnDataResult(reply);

        Assert.Equal(before, Quest16Step());
    }

    private static int Quest16Step() =>
        GameManager.Instance.conquestManager.MissionQuest.main_quest.Find(q => q.questId == PanelCampaign.QUEST_TOP_CAMP).step;
}
