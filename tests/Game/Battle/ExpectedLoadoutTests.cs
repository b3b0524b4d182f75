/*
 * Checks the level-by-level forecast of what a player owns against the game's own prices, caps and
 * rank gates. The constructor asks ExpectedLoadout for levels 1 to 50, and the tests then walk
 * that list. One compares neighbouring entries for growth, one looks for purchases that the
 * leftover purse could still pay for, and one examines the entries on both sides of a ship
 * rank-up. Ship and Drone turn an entry back into game models, so prices and caps are read from
 * the game's data and not repeated here.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Datas;
using Vantorel.Game.Model;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

/// <summary>What a player owns at each level after winning every earlier level once on NORMAL.</summary>
public class ExpectedLoadoutTests : GameTest
{
    /// <summary>
    /// Index i holds level i + 1, so levels[49] is level 50.
    /// </summary>
    readonly List<ExpectedLoadout.Owned> levels;
    readonly GameManager game = GameManager.Instance;

    public ExpectedLoadoutTests() => levels = new ExpectedLoadout(GameManager.Instance).Levels(50);

    /// <summary>
    /// Builds a separate model from the table's parameter and sets rank and level on it, so the
    /// price and requirement properties answer for this entry.
    /// </summary>
    MainShipData.MainShipModel Ship(ExpectedLoadout.Owned o) =>
        new MainShipData.MainShipModel(o.Ship, game.mainshipData.MainShipModels[o.Ship].parameter).SetRank(o.ShipRank).SetLevel(o.ShipLevel);

    DroneData.DroneModel Drone(ExpectedLoadout.Owned o) =>
        new DroneData.DroneModel(o.Drone, game.droneData.DroneModels[o.Drone].parameter).SetRank(o.DroneRank).SetLevel(o.DroneLevel);

    [Fact]
    public void It_flies_the_fresh_profiles_ship_and_drone_and_only_grows()
    {
        Assert.Equal((0, 0), (levels[0].Ship, levels[0].Drone));
        Assert.Equal(Enumerable.Range(1, 50), levels.Select(o => o.Level));
        for (int i = 1; i < levels.Count; i++)
        {
            ExpectedLoadout.Owned before = levels[i - 1], now = levels[i];
            // Reaching entry i takes i wins at one star each: level 10 is levels[9] and has 9
            // stars.
            Assert.Equal(i, now.Stars);
            Assert.True(now.ShipRank >= before.ShipRank && now.ShipLevel >= before.ShipLevel, $"level {now.Level}");
            Assert.True(now.DroneRank >= before.DroneRank && now.DroneLevel >= before.DroneLevel, $"level {now.Level}");
            Assert.True(now.PlayerLevel >= before.PlayerLevel);
        }
        // The rewards of 49 levels buy more than the fresh purse did.
        Assert.True(levels[49].ShipRank > levels[0].ShipRank && levels[49].DroneRank > levels[0].DroneRank);
    }

    [Fact]
    public void Nothing_affordable_is_left_unbought()
    {
        foreach (ExpectedLoadout.Owned o in levels)
        {
            MainShipData.MainShipModel ship = Ship(o);
            DroneData.DroneModel drone = Drone(o);
            bool shipCapped = o.ShipLevel >= ship.RequireLevel(o.ShipRank), droneCapped = o.DroneLevel >= drone.RequireLevel(o.DroneRank);
            // A rank above 0 is reached at the previous rank's cap, so the level can't lie below
            // that cap or above its own.
            Assert.InRange(o.ShipLevel, o.ShipRank == 0 ? 1 : ship.RequireLevel(o.ShipRank - 1), ship.RequireLevel(o.ShipRank));
            // The comparison is strict: gold equal to the price counts as affordable and fails.
            if (!shipCapped) Assert.True(o.Gold < ship.PriceGoldUpgrade, $"level {o.Level}: the ship's next level is affordable");
            if (!droneCapped) Assert.True(o.Gold < drone.PriceGoldUpgrade, $"level {o.Level}: the drone's next level is affordable");
            // A rank-up needs both gems and chipsets, so being short of either one is enough.
            if (droneCapped && o.DroneRank < (int)Rank.A)
                Assert.True(o.Gems < drone.RequireGem || o.DroneChipsets < drone.RequireChipset, $"level {o.Level}: the drone's rank-up is affordable");
        }
    }

    [Fact]
    public void The_main_ship_ranks_up_only_at_the_player_level_its_rank_asks()
    {
        int[] gates = { RemoteConfigHelper.getUprankB_RequireLevelPlayer(), RemoteConfigHelper.getUprankA_RequireLevelPlayer() };
        for (int rank = 1; rank <= 2; rank++)
        {
            // Using >= also finds an entry that gained two ranks within a single level.
            ExpectedLoadout.Owned first = levels.Find(o => o.ShipRank >= rank);
            Assert.NotNull(first);
            Assert.True(first.PlayerLevel >= gates[rank - 1], $"rank {(Rank)rank} at player level {first.PlayerLevel}");
            // Ranks never fall along the list, so this is the entry just before first.
            ExpectedLoadout.Owned last = levels.FindLast(o => o.ShipRank < rank);
            // The level before was not held back by the purse alone: the gate or the chipsets stood in the way.
            MainShipData.MainShipModel ship = Ship(last);
            bool blocked = last.ShipLevel < ship.RequireLevel(last.ShipRank) || last.PlayerLevel < gates[rank - 1]
                           || last.Gems < ship.RequireGem || last.ShipChipsets < ship.RequireChipset;
            Assert.True(blocked, $"level {last.Level} could rank the ship up");
        }
    }
}
