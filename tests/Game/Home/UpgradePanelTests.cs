/*
 * Drives the ship and drone upgrade panels through a headless home screen and checks levels,
 * prices, popups and previews. OpenShips opens the home screen and gives every ship and drone
 * model fixture ranks with round numbers, and OpenDrones builds on it for the drone panel. A test
 * then sets the player's gold, gems, ranks or pieces, shows the panel or calls ShowParameters,
 * acts through a button or panel method, and reads back both the player and the widgets. Player
 * state has to be set before the panel is drawn or the action runs, because the expected texts and
 * payments follow from it.
 */
using Vantorel.Game.Datas;
using Vantorel.Game.Home;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Xml;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class UpgradePanelTests : HomeTest
{
    // Ranks C, B, A, S with top levels 10, 20, 30 (S keeps A's); gold 100 a level plus 50 for each level above 1.
    private static readonly int[] TopLevels = { 10, 20, 30, 30 };

    /// <summary>
    /// Builds one rank row for either machine kind; rank is zero-based and indexes TopLevels, so
    /// values above 3 throw. Base damage grows with rank (10, 20, 30, 40), while prices are equal
    /// in all ranks, which lets a test work out a price from the level alone.
    /// </summary>
    private static T Row<T>(int rank) where T : ShipRankModel, new() => new()
    {
        BaseDamage = 10 * (rank + 1), DeltaDamage = 2, BaseSkillDamage = 30, DeltaSkillDamage = 3, Cooldown = 10f,
        PriceGoldUpgrade = 100, DeltaGoldUpgrade = 50, PriceGemUpGrade = 5, DeltaGemUpgrade = 1,
        UptoRank = new UptoRank { RequireChipset = 10, RequireLevel = TopLevels[rank] },
    };

    /// <summary>
    /// One ship fixture object is shared by all ship models and one drone fixture by all drone
    /// models, so changing a row changes it for the whole kind. Ships get four ranks and drones
    /// three, added from lowest to highest because position in the list is the rank. The piece
    /// requirements, 40 and 30, are the amounts the locked-machine test hands out.
    /// </summary>
    private PanelUpgrade OpenShips()
    {
        OpenHome();
        var ship = new MainShipXml { Name = "Fixture", RequirePuzzlePiece = 40 };
        for (var rank = 0; rank < 4; rank++) ship.ranks.Add(Row<MainShipXml.RankModel>(rank));
        foreach (var model in GameManager.Instance.mainshipData.MainShipModels) model.parameter = ship;
        var drone = new DroneXml { Name = "Fixture drone", RequirePuzzlePiece = 30 };
        for (var rank = 0; rank < 3; rank++) drone.ranks.Add(Row<DroneXml.RankModel>(rank));
        foreach (var model in GameManager.Instance.droneData.DroneModels) model.parameter = drone;
        return (PanelUpgrade)Home.PanelDict[P.PANEL_HOME_UPGRADE];
    }

    /// <summary>
    /// Goes through OpenShips for its fixtures, since those cover the drone models too; the ship
    /// panel it returns is dropped.
    /// </summary>
    private PanelUpgradeDrone OpenDrones()
    {
        OpenShips();
        return (PanelUpgradeDrone)Home.PanelDict[P.PANEL_HOME_UPGRADE_DRONE];
    }

    /// <summary>
    /// The panel's type picks the collection: PanelUpgrade reads ships and any other panel reads
    /// drones, so a new kind of panel would silently get drones here.
    /// </summary>
    private static Ship Entry(PanelBaseShip panel, int index) =>
        panel is PanelUpgrade ? Player.GetShipByIndex(index) : Player.GetDroneByIndex(index);

    [Fact]
    public void A_gold_level_up_costs_the_shown_price_then_the_next_price_is_50_more()
    {
        var panel = OpenShips();
        Player.Gold = 1000;
        Home.show(P.PANEL_HOME_UPGRADE);
        Assert.Equal("100", panel.txtPriceGoldUpgrade.text);

        panel.btnUpgradeByGold.onClick.Invoke();

        Assert.Equal(900, Player.Gold);
        Assert.Equal(2, Player.GetShipByIndex(0).level);
        Assert.Equal("150", panel.txtPriceGoldUpgrade.text);
        Assert.Equal("900", Home.UIPlayer.txtTotalGold.text);
        // The second tap pays the raised price: 900 - 150 = 750. It also brings the daily quest to
        // step 2, one step for each level-up.
        panel.btnUpgradeByGold.onClick.Invoke();
        Assert.Equal(750, Player.Gold);
        Assert.Equal(3, Player.GetShipByIndex(0).level);
        Assert.Equal(2, GameManager.Instance.conquestManager.MissionQuest.daily_quest.Find(q => q.questId == PanelBaseShip.QUEST_SHIP_UPGRADED).step);
    }

    [Fact]
    public void The_new_level_survives_a_restart_right_after_the_level_up()
    {
        var panel = OpenShips();
        Player.Gold = 1000;
        Home.show(P.PANEL_HOME_UPGRADE);

        panel.UpgradeByGold(0);
        // Nothing in the test saves between the level-up and this new player, so the 900 gold and
        // level 2 must have been stored by the level-up itself.
        var restarted = new ZPlayer(true);

        Assert.Equal(900, restarted.Gold);
        Assert.Equal(2, restarted.GetShipByIndex(0).level);
    }

    /// <summary>
    /// The drone A rows prove where the cap comes from: the fixture gives A its own top level of
    /// 30, yet 20 is expected, which is B's. For the same reason a B drone at 20 is offered a
    /// rank-up whose next cap is again 20. The top rank, S or A, has neither a rank-up nor a
    /// chipset gauge.
    /// </summary>
    [Theory]
    // kind, rank, level: the cap shown, level-up buttons, rank-up usable, next cap after ">", chipset gauge
    [InlineData("ship", "C", 5, 10, true, false, null, true)]
    [InlineData("ship", "C", 10, 10, false, true, 20, true)]
    [InlineData("ship", "A", 30, 30, false, true, 30, true)]
    [InlineData("ship", "S", 30, 30, false, false, null, false)]
    [InlineData("drone", "B", 20, 20, false, true, 20, true)]
    [InlineData("drone", "A", 20, 20, false, false, null, false)]
    public void The_rank_cap_reads_S_as_A_for_ships_and_A_as_B_for_drones_and_a_capped_machine_offers_the_rank_up(
        string kind, string rank, int level, int cap, bool levelUp, bool rankUp, int? nextCap, bool gauge)
    {
        PanelBaseShip panel = kind == "ship" ? OpenShips() : OpenDrones();
        var entry = Entry(panel, 0);
        // The entry is changed directly, which redraws nothing; ShowParameters must follow to
        // bring the widgets in line with it.
        entry.unlock = 1;
        entry.rank = rank;
        entry.level = level;

        panel.ShowParameters(0);

        Assert.EndsWith($"{level}/<color=cyan>{cap}</color>", panel.txtLevel.text);
        Assert.Equal(levelUp, panel.btnUpgradeByGold.gameObject.activeSelf);
        Assert.Equal(levelUp, panel.btnUpgradeByGem.gameObject.activeSelf);
        Assert.Equal(rankUp, panel.btnUpRank.interactable);
        Assert.Equal(rankUp, panel.btnUpRankOnFoot.interactable);
        Assert.Equal(nextCap != null, panel.labelMaxLevel.gameObject.activeSelf);
        // The doubled bracket is intended: the first closes the colour tag and the second is the
        // visible ">" before the next cap.
        if (nextCap != null) Assert.Equal($"<color=lime>>{nextCap}</color>", panel.txtMaxLevel.text);
        Assert.Equal(gauge, panel.sldChipset.gameObject.activeSelf);
    }

    /// <summary>
    /// The first two rows fall short, with 50 gold against a price of 100 and no gems at all. The
    /// capped rows can pay: a level-up from 10 would cost 100 + 9 * 50 = 550 of the 1000 gold, so
    /// it is the cap that stops it, and no notice may appear.
    /// </summary>
    [Theory]
    // gold, gems, rank, level, with gold: what is left, the level after, the notice key
    [InlineData(50, 0, "C", 1, true, 50, 1, "gold")]
    [InlineData(1000, 0, "C", 1, false, 0, 1, "gem")]
    [InlineData(1000, 0, "C", 10, true, 1000, 10, null)]
    [InlineData(1000, 50, "S", 30, false, 50, 30, null)]
    public void Nothing_is_paid_on_a_shortage_nor_at_the_cap(int gold, int gems, string rank, int level, bool withGold, int left, int levelAfter, string key)
    {
        var panel = OpenShips();
        Player.Gold = gold;
        Player.zPlayerMapping.gem = gems;
        var entry = Player.GetShipByIndex(0);
        entry.rank = rank;
        entry.level = level;

        if (withGold) panel.UpgradeByGold(0);
        else panel.UpgradeByGem(0);

        // The expected remainder is in the currency the row pays with, so a gem row checks gems
        // and leaves gold unchecked.
        Assert.Equal(left, withGold ? Player.Gold : Player.Gem);
        Assert.Equal(levelAfter, entry.level);
        Assert.Equal(key != null, Shown(Pop.NOT_ENOUGH));
        if (key != null) Assert.Equal(key, ((PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH]).key);
    }

    /// <summary>
    /// Each kind runs with no pieces and with exactly the fixture's requirement, so the second row
    /// of each pair also shows that meeting the requirement is enough without exceeding it.
    /// </summary>
    [Theory]
    [InlineData("ship", 0, "mainpuzzle1")]
    [InlineData("ship", 40, null)]
    [InlineData("drone", 0, "dronepuzzle1")]
    [InlineData("drone", 30, null)]
    public void The_footer_of_a_locked_machine_takes_the_craft_path_and_never_unlocks_for_free(string kind, int pieces, string key)
    {
        PanelBaseShip panel = kind == "ship" ? OpenShips() : OpenDrones();
        if (kind == "ship") Player.SetShipPuzzleByIndex(1, pieces);
        else Player.SetDronePuzzleByIndex(1, pieces);
        panel.ShowParameters(1);
        Assert.Equal(StringHelperText("buy_button"), panel.txtSelectOnFoot.text);

        panel.btnSelectOnFoot.onClick.Invoke();

        // Holds in both branches: even with enough pieces, the footer button leads to crafting and
        // leaves the entry locked.
        Assert.Equal(0, Entry(panel, 1).unlock);
        Assert.Equal(key != null, Shown(Pop.NOT_ENOUGH));
        if (key != null) Assert.Equal(key, ((PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH]).key);
        else
        {
            // Enough pieces lead on to the craft screen, which pays them.
            host.StepSeconds(FADE_SECONDS);
            // The panel index is read after the fade has been stepped through, since the change of
            // screen takes that time.
            Assert.Equal(P.PANEL_CRAFT_SHIP, Home.currentPanelIndex);
        }
    }

    private static string StringHelperText(string key) => Helper.StringHelper.getValues(key);

    [Fact]
    public void A_tap_in_the_list_slides_the_tapped_ship_in_and_shows_it()
    {
        var panel = OpenShips();
        Home.show(P.PANEL_HOME_UPGRADE);

        panel.OnShipClicked(2);
        host.Step();

        Assert.True(panel.animChangeShip.GetCurrentAnimatorStateInfo(0).IsName("ScrollLeft"));
        Assert.NotNull(panel.objClone);
        Assert.Equal(2, panel.focusIndex);
        // Preview names count from 1 while indices count from 0, so index 2 is PreviewSubmarine3.
        // The "(Clone)" suffix of an instantiated object is cut off before comparing.
        Assert.Equal("PreviewSubmarine3", panel.previewSubObject.name.Replace("(Clone)", ""));
        host.StepSeconds(0.3f);
        // The outgoing copy lives only for the slide and must be gone after 0.3 seconds. The ==
        // operator is used because Assert.Null looks at the bare reference and would bypass any
        // equality the engine defines for destroyed objects.
        Assert.True(panel.objClone == null);
    }

    [Fact]
    public void A_selected_ship_is_flown_and_shown_home()
    {
        var panel = OpenShips();
        Player.GetShipByIndex(3).unlock = 1;
        Home.show(P.PANEL_HOME_UPGRADE);

        panel.OnShipSelected(3);
        Assert.Equal(3, Player.MainShipIndexSelected);
        Assert.False(panel.btnSelectOnFoot.interactable);
        // The home panel is fetched after going back, so its preview has to reflect the selection
        // made on the other panel; index 3 gives PreviewSubmarine4.
        Home.OnBackToHomeContainer();

        var main = (PanelMaincontainer)Home.GetCurrentPanel();
        Assert.Equal("PreviewSubmarine4", main.previewSubObj.name.Replace("(Clone)", ""));
    }

    [Fact]
    public void Selecting_a_drone_asks_for_its_side_and_the_main_panel_then_shows_it_there()
    {
        var panel = OpenDrones();
        Player.GetDroneByIndex(2).unlock = 1;
        Home.show(P.PANEL_HOME_UPGRADE_DRONE);

        // For a drone, selecting does not finish the choice: it opens the side popup, and the side
        // button then stores the index. The 0.3 seconds afterwards let the popup close.
        panel.OnShipSelected(2);
        var sides = (PopUpChangeDrone)Popups.PopUpContainer[Pop.CHANGE_DRONE];
        Assert.True(sides.Panel.gameObject.activeSelf);
        sides.btnShipRight.onClick.Invoke();
        host.StepSeconds(0.3f);

        Assert.Equal(2, Player.DroneRightIndexSelected);
        Assert.False(sides.Panel.gameObject.activeSelf);
        Assert.Equal(StringHelperText("panel_selected"), panel.txtSelectOnFoot.text);
        Assert.False(panel.btnSelectOnFoot.interactable);
        Home.OnBackToHomeContainer();
        var main = (PanelMaincontainer)Home.GetCurrentPanel();
        Assert.Same(Common.UISpriteContainer.listSpritesDrone[2], main.btnDroneRight.GetComponent<Engine.UI.Image>().sprite);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 4)]
    public void The_drone_panel_opens_on_the_left_drone_or_else_on_drone_0(int left, int shown)
    {
        var panel = OpenDrones();
        // Clears every drone's side before marking one, so a default selection cannot decide the
        // result. With -1 none is marked and the panel must fall back to index 0.
        foreach (var i in Enumerable.Range(0, Player.DroneCount)) Player.GetDroneByIndex(i).selected = 0;
        if (left >= 0) Player.GetDroneByIndex(left).selected = Ship.SELECTED_MAIN_OR_LEFT;

        Home.show(P.PANEL_HOME_UPGRADE_DRONE);

        Assert.Equal(shown, panel.focusIndex);
        Assert.Same(Common.UISpriteContainer.listSpritesDrone[shown], panel.imgIconShip.sprite);
    }
}
