/*
 * Tests crafting and ranking up of ships and drones on the craft panel, together with the card
 * popup shown afterwards. Open swaps the shipped machine parameters for small fixtures, Ready puts
 * one machine and the player's purse into a known state, and a test then sets up a craft or
 * rank-up screen and triggers it. Many tests call the click handlers directly, so the handler's
 * own checks are exercised even where the button is disabled. Results are read from the player,
 * the popups and the panel's texts, and in places from a second player object built from the saved
 * data.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Xml;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class CraftPanelTests : HomeTest
{
    // Ranks C, B, A, S: top levels 10, 20, 30, 30 (S keeps A's); rank-ups ask 5 chipsets and 20 gems.
    private static readonly int[] TopLevels = { 10, 20, 30, 30 };

    /// <summary>
    /// Builds the values of one rank from its number: rank 0 has 100 damage and a cooldown of 10,
    /// rank 3 has 400 and 7. RequireLevel is the top level of the rank itself, the level at which
    /// it can be left.
    /// </summary>
    private static T Row<T>(int rank) where T : ShipRankModel, new() => new()
    {
        BaseDamage = 100 + 100 * rank, DeltaDamage = 10, BaseSkillDamage = 50 * (rank + 1), DeltaSkillDamage = 5, Cooldown = 10f - rank,
        UptoRank = new UptoRank { RequireChipset = 5, RequireGem = 20, RequireLevel = TopLevels[rank] },
    };

    /// <summary>
    /// Opens home and gives all ship models one shared fixture and all drone models another, so the
    /// index a test picks doesn't change the numbers. The panel is returned without being shown; a
    /// test has to call one of its screen methods first.
    /// </summary>
    private PanelCraftShip Open()
    {
        OpenHome();
        var ship = new MainShipXml { Name = "Fixture", RequirePuzzlePiece = 40 };
        for (var rank = 0; rank < 4; rank++)
        {
            // Armor is added for ships alone: 20, 40, 60 and 80 from C to S, plus 2 per level.
            var row = Row<MainShipXml.RankModel>(rank);
            row.BaseArmor = 20 + 20 * rank;
            row.DeltaArmor = 2;
            ship.ranks.Add(row);
        }
        foreach (var model in GameManager.Instance.mainshipData.MainShipModels) model.parameter = ship;
        var drone = new DroneXml { Name = "Fixture drone", RequirePuzzlePiece = 30 };
        // Three rows, C to A, which makes A the last rank a drone can reach.
        for (var rank = 0; rank < 3; rank++) drone.ranks.Add(Row<DroneXml.RankModel>(rank));
        foreach (var model in GameManager.Instance.droneData.DroneModels) model.parameter = drone;
        return (PanelCraftShip)Home.PanelDict[P.PANEL_CRAFT_SHIP];
    }

    private static Ship Entry(bool ship, int index) => ship ? Player.GetShipByIndex(index) : Player.GetDroneByIndex(index);

    /// <summary>An owned machine at the top level of its rank, with the chipsets, gems and player level given.</summary>
    private static Ship Ready(bool ship, string rank, int level, int chipsets, int gems, int playerLevel)
    {
        var entry = Entry(ship, 0);
        entry.unlock = 1;
        entry.rank = rank;
        entry.level = level;
        // The chipsets of the other kind are set to zero, so a rank-up that paid from the wrong
        // purse would be noticed.
        Player.zPlayerMapping.chipset_ship = ship ? chipsets : 0;
        Player.zPlayerMapping.chipset_drone = ship ? 0 : chipsets;
        Player.zPlayerMapping.gem = gems;
        Player.Level = playerLevel;
        return entry;
    }

    private static int MainQuestStep(int id) => GameManager.Instance.conquestManager.MissionQuest.main_quest.Find(q => q.questId == id).step;

    private static PopUpCraftShip Card => (PopUpCraftShip)Popups.PopUpContainer[Pop.CRAFT];

    /// <summary>
    /// The ship rows pin the player levels that open a rank: 4 is refused and 5 accepted for B, and
    /// 9 is refused for A with 10 named in the notice. Other refusals miss one requirement by one,
    /// such as 4 of 5 chipsets or 19 of 20 gems, so each check is seen at its edge.
    /// </summary>
    [Theory]
    // kind, rank, level, chipsets, gems, player level -> rank after, gems after, popup, what it says, main quest advanced
    [InlineData(true, "C", 10, 5, 20, 4, "C", 20, Pop.REQUIRE_LEVEL_PLAYER, "5", 0)]
    [InlineData(true, "C", 10, 5, 20, 5, "B", 0, Pop.CRAFT, null, PanelCraftShip.QUEST_SHIP_RANK_B)]
    [InlineData(true, "B", 20, 5, 20, 9, "B", 20, Pop.REQUIRE_LEVEL_PLAYER, "10", 0)]
    [InlineData(true, "A", 30, 5, 20, 18, "S", 0, Pop.CRAFT, null, PanelCraftShip.QUEST_SHIP_RANK_S)]
    [InlineData(true, "C", 9, 5, 20, 5, "C", 20, null, null, 0)] // below the rank's top level
    [InlineData(true, "C", 10, 4, 20, 5, "C", 20, Pop.NOT_ENOUGH, "mainchipset", 0)]
    [InlineData(true, "C", 10, 5, 19, 5, "C", 19, Pop.NOT_ENOUGH, "gem", 0)]
    [InlineData(true, "S", 30, 5, 20, 25, "S", 20, null, null, 0)] // no rank above S
    [InlineData(false, "C", 10, 5, 20, 1, "B", 0, Pop.CRAFT, null, PanelCraftShip.QUEST_DRONE_RANK_B)] // drones have no level gate
    [InlineData(false, "B", 20, 5, 20, 1, "A", 0, Pop.CRAFT, null, PanelCraftShip.QUEST_DRONE_RANK_A)]
    [InlineData(false, "A", 30, 5, 20, 1, "A", 20, null, null, 0)] // no rank above A for drones
    [InlineData(false, "B", 20, 0, 20, 1, "B", 20, Pop.NOT_ENOUGH, "dronechipset", 0)]
    public void A_rank_up_checks_every_requirement_before_it_pays(bool ship, string rank, int level, int chipsets, int gems, int playerLevel,
        string rankAfter, int gemsAfter, Pop? popup, string says, int quest)
    {
        var panel = Open();
        var entry = Ready(ship, rank, level, chipsets, gems, playerLevel);
        // Quest 0 stands for no quest expected and must not be looked up.
        var before = quest == 0 ? 0 : MainQuestStep(quest);
        // The screen is set up for machine 0 and its kind before the handler runs. The handler is
        // called directly because the button is disabled in some rows, for example at level 9 or
        // with 4 chipsets.
        panel.onShowUpRankScreen(0, ship);

        if (ship) panel.UpRankMainOnClick(0);
        else panel.UpRankDroneOnClick(0);

        Assert.Equal(rankAfter, entry.rank);
        Assert.Equal(gemsAfter, Player.Gem);
        // An unchanged rank marks a refusal, which must leave the chipsets whole; a success takes
        // exactly 5.
        Assert.Equal(rankAfter == rank ? chipsets : chipsets - 5, ship ? Player.MainChipset : Player.DroneChipset);
        // A rank-up keeps the level: a ship at C level 10 becomes B level 10.
        Assert.Equal(level, entry.level);
        if (popup == null) Assert.False(Shown(Pop.CRAFT) || Shown(Pop.NOT_ENOUGH) || Shown(Pop.REQUIRE_LEVEL_PLAYER));
        else Assert.True(Shown(popup.Value));
        // The leading space makes the whole number count: a text ending in 15 would not pass for
        // 5.
        if (popup == Pop.REQUIRE_LEVEL_PLAYER) Assert.EndsWith(" " + says, ((PopUpRequireLevel)Popups.PopUpContainer[Pop.REQUIRE_LEVEL_PLAYER]).txtTitle.text);
        if (popup == Pop.NOT_ENOUGH) Assert.Equal(says, ((PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH]).key);
        if (quest != 0) Assert.Equal(before + 1, MainQuestStep(quest));
    }

    [Fact]
    public void A_rank_up_is_saved_whole_so_a_restart_keeps_the_rank_with_its_payment()
    {
        var panel = Open();
        Ready(true, "C", 10, 5, 20, 5);
        panel.onShowUpRankScreen(0, true);

        panel.UpRankMainOnClick(0);
        // Built straight after the click with no frame stepped, so it sees just what the rank-up
        // had stored by then. Rank, gems and chipsets must all be there, or a restart would give a
        // free rank or a lost payment.
        var restarted = new ZPlayer(true);

        Assert.Equal("B", restarted.GetShipByIndex(0).rank);
        Assert.Equal(0, restarted.Gem);
        Assert.Equal(0, restarted.MainChipset);
    }

    /// <summary>
    /// Gems are 0 and the player level is 1 in all rows, so the button depends on neither; those
    /// two are checked on the click. The +10 is the gain in top level, such as 10 to 20 from C to
    /// B.
    /// </summary>
    [Theory]
    // rank, level, chipsets -> button usable, max-level line
    [InlineData("C", 10, 5, true, "+10")]
    [InlineData("C", 9, 5, false, "+10")]
    [InlineData("B", 20, 4, false, "+10")]
    [InlineData("A", 30, 5, true, ">30<")] // S keeps A's top level: the current cap without a plus
    public void The_rank_up_screen_shows_the_gains_and_is_usable_only_at_the_cap_with_the_chipsets(string rank, int level, int chipsets, bool usable, string maxLevel)
    {
        var panel = Open();
        Ready(true, rank, level, chipsets, 0, 1);

        panel.onShowUpRankScreen(0, true);

        Assert.Equal(usable, panel.btnCraft.interactable);
        Assert.Contains(maxLevel, panel.txtMaxLevel.text);
        Assert.Equal(chipsets + "/5", panel.txtProgressChipset.text);
        Assert.Equal("20", panel.txtPriceGem.text);
        // The rank-up screen shows the gem price where the craft screen has its label, so one must
        // be hidden while the other is visible.
        Assert.False(panel.txtCraft.gameObject.activeSelf);
        Assert.True(panel.txtPriceGem.transform.parent.gameObject.activeSelf);
    }

    [Fact]
    public void The_rank_up_screen_of_a_ship_at_C_level_10_shows_the_gains_of_B()
    {
        var panel = Open();
        Ready(true, "C", 10, 5, 20, 5);

        panel.onShowUpRankScreen(0, true);

        // Rank C at level 10: 100 + 10 x 9 = 190 damage; B starts at 200.
        Assert.Equal("190<color=lime>+10</color>", panel.txtDamage.text);
        // C at level 10 has 20 + 2 x 9 = 38 armor and B starts at 40, hence +2.
        Assert.Equal("38<color=lime>+2</color>", panel.txtArmor.text);
        // Cooldown goes from 10 to 9; the change is printed as a negative number and in red.
        Assert.Equal("10<color=red>-1</color>", panel.txtCooldown.text);
        Assert.Contains("<color=magenta>B</color>", panel.txtNewRank.text);
    }

    /// <summary>
    /// A ship asks for 40 pieces and a drone for 30. The second row has 45, which shows that the
    /// surplus of 5 is kept and the count isn't simply cleared.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 40, 0)]
    [InlineData(true, 45, 40, 5)]
    [InlineData(false, 30, 30, 0)]
    public void A_craft_takes_the_pieces_unlocks_and_shows_the_card(bool ship, int pieces, int required, int left)
    {
        var panel = Open();
        // The pieces are set before the screen is shown, since that call works out the progress
        // text and the button state.
        if (ship) Player.SetShipPuzzleByIndex(2, pieces);
        else Player.SetDronePuzzleByIndex(2, pieces);
        panel.onShowCraftScreen(2, ship);
        Assert.True(panel.btnCraft.interactable);
        Assert.Equal(pieces + "/" + required, panel.txtProgressChipset.text);

        panel.btnCraft.onClick.Invoke();

        Assert.Equal(1, Entry(ship, 2).unlock);
        Assert.Equal(left, ship ? Player.GetShipPuzzleByIndex(2) : Player.GetDronePuzzleByIndex(2));
        Assert.True(Shown(Pop.CRAFT));
        // The armor line belongs to ships; the drone fixture has no armor values.
        Assert.Equal(ship, Card.txtArmor.transform.parent.gameObject.activeSelf);
        Assert.Equal("100", Card.txtDamage.text);
        var restarted = new ZPlayer(true);
        Assert.Equal(1, (ship ? restarted.GetShipByIndex(2) : restarted.GetDroneByIndex(2)).unlock);
    }

    /// <summary>
    /// With 39 of 40 pieces the button is disabled, so the handler is called directly to prove that
    /// it refuses by itself. The key of the notice carries the machine's index.
    /// </summary>
    [Fact]
    public void Too_few_pieces_ask_for_more_and_take_nothing()
    {
        var panel = Open();
        Player.SetShipPuzzleByIndex(2, 39);
        panel.onShowCraftScreen(2, true);
        Assert.False(panel.btnCraft.interactable);

        panel.CraftMainOnClick(2);

        Assert.Equal(0, Player.GetShipByIndex(2).unlock);
        Assert.Equal(39, Player.GetShipPuzzleByIndex(2));
        Assert.Equal("mainpuzzle2", ((PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH]).key);
    }

    [Fact]
    public void The_rank_up_card_reads_the_rank_left_at_its_top_level_against_the_new_one()
    {
        Open();
        // The machine is already B here, as it is once a rank-up has been paid; the card takes the
        // old values from the rank below, at that rank's top level.
        Ready(true, "B", 10, 0, 0, 5);

        Popups.ShowPopUpUpRank(Pop.CRAFT, 0, true);

        // C: 100 + 10 x (10 - 1) = 190; B at level 10 starts at 200.
        Assert.Equal("190<color=lime> > 200</color>", Card.txtDamage.text);
        Assert.Equal("38<color=lime> > 40</color>", Card.txtArmor.text);
        // C cools down in 10 and B in 9, and unlike the rank-up screen the card prints the new
        // value, not the difference.
        Assert.Equal("10<color=lime> > 9</color>", Card.txtCooldown.text);
        Assert.Contains("<color=lime>20</color>", Card.txtMaxLevel.text);
    }

    [Fact]
    public void A_machine_below_B_gets_no_rank_up_card_and_the_card_backdrop_leads_to_its_upgrade_panel()
    {
        // C has no rank below it to compare with, so the card is refused with a warning. The
        // warning has to be announced before the call that logs it.
        ExpectLog(LogType.Warning, "No rank-up card below rank B");
        Open();
        Ready(false, "C", 10, 0, 0, 1);

        Popups.ShowPopUpUpRank(Pop.CRAFT, 0, false);
        Assert.False(Shown(Pop.CRAFT));

        Popups.ShowPopUpCraft(Pop.CRAFT, 0, false);
        Assert.False(Card.txtArmor.transform.parent.gameObject.activeSelf);
        Popups.btnTransparent.onClick.Invoke();
        // The panel changes through a fade, so the current panel can be read only after its time
        // has passed.
        host.StepSeconds(FADE_SECONDS);

        Assert.Equal(P.PANEL_HOME_UPGRADE_DRONE, Home.currentPanelIndex);
        Assert.False(Shown(Pop.CRAFT));
    }

    [Fact]
    public void The_back_button_returns_to_the_upgrade_panel_of_the_machine_kind()
    {
        var panel = Open();
        Home.show(P.PANEL_CRAFT_SHIP);
        // This call tells the panel which kind of machine it shows, and the back button picks its
        // target by that: false leads to the drones.
        panel.onShowCraftScreen(1, false);

        TapAndFade(panel.BtnBack);

        Assert.Equal(P.PANEL_HOME_UPGRADE_DRONE, Home.currentPanelIndex);
    }
}
