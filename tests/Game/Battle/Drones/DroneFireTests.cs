/*
 * Tests two pure functions without opening a battle: DroneFire.Next, which gives the state after
 * an event, and DamageEachShot. The transitions live in Table, with one row for an event and block
 * flag and one column for a starting state. Cases spreads the rows into single theory cases, so a
 * failure names its state and event.
 */
using Vantorel.Game.Controller;
using static Vantorel.Game.Controller.BaseDroneController.StateFire;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The drones' fire state machine, every state against every event, with and without a block in force.</summary>
public class DroneFireTests
{
    /// <summary>
    /// The order is a contract with Table: column i of a row belongs to States[i], so a new state
    /// needs a new entry at the same place in each row.
    /// </summary>
    static readonly BaseDroneController.StateFire[] States = { NORMAL, SKILL, BLOCK, BLOCK_BOTH_SKILL, WAIT_UNBLOCK, PAUSE_FIRE };

    // The state after the event, for each state in the order of States.
    static readonly (DroneFireEvent e, bool blocked, BaseDroneController.StateFire[] after)[] Table =
    {
        (DroneFireEvent.Enable, false, new[] { NORMAL, NORMAL, NORMAL, NORMAL, NORMAL, NORMAL }),
        (DroneFireEvent.Enable, true, new[] { BLOCK, BLOCK, BLOCK, BLOCK, BLOCK, BLOCK }),
        (DroneFireEvent.FlightEnd, false, new[] { NORMAL, NORMAL, NORMAL, NORMAL, NORMAL, NORMAL }),
        (DroneFireEvent.FlightEnd, true, new[] { BLOCK, BLOCK, BLOCK, BLOCK, BLOCK, BLOCK }),
        (DroneFireEvent.Disable, true, new[] { NORMAL, NORMAL, NORMAL, NORMAL, NORMAL, NORMAL }),
        (DroneFireEvent.SkillStart, false, new[] { SKILL, SKILL, SKILL, SKILL, SKILL, SKILL }),
        (DroneFireEvent.SkillEnd, false, new[] { NORMAL, NORMAL, NORMAL, WAIT_UNBLOCK, NORMAL, NORMAL }),
        (DroneFireEvent.Block, false, new[] { BLOCK, BLOCK_BOTH_SKILL, BLOCK, BLOCK_BOTH_SKILL, WAIT_UNBLOCK, BLOCK }),
        (DroneFireEvent.Unblock, false, new[] { NORMAL, SKILL, NORMAL, SKILL, NORMAL, PAUSE_FIRE }),
        (DroneFireEvent.StopFire, false, new[] { PAUSE_FIRE, SKILL, BLOCK, BLOCK_BOTH_SKILL, WAIT_UNBLOCK, PAUSE_FIRE }),
        (DroneFireEvent.ActiveFire, false, new[] { NORMAL, SKILL, BLOCK, BLOCK_BOTH_SKILL, WAIT_UNBLOCK, NORMAL }),
        (DroneFireEvent.ActiveFire, true, new[] { NORMAL, SKILL, BLOCK, BLOCK_BOTH_SKILL, WAIT_UNBLOCK, BLOCK }),
    };

    /// <summary>
    /// The 12 rows by 6 states give 72 cases. In the Block row, index 1 pairs SKILL with
    /// BLOCK_BOTH_SKILL. From there Unblock resumes SKILL, but a SkillEnd leads to WAIT_UNBLOCK
    /// first, and Unblock then gives NORMAL.
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        Table.SelectMany(row => States.Select((from, i) => new object[] { from, row.e, row.blocked, row.after[i] }));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_event_moves_each_state_as_the_table_says(BaseDroneController.StateFire from, DroneFireEvent e, bool blocked,
        BaseDroneController.StateFire expected) =>
        Assert.Equal(expected, DroneFire.Next(from, e, blocked));

    /// <summary>
    /// Truncation makes tiny float errors count: 0.35f doubled lies just under 0.7, so 20 gives
    /// 13.99 and lands on 13, while 0.4f doubled lies just over 0.8, so 10 stays 8.
    /// </summary>
    [Theory]
    // Doubled rate summed in floats, product in doubles: 0.35 and 10 give 6, not the float product's 7.
    [InlineData(0.35f, 10, 6)]
    [InlineData(0.35f, 20, 13)]
    [InlineData(0.35f, 33, 23)]
    [InlineData(0.5f, 7, 7)]
    [InlineData(0.5f, 41, 41)]
    [InlineData(2f, 10, 40)]
    [InlineData(2f, 3, 12)]
    [InlineData(0.4f, 10, 8)]
    [InlineData(0.4f, 13, 10)]
    [InlineData(0.4f, 0, 0)]
    public void Damage_of_one_shot_is_the_truncated_doubled_rate_times_damage(float rate, int damage, int expected) =>
        Assert.Equal(expected, BaseDroneController.DamageEachShot(rate, damage));
}
