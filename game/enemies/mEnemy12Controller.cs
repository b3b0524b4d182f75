using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A sweep of nine from side to side and back, then a cross of three from its second gun.</summary>
public class mEnemy12Controller : Base_mEnemyController
{
    static readonly float[] SweepAngles = { -40f, -20f, 0f, 20f, 40f, 25f, 5f, -15f, -35f };
    static readonly float[] CrossAngles = { -90f, 0f, 90f };
    const float SweepGap = 0.1f, BeforeCross = 0.2f;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_6");
        AddGun("Gun1", "firePoint", "BulletEnemyPrefabs/BulletPrefab33");
        AddGun("Gun2", "firePoint", "BulletEnemyPrefabs/BulletPrefab31");
        _DirectPlayer = Aim("Container", 2f);
        fireRate = 4f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (ShotDue(fireRate)) StartBurst();
    }

    /// <summary>The sweep 0.1 s a bullet, a pause of 0.2 s more, then the cross from the second gun.</summary>
    protected override float BurstStep(int step)
    {
        GunHolder sweep = dictGuns["Gun1"];
        sweep.PlayMuzzle();
        PlayShot();
        if (step < SweepAngles.Length)
        {
            sweep.Fire(damage, SweepAngles[step]);
            return step == SweepAngles.Length - 1 ? SweepGap + BeforeCross : SweepGap;
        }
        foreach (float angle in CrossAngles) dictGuns["Gun2"].Fire(damage, angle);
        return -1f;
    }
}
