/*
 * Hands TentaclesController four animation keys, one of which it draws and plays a frame after
 * Start, and passes one chain to HitAlong on each physics step.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>One tentacle with four ways to move.</summary>
public class Tentacles1 : TentaclesController
{
    public const string Action1 = "Action1", Action2 = "Action2", Action3 = "Action3", Action4 = "Action4";

    /// <summary>
    /// Order matters: each cast runs from one entry to the next, so fewer than two entries hit
    /// nothing.
    /// </summary>
    public List<Transform> chainImpact = new();

    protected override void Awake()
    {
        animationKeys = new List<string> { Action1, Action2, Action3, Action4 };
        base.Awake();
    }

    protected override void FixedUpdate() => HitAlong(chainImpact);
}
