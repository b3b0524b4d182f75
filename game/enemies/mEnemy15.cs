using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>
/// The roaming gunner: darts across the centre line, fires a five-step fan of slow bullets there and
/// darts again for as long as it lives. Faster on harder difficulties; one and a half times the health.
/// </summary>
public class mEnemy15 : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab35";
    const float BulletSpeed = 3f, StepGap = 0.2f, SecondLifeSpeed = 0.5f;
    /// <summary>The fan's steps: the angles of each, from the fire point's rotation.</summary>
    static readonly float[][] Fan = { new[] { 0f }, new[] { 10f, -10f }, new[] { 0f, 30f, -30f }, new[] { 10f, -10f }, new[] { 0f } };

    // Made with the copy, so its first life makes no handler in play.
    readonly Action moveAndAttack, step;
    Action fanDone;

    public mEnemy15()
    {
        moveAndAttack = OnMoveAndAttack;
        step = onStep;
    }

    Action MoveAndAttackHandler => moveAndAttack;
    Action StepHandler => step;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_5");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("Container", 2f);
    }

    public override void OnSpawned(BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, baseEnemy.MaxHealth * 3 / 2);
        movingScript.SetMoveSpeed(DartSpeed(CurrentDifficulty));
        base.OnSpawned(baseEnemy);
    }

    public static float DartSpeed(Difficulty difficulty) => difficulty switch
    {
        Difficulty.HARD => 2f,
        Difficulty.CRAZY => 2.5f,
        _ => 1.5f,
    };

    /// <summary>Its rest is the dart cycle; the rest point is where this life began.</summary>
    public override void onStartMoving()
    {
        movingScript.onSetIdleEvent(MoveAndAttackHandler);
        movingScript.onStartMoving();
    }

    public void OnMoveAndAttack() => movingScript.SimpleMove(StepHandler);

    public void onStep() => onSpawnBullet(MoveAndAttackHandler);

    /// <summary>Fires only once seen; a dart that ends before that ends the cycle where it stopped.</summary>
    public void onSpawnBullet(Action callback)
    {
        if (!isFire) return;
        fanDone = callback;
        StartBurst();
    }

    protected override float BurstStep(int index)
    {
        GunHolder gun = dictGuns["Gun1"];
        PlayShot();
        foreach (float angle in Fan[index]) gun.Fire(damage, angle).SetSpeed(BulletSpeed);
        if (index < Fan.Length - 1) return StepGap;
        fanDone?.Invoke();
        return -1f;
    }

    /// <summary>The second life stops the cycle (a fan running is cut) and wanders slowly where this life began.</summary>
    public override void onFinally()
    {
        base.onFinally();
        _DirectPlayer?.SetOnUpdate();
        Tween.Kill(m_transform);
        movingScript.SetMoveSpeed(SecondLifeSpeed).onIdleMoving();
    }
}
