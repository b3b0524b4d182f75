using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class Boss6LoopTests : Boss6Test
{
    const string Middle = Boss6Controller.TAG_WEAPON_1, Left = Boss6Controller.TAG_WEAPON_2, Right = Boss6Controller.TAG_WEAPON_3;

    /// <summary>Each wait ends on the first frame past it, so a time after n waits may run n frames late.</summary>
    static void AssertAttacks(string[] heads, float[] times, int[] waits, List<(string head, float time)> attacks)
    {
        Assert.Equal(heads, attacks.ConvertAll(a => a.head));
        for (int i = 0; i < times.Length; i++) Assert.InRange(attacks[i].time, times[i] - 0.001f, times[i] + waits[i] / 60f + 0.001f);
    }

    [Theory]
    [InlineData(false, new[] { 0f, 3f, 6f, 11f }, new[] { 0, 2, 4, 7 })]   // each head, 2 s, the guns' answer, 1 s
    [InlineData(true, new[] { 0f, 2f, 4f, 8f }, new[] { 0, 1, 2, 4 })]     // with both guns gone their steps take no time
    public void In_stage_1_the_middle_left_and_right_heads_strike_in_turn(bool gunsDestroyed, float[] times, int[] waits)
    {
        Spawn();
        Assert.True(host.StepUntil(() => boss.corStage1Loop != null, 60 * 7));
        if (gunsDestroyed)
        {
            Kill(Boss6Controller.TAG_WEAPON_4);
            Kill(Boss6Controller.TAG_WEAPON_5);
        }
        AssertAttacks(new[] { Middle, Left, Right, Middle }, times, waits, HeadAttacks(times[^1] + 0.5f));
    }

    [Fact]
    public void In_stage_2_without_side_parts_each_pass_is_the_middle_heads_streams_the_rise_and_the_barrage()
    {
        Spawn();
        host.StepSeconds(Entrance);
        KillStage();
        Assert.True(host.StepUntil(() => boss.corStage2Loop != null, 60 * 4));
        foreach (string part in new[] { Left, Right, Boss6Controller.TAG_WEAPON_4, Boss6Controller.TAG_WEAPON_5 }) Kill(part);
        // The first pass's sweeps had begun, so its middle head waits their 2 s; the next pass starts with it.
        AssertAttacks(new[] { Middle, Middle }, new[] { 2f, 15f }, new[] { 1, 4 }, HeadAttacks(16f));
        host.StepSeconds(4.2f);
        Assert.Equal(new Vector3(0f, 4f, 0f), Root.position);
        Assert.True(Bullets().Count > 100, "the barrage fires from the top");
    }
}
