/*
 * Fires two guns in the same Open call, so both shots share one sound and no wait parts them.
 */
namespace Vantorel.Game.Enemy;

/// <summary>Twin aimed barrels, left then right.</summary>
public class Turret4 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab6", "Enemy/Aud_Enemy_Shot_7", 1.6f, 5f, 1);

    /// <summary>
    /// Turret17 overrides this to change the bullet, sound and figures while keeping these guns and
    /// Open.
    /// </summary>
    protected override TurretKind Kind => KIND;

    protected override void AddGuns(string bullet)
    {
        AddGun("Gun1", "GunLeft", FIRE_POINT, bullet);
        AddGun("Gun2", "GunRight", FIRE_POINT, bullet);
    }

    protected override void Open()
    {
        PlayShot();
        Barrel(dictGuns["Gun1"]);
        Barrel(dictGuns["Gun2"]);
    }

    void Barrel(GunHolder barrel)
    {
        barrel.PlayMuzzle();
        barrel.Fire(BulletDamage);
    }
}
