/*
 * Checks the arithmetic that turns rank tables into ship and drone stats, and then into battle
 * stats. Small tables built here feed the models, whose rank and level are set through chained
 * calls; the battle classes take the resulting numbers. Fractions are dropped at each conversion
 * to a whole number, so the expected values depend on the order of the steps.
 */
using Vantorel.Game.Datas;
using Vantorel.Game.Model;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Tests.Core;

public class ShipStatsTests : GameTest
{
    // Ranks C, B, A, S: top levels 10, 20, 30 (S keeps A's).
    private static MainShipXml ShipTable() => new()
    {
        Name = "Test",
        RequirePuzzlePiece = 40,
        ranks =
        {
            ShipRow(9, 2, 50, 5, 30, 3, 12f, 1000, 100, 5, 1, 10, 10),
            ShipRow(50, 4, 100, 8, 60, 5, 11f, 2000, 150, 8, 2, 25, 20),
            ShipRow(90, 6, 180, 10, 100, 7, 10f, 3000, 200, 12, 3, 60, 30),
            ShipRow(150, 0, 300, 0, 160, 0, 9f, 0, 0, 0, 0, 0, 30),
        },
    };

    /// <summary>
    /// The required gems are derived as ten times the gem price, so the second row's 8 becomes 80.
    /// </summary>
    private static MainShipXml.RankModel ShipRow(int dmg, int ddmg, int arm, int darm, int skill, int dskill, float cd,
        int gold, int dgold, int gem, int dgem, int chips, int top) => new()
    {
        BaseDamage = dmg, DeltaDamage = ddmg, BaseArmor = arm, DeltaArmor = darm, BaseSkillDamage = skill, DeltaSkillDamage = dskill,
        Cooldown = cd, PriceGoldUpgrade = gold, DeltaGoldUpgrade = dgold, PriceGemUpGrade = gem, DeltaGemUpgrade = dgem,
        UptoRank = new UptoRank { RequireChipset = chips, RequireGem = gem * 10, RequireLevel = top },
    };

    /// <summary>
    /// Has three ranks with top levels 10, 20 and 20. The last row's zero deltas mean its stats do
    /// not grow with level.
    /// </summary>
    private static DroneXml DroneTable() => new()
    {
        ranks =
        {
            DroneRow(8, 1, 30, 3, 10),
            DroneRow(18, 2, 60, 5, 20),
            DroneRow(40, 0, 110, 0, 20),
        },
    };

    private static DroneXml.RankModel DroneRow(int dmg, int ddmg, int skill, int dskill, int top) => new()
    {
        BaseDamage = dmg, DeltaDamage = ddmg, BaseSkillDamage = skill, DeltaSkillDamage = dskill, Cooldown = 14f,
        PriceGoldUpgrade = 400, DeltaGoldUpgrade = 80, UptoRank = new UptoRank { RequireLevel = top },
    };

    // Rank, level → base damage, damage (× 1.2), armour, base skill, skill (× 1.5), gold and gem price of the next level.
    [Theory]
    [InlineData(0, 1, 9, 10, 50, 30, 45, 1000, 5)]
    [InlineData(0, 5, 17, 20, 70, 42, 63, 1400, 9)]
    [InlineData(1, 12, 58, 69, 116, 70, 105, 3650, 30)]
    [InlineData(2, 25, 120, 144, 230, 135, 202, 7800, 84)]
    [InlineData(3, 30, 150, 180, 300, 160, 240, 0, 0)]
    public void Main_ship_stats_grow_from_the_top_level_of_the_rank_below(int rank, int level, int baseDamage, int damage, int armor,
        int baseSkill, int skill, int gold, int gem)
    {
        var model = new MainShipData.MainShipModel(0, ShipTable()).SetRank(rank).SetLevel(level);

        // Stats count levels from the top of the rank below: rank 1 at level 12 gives 50 + 4 × (12
        // - 10) = 58, and 58 × 1.2 = 69.6 becomes 69. Rank 0 counts from level 1.
        Assert.Equal((baseDamage, damage, armor, baseSkill, skill), (model.BaseDamage, model.Damage, model.Armor, model.BaseSkillDamage, model.SkillDamage));
        // Prices count from level 1 in every rank, unlike the stats: rank 1 at level 12 costs 2000
        // + 150 × 11 = 3650 gold and 8 + 2 × 11 = 30 gems.
        Assert.Equal((gold, gem), (model.PriceGoldUpgrade, model.PriceGemUpgrade));
        // The lower-case members must agree with the properties, multiplier included.
        Assert.Equal((damage, armor, skill, gold), (model.damage, model.armor, model.skilldamage, model.priceGoldUpgrade));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 30)]
    [InlineData(3, 30)]
    public void The_top_rank_keeps_the_top_level_of_the_rank_below(int rank, int topLevel)
    {
        // RequireLevel answers for the rank passed in, so the model's own rank need not be set.
        Assert.Equal(topLevel, new MainShipData.MainShipModel(0, ShipTable()).RequireLevel(rank));
    }

    /// <summary>
    /// Levels count as for ships, but without the 1.2 and 1.5 factors: rank 1 at level 15 gives 18
    /// + 2 × 5 = 28 damage, and the price is 400 + 80 × 14 = 1520.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 8, 30, 400)]
    [InlineData(0, 10, 17, 57, 1120)]
    [InlineData(1, 15, 28, 85, 1520)]
    [InlineData(2, 20, 40, 110, 1920)]
    public void Drone_stats_carry_no_remote_multiplier(int rank, int level, int damage, int skill, int gold)
    {
        var model = new DroneData.DroneModel(0, DroneTable()).SetRank(rank).SetLevel(level);

        Assert.Equal((damage, skill, gold), (model.Damage, model.SkillDamage, model.PriceGoldUpgrade));
        Assert.Equal((20, 20, 10), (model.RequireLevel(2), model.RequireLevel(1), model.RequireLevel(0)));
    }

    [Fact]
    public void Rank_requirements_and_puzzles_come_from_the_current_row()
    {
        var model = new MainShipData.MainShipModel(2, ShipTable()).SetRank(1).SetLevel(20);

        Assert.Equal((25, 80, 40, 11f, "Test"), (model.RequireChipset, model.RequireGem, model.RequirePuzzlePiece, model.Cooldown, model.Name));
        // Base health is not in the table; 200 is the default that getHealthPlayer gives without a
        // service.
        Assert.Equal(200, model.Health);
    }

    // Health, damage, skill damage, rank → battle max health, damage, skill damage.
    [Theory]
    [InlineData(250, 100, 40, Rank.S, 300, 120, 96)]
    [InlineData(250, 100, 40, Rank.A, 250, 100, 80)]
    [InlineData(333, 57, 33, Rank.S, 399, 68, 79)]
    [InlineData(250, 100, 40, Rank.C, 250, 100, 80)]
    public void Battle_stats_double_the_skill_and_add_a_fifth_at_rank_s(int health, int damage, int skill, Rank rank, int maxHealth, int battleDamage, int battleSkill)
    {
        var stats = new BaseMainShip(health, health, damage, skill, 9f, rank);

        // The skill is doubled before the rank S fifth is added and the fraction dropped: 33 × 2 ×
        // 1.2 = 79.2 gives 79, whereas rounding down before doubling would give 78.
        Assert.Equal((maxHealth, maxHealth, battleDamage, battleSkill), (stats.MaxHealth, stats.Health, stats.Damage, stats.DamageSkill));
    }

    /// <summary>
    /// Both amounts are percentages. Ten percent raises the maximum from 300 to 330 and fills the
    /// health, which began at 150; 25 percent lifts damage to 125 and the already doubled skill
    /// from 80 to 100.
    /// </summary>
    [Fact]
    public void Power_ups_raise_health_with_a_full_heal_and_both_damages()
    {
        var stats = new BaseMainShip(150, 300, 100, 40, 9f, Rank.B);

        stats.addHp(10);
        stats.addDamage(25);

        Assert.Equal((330, 330, 125, 100), (stats.MaxHealth, stats.Health, stats.Damage, stats.DamageSkill));
    }

    [Theory]
    [InlineData(Rank.C)]
    [InlineData(Rank.A)]
    public void Drone_battle_stats_double_the_skill_and_have_no_health(Rank rank)
    {
        var stats = new BaseDrone(25, 30, 14f, rank);

        // The skill of 30 doubles to 60, and both health values stay 0.
        Assert.Equal((25, 60, 0, 0, rank), (stats.Damage, stats.DamageSkill, stats.MaxHealth, stats.Health, stats.Rank));
    }

    /// <summary>
    /// Follows one ship from table to battle: 58 × 1.2 is cut to 69 in the model, and rank B adds
    /// no fifth, so the battle value is 69 too.
    /// </summary>
    [Fact]
    public void The_worked_example_reaches_the_battle_at_the_rounded_down_value()
    {
        var model = new MainShipData.MainShipModel(0, ShipTable()).SetRank(1).SetLevel(12);
        var stats = new BaseMainShip(model.Health + model.Armor, model.Health + model.Armor, model.Damage, model.SkillDamage, model.Cooldown, Rank.B);

        Assert.Equal((58, 69, 69), (model.BaseDamage, model.Damage, stats.Damage));
    }
}
