using Vantorel.Engine;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// The bonus runner: enters at an edge, runs a fast random curve and leaves at a side. Hittable at
/// once, three times the wave's health, and on a level not yet completed a kill always drops a
/// puzzle piece or chipset. It counts toward the wave whether it is killed or gets away.
/// </summary>
public class mEnemy6Controller : Base_mEnemyController
{
    const int MinRunPoints = 10, MaxRunPoints = 14, ExitTurns = 3;
    const float ExitX = 6f;
    /// <summary>The hull's nose points down the screen, so it leads along the run.</summary>
    static readonly Vector2 Heading = Vector2.down;

    public float moveSpeed = 4.5f;

    // Made with the copy, so its first run makes no handler in play.
    readonly Action exit, gone;

    public mEnemy6Controller()
    {
        exit = DoExit;
        gone = OnGone;
    }

    Action ExitHandler => exit;
    Action GoneHandler => gone;

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, 3 * baseEnemy.MaxHealth);
        isFire = false;
        m_transform.position = getDefPos();
        healthScript.onEnable(baseEnemy);
        damage = baseEnemy.BaseDamageBullet;
        Level?.onUpdateEvent.AddListener(Tick);
        healthScript.SetVisible(true);
        DoMove(GetRandomPath(), ExitHandler);
    }

    /// <summary>Above the top edge for x from -5 to 6, else at a side edge at a height from 0 to 7.</summary>
    public static Vector3 getDefPos()
    {
        int x = Random.Range(-7, 8);
        int y = x is >= -5 and <= 6 ? 8 : Random.Range(0, 8);
        return new Vector3(x, y, 0f);
    }

    /// <summary>10 to 14 points: before each one a fresh limit from 10 to 14 is drawn, so long runs are rare.</summary>
    public static Vector3[] GetRandomPath()
    {
        var points = new List<Vector3>(MaxRunPoints);
        while (points.Count < Random.Range(MinRunPoints, MaxRunPoints + 1))
            points.Add(new Vector3(Random.Range(-5, 6), Random.Range(-3, 7), 0f));
        return points.ToArray();
    }

    /// <summary>From where it stands, through the points, at the run's speed, nose first.</summary>
    public void DoMove(Vector3[] points, Action callback) =>
        m_transform.TweenPath(points, moveSpeed, PathType.CatmullRom, 10)
            .SetSpeedBased().SetEase(Ease.Linear).SetOrientToPath(Heading).OnComplete(callback);

    public void DoExit()
    {
        var points = new Vector3[ExitTurns + 1];
        for (int i = 0; i < ExitTurns; i++) points[i] = new Vector3(Random.Range(-4, 4), Random.Range(-2, 6), 0f);
        points[ExitTurns] = new Vector3(Random.Range(0, 2) == 0 ? ExitX : -ExitX, Random.Range(4, 8), 0f);
        DoMove(points, GoneHandler);
    }

    /// <summary>Got away: counted once, nothing paid.</summary>
    void OnGone()
    {
        Level?.spawnWave?.onKillEnemy();
        healthScript.healthBar?.onDead();
        onDisable();
        ZPoolingObject.Despawn(gameObject);
    }

    public override void onDead()
    {
        Tween.Kill(m_transform);
        base.onDead();
    }

    public override void onSpawnItems()
    {
        bool rewardable = GameManager.Instance.ModeGame == GameManager.MODE_CAMPAIGN && Level != null && !Level.CompletedThisLevel;
        if (rewardable) SpawnItemsUtilities.SpawnPuzzleOrChipset(m_transform.position);
    }
}
