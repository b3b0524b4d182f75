/*
 * Covers how a battle comes by its ship and drones. A partner's loadout goes through
 * ShipModel.Checked, which keeps it whole or replaces it whole; command-line switches go through
 * BattleOptions.With, and Launch leaves a loadout that BattleLaunch.TakeLoadout picks up. The last
 * tests load the ship templates and battle effects from Resources to show that the assets a battle
 * needs are present and set up as expected.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Battle;

public class LoadoutTests : GameTest
{
    /// <summary>
    /// The first row is valid, and each later row breaks a single value, so a failure points at one
    /// check. A drone index of -1 is an empty slot and passes, but -1 as the ship or -2 as a drone
    /// is refused.
    /// </summary>
    public static TheoryData<int[], bool> PartnerLoadouts => new()
    {
        // ship, left, right, ship level, left level, right level, ship rank, left rank, right rank, real
        { new[] { 5, 3, -1, 12, 4, 0, 1, 0, 0, 0 }, true },
        { new[] { 6, -1, -1, 1, 0, 0, 0, 0, 0, 1 }, false },
        { new[] { -1, -1, -1, 1, 0, 0, 0, 0, 0, 1 }, false },
        { new[] { 0, 6, -1, 1, 1, 0, 0, 0, 0, 1 }, false },
        { new[] { 0, -2, -1, 1, 0, 0, 0, 0, 0, 1 }, false },
        { new[] { 0, -1, -1, 1, 0, 0, 4, 0, 0, 1 }, false },
        { new[] { 0, 2, -1, 1, 1, 0, 0, 3, 0, 1 }, false },
        { new[] { 0, -1, -1, 0, 0, 0, 0, 0, 0, 1 }, false },
        { new[] { 0, -1, -1, 9999, 0, 0, 0, 0, 0, 1 }, false },
        { new[] { 0, -1, 1, 1, 0, 9999, 0, 0, 0, 1 }, false },
        { new[] { 0, -1, -1, 1, 0, 0, 0, 0, 0, 2 }, false },
    };

    [Theory]
    [MemberData(nameof(PartnerLoadouts))]
    public void A_partner_loadout_is_used_only_when_every_value_is_in_range(int[] v, bool kept)
    {
        var given = new ShipModel(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9]);
        ShipModel used = ShipModel.Checked(given);
        if (kept)
        {
            // An accepted loadout comes back as the same object, not as a copy.
            Assert.Same(given, used);
            return;
        }
        // One bad value discards the whole loadout: ship 0 without drones, at level 1 and rank 0,
        // takes its place, and the refusal is logged once.
        Assert.Equal((0, -1, -1, 1, 0), (used.indexShip, used.indexLeftDrone, used.indexRightDrone, used.levelShip, used.rankShip));
        Assert.Single(host.Log, line => line.text.Contains("Partner loadout out of range"));
    }

    /// <summary>
    /// Levels take three values and drone ranks two. A level of 0 passes while -1 and 31 do not; a
    /// drone rank of 2 passes while 3 and a letter do not.
    /// </summary>
    [Theory]
    [InlineData("--levels", "12,5,0", true)]
    [InlineData("--levels", "1,2", false)]
    [InlineData("--levels", "31,1,1", false)]
    [InlineData("--levels", "-1,1,1", false)]
    [InlineData("--drone-ranks", "2,0", true)]
    [InlineData("--drone-ranks", "3,0", false)]
    [InlineData("--drone-ranks", "a,0", false)]
    public void The_level_and_drone_rank_switches_take_one_value_per_slot(string name, string value, bool taken)
    {
        // A refused switch gives null options and an error text, an accepted one gives options and
        // a null error, so exactly one of the two is null.
        BattleOptions options = new BattleOptions().With(name, value, out string error);
        Assert.Equal(taken, options != null);
        Assert.Equal(taken, error == null);
    }

    [Fact]
    public void The_switches_give_the_battle_those_levels_and_ranks_clamping_a_level_outside_its_rank()
    {
        // Announced before Launch, which is the call that raises the warning.
        ExpectLog(LogType.Warning, "outside rank");
        new BattleOptions { Ship = 0, Rank = 1, ShipLevel = 12, DroneLeft = 0, DroneLeftRank = 1, DroneLeftLevel = 3, DroneRight = 1 }.Launch();
        ShipModel m = BattleLaunch.TakeLoadout();
        // Level 3 is too low for a drone of rank 1, so it is raised to the cap of rank 0, where
        // rank 1 begins. The ship's level 12 fits its rank and stays, and the right drone, given
        // neither level nor rank, gets 1 and 0.
        int droneFirst = GameManager.Instance.droneData.DroneModels[0].RequireLevel(0);
        Assert.Equal((12, 1, droneFirst, 1, 1, 0), (m.levelShip, m.rankShip, m.levelLeftDrone, m.rankLeftDrone, m.levelRightDrone, m.rankRightDrone));
        Assert.Single(host.Log, line => line.text.Contains("Level 3 is outside rank B"));
    }

    [Theory]
    [InlineData(0, 10, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 6, 3)]
    [InlineData(3, 5, 4)]
    [InlineData(4, 2, 5)]
    [InlineData(5, 7, 6)]
    public void Each_main_ship_template_carries_its_class_guns_and_player_trigger(int index, int firePoints, int classNumber)
    {
        // The path contains the ship's index twice, hence the repeated argument.
        GameObject template = Resources.Load<GameObject>(string.Format(ShipManager.URL_MAINSHIP, index, index));
        BaseMainShipController ship = template.GetComponent<BaseMainShipController>();
        // Template indexes count from 0 and class names from 1: index 3 carries MainShip4.
        Assert.Equal("MainShip" + classNumber, ship.GetType().Name);
        // A lower bound: extra fire points are allowed.
        Assert.True(template.transform.Find("FirePointContainer").childCount >= firePoints);
        Assert.NotNull(template.transform.Find("Sprite").GetComponent<SpriteRenderer>().sprite);
        Assert.Equal(("Player", LayerMask.NameToLayer("Player")), (template.tag, template.layer));
        Assert.True(template.GetComponent<Collider2D>().isTrigger);
    }

    [Fact]
    public void The_battle_effects_and_the_shield_are_packaged()
    {
        Assert.Equal("shield_player", Resources.Load<GameObject>("Ship/MainShip/Skills/Shield").tag);
        // Resources.Load gives null for a path that isn't packaged, so a missing asset fails here
        // and not in the middle of a battle.
        foreach (string path in new[] { "Ship/MainShip/Skills/DestroyShield", "Ship/MainShip/BlockWeaponFX", "Effects/ExplosionPlayer",
                     "Effects/SpawnEnemyFX", "LevelCampaign/ContainerCamera", "LevelCampaign/CanvasInGame" })
            Assert.NotNull(Resources.Load<GameObject>(path));
        foreach (string sound in new[] { "Ship/Aud_Future_Swoosh", "LoseSFX", "SFX/Teleport swish", "Ship/Aud_Shot1", "Ship/Aud_Shot4" })
            Assert.NotNull(Resources.Load<AudioClip>(sound));
    }
}
