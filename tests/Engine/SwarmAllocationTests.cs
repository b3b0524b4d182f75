using Vantorel.Bench;

namespace Vantorel.Engine.Tests;

public class SwarmAllocationTests : EngineTest
{
    [Fact]
    public void Steady_frames_of_a_crowded_battle_allocate_nothing()
    {
        Sprite dot = Resources.Load<Sprite>("Sprites/dot");
        // Homing bullets query the physics every frame; bullets leave and respawn every frame.
        var swarm = new Swarm(1000, 150, homing: true, dot, dot);
        host.Step(200); // the pools, tables and grid grow to their size

        int hitsBefore = swarm.Hits, respawnsBefore = swarm.Respawns;
        var allocating = new List<string>();
        for (int frame = 0; frame < 300; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(swarm.Hits - hitsBefore > 300 && swarm.Respawns - respawnsBefore > 1000, "the swarm should hit, leave and respawn all the time");
        Assert.Empty(allocating);
    }
}
