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

    // Made with the copy, so a run makes no handler or table in play (the tween copies the points it is given).
    readonly Action exit, gone;
    readonly Vector3[][] runTables = NewRunTables();
    readonly Vector3[] exitPoints = new Vector3[ExitTurns + 1];

    public mEnemy6Controller()
    {
        exit = DoExit;
        gone = OnGone;
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, 3 * baseEnemy.MaxHealth);
        isFire = false;
        m_transform.position = getDefPos();
        healthScript.onEnable(baseEnemy);
        damage = baseEnemy.BaseDamageBullet;
        Level?.onUpdateEvent.AddListener(Tick);
        healthScript.SetVisible(true);
        DoMove(GetRandomPath(runTables), exit);
    }

    /// <summary>Above the top edge for x from -5 to 6, else at a side edge at a height from 0 to 7.</summary>
    public static Vector3 getDefPos()
    {
        int x = Random.Range(-7, 8);
        int y = x is >= -5 and <= 6 ? 8 : Random.Range(0, 8);
        return new Vector3(x, y, 0f);
    }

    /// <summary>A table of points for each length a run can have, longest last.</summary>
    public static Vector3[][] NewRunTables()
    {
        var tables = new Vector3[MaxRunPoints - MinRunPoints + 1][];
        for (int i = 0; i < tables.Length; i++) tables[i] = new Vector3[MinRunPoints + i];
        return tables;
    }

    /// <summary>
    /// 10 to 14 points: before each one a fresh limit from 10 to 14 is drawn, so long runs are rare. The run
    /// is written into the table of its length.
    /// </summary>
    public static Vector3[] GetRandomPath(Vector3[][] tables)
    {
        Vector3[] longest = tables[^1];
        int count = 0;
        while (count < Random.Range(MinRunPoints, MaxRunPoints + 1))
            longest[count++] = new Vector3(Random.Range(-5, 6), Random.Range(-3, 7), 0f);
        Vector3[] run = tables[count - MinRunPoints];
        if (run != longest) Array.Copy(longest, run, count);
        return run;
    }

    /// <summary>From where it stands, through the points, at the run's speed, nose first.</summary>
    public void DoMove(Vector3[] points, Action callback) =>
        m_transform.TweenPath(points, moveSpeed, PathType.CatmullRom, 10)
            .SetSpeedBased().SetEase(Ease.Linear).SetOrientToPath(Heading).OnComplete(callback);

    public void DoExit()
    {
        for (int i = 0; i < ExitTurns; i++) exitPoints[i] = new Vector3(Random.Range(-4, 4), Random.Range(-2, 6), 0f);
        exitPoints[ExitTurns] = new Vector3(Random.Range(0, 2) == 0 ? ExitX : -ExitX, Random.Range(4, 8), 0f);
        DoMove(exitPoints, gone);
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
