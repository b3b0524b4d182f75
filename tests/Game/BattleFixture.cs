using Vantorel.Engine;
using Vantorel.Game.Controller;
using Vantorel.Game.Model;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests;

/// <summary>A clean engine with the battle's pools, and local ships that are destroyed afterwards so the next test starts without one.</summary>
public abstract class BattleFixture : GameTest
{
    /// <summary>Pools as a battle's first frame leaves them: empty, under a root of this engine.</summary>
    protected BattleFixture()
    {
        ZPoolingObject.Release();
        ZPoolingObject.InitHolder();
    }

    protected BaseController LocalShip(int health, int maxHealth = 100)
    {
        var go = new GameObject("Ship");
        var ship = go.AddComponent<BaseController>();
        ship.OnInitialize(Vantorel.Game.Battle.ShipModel.INDEX_PLAYER_1, null, null);
        ship.ship = new Ship { MaxHealth = maxHealth, Health = health };
        ships.Add(go);
        return ship;
    }

    readonly List<GameObject> ships = new();

    /// <summary>Percent draws (0 to 99) that come out as listed; every other range gives its lowest value.</summary>
    protected sealed class FixedDraws : System.Random
    {
        readonly Queue<int> percents;
        public FixedDraws(params int[] values) { percents = new Queue<int>(values); }
        public override int Next(int minValue, int maxValue) =>
            minValue == 0 && maxValue == 100 && percents.Count > 0 ? percents.Dequeue() : minValue;
    }

    public override void Dispose()
    {
        foreach (GameObject go in ships) EngineObject.DestroyImmediate(go);
        base.Dispose();
    }
}
