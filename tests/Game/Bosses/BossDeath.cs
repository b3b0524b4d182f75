using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>The death every boss body shares once its health is gone.</summary>
public static class BossDeath
{
    /// <summary>Steps through the death: ten bursts 20 frames apart, and the boss back in its pool on the frame after the last.</summary>
    public static void AssertBurstsThenGone(HeadlessHost host, BaseBossController boss)
    {
        var burstFrames = new List<int>();
        int last = 0;
        GameObject root = boss.m_transform.gameObject;
        Assert.True(host.StepUntil(() =>
        {
            if (boss.burstCount != last) burstFrames.Add(Time.frameCount);
            last = boss.burstCount;
            return !root.activeSelf;
        }, 400));
        Assert.Equal(BaseBossController.BURSTS, burstFrames.Count);
        for (int i = 1; i < burstFrames.Count; i++) Assert.Equal(20, burstFrames[i] - burstFrames[i - 1]);
        Assert.Equal(burstFrames[^1] + 1, Time.frameCount);
    }
}
