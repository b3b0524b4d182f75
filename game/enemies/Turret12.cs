using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Holds its aim, then punches out ten quick pairs of light shots.</summary>
public class Turret12 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab14", "Enemy/Laser_Punch_Shot", 2f, 10f, 2, FixedRate: true);
    public const int AMOUNT_BULLET = 10;

    protected override TurretKind Kind => KIND;

    protected override void AddGuns(string bullet)
    {
        AddGun("Gun1", "firePoint1", bullet);
        AddGun("Gun2", "firePoint2", bullet);
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        HoldAim(false);
        // Each shot carries a tenth of the wave's bullet damage.
        damage /= 10;
    }

    // Steps: hold and wait a frame; ten pairs a physics step apart (the effects and sound with the
    // first); release and wait a frame.
    protected override float BurstStep(int step)
    {
        GunHolder left = dictGuns["Gun1"], right = dictGuns["Gun2"];
        if (step == 0)
        {
            HoldAim(true);
            return 0f;
        }
        if (step == 1)
        {
            left.PlayMuzzle();
            right.PlayMuzzle();
            PlayShot();
        }
        if (step <= AMOUNT_BULLET)
        {
            left.Fire(BulletDamage);
            right.Fire(BulletDamage);
            return PhysicsStep;
        }
        if (step == AMOUNT_BULLET + 1)
        {
            HoldAim(false);
            return 0f;
        }
        return -1f;
    }

    public override void onUltimately()
    {
        base.onUltimately();
        HoldAim(false);
    }
}
