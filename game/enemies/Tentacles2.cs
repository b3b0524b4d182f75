using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Three tentacles from one root with three ways to move; each can hurt the ship in the same step.</summary>
public class Tentacles2 : TentaclesController
{
    public const string Action1 = "Action1", Action2 = "Action2", Action3 = "Action3";

    public List<Transform> chainImpact1 = new(), chainImpact2 = new(), chainImpact3 = new();

    protected override void Awake()
    {
        animationKeys = new List<string> { Action1, Action2, Action3 };
        base.Awake();
    }

    protected override void FixedUpdate()
    {
        HitAlong(chainImpact1);
        HitAlong(chainImpact2);
        HitAlong(chainImpact3);
    }
}
