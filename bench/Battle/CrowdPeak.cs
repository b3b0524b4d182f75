/*
 * Keeps the running maximum of active children under the enemy and enemy-bullet holders;
 * PlayThrough calls Watch after each host step and prints Record in its line for the run.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Bench;

/// <summary>The most enemies and enemy bullets alive at once in a battle, for the benches' records.</summary>
public sealed class CrowdPeak
{
    public int Enemies { get; private set; }
    public int Bullets { get; private set; }

    public void Watch()
    {
        Enemies = Math.Max(Enemies, Live(ZPoolingObject.HOLDER_ENEMY));
        Bullets = Math.Max(Bullets, Live(ZPoolingObject.HOLDER_BULLET_ENEMY));
    }

    public string Record => $"peak {Enemies} enemies, {Bullets} enemy bullets";

    static int Live(string holderName)
    {
        GameObject holder = GameObject.Find(holderName);
        // With no such holder in the scene the count is zero, which leaves a peak unchanged.
        if (holder == null) return 0;
        int live = 0;
        Transform node = holder.transform;
        for (int i = 0; i < node.childCount; i++)
            if (node.GetChild(i).gameObject.activeSelf) live++;
        return live;
    }
}
