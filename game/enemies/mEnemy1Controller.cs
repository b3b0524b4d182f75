using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Two guns side by side, each firing one bullet together.</summary>
public class mEnemy1Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab1";

    protected override void Awake()
    {
        base.Awake();
        score = 400;
        VerticalSpeed = 1f;
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_6");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        AddGun("Gun2", "firePoint (1)", BULLET_PREFAB);
        _DirectPlayer = Aim("Gun", 10f);
        fireRate = 2f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, TwoThirds(baseEnemy.MaxHealth));
        base.OnSpawned(baseOrbit, baseEnemy);
    }

    /// <summary>Two thirds of the health, as the float product cut to an integer (100 gives 66).</summary>
    public static int TwoThirds(int health) => (int)(health * 0.6666667f);

    public override void onShot()
    {
        if (!ShotDue(fireRate)) return;
        GunHolder gun1 = dictGuns["Gun1"], gun2 = dictGuns["Gun2"];
        gun1.PlayMuzzle();
        gun2.PlayMuzzle();
        PlayShot();
        gun1.Fire(damage);
        gun2.Fire(damage);
    }
}
