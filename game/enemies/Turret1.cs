namespace Vantorel.Game.Enemy;

/// <summary>A cross of four, straight along the axes.</summary>
public class Turret1 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab4", "Enemy/Aud_Enemy_Shot_4", 1.6f, 0f, 1);

    protected override TurretKind Kind => KIND;

    protected override void Open()
    {
        gun.PlayMuzzle();
        PlayShot();
        Ring(gun, 4, 90f, 0f);
    }
}
