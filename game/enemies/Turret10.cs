using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A five-armed star that sways back and forth with the game clock.</summary>
public class Turret10 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab12", "Enemy/Aud_Enemy_Shot_6", 6.5f, 0f, 2, FixedRate: true);
    const int Volleys = 15, Arms = 5;

    public float angle = 72f;

    protected override TurretKind Kind => KIND;

    /// <summary>The sway, 0 to 1 and back every 4 s of game time.</summary>
    public static float Sway(float time) => Mathf.SmoothStep(0f, 1f, Mathf.PingPong(time * 0.5f, 1f));

    protected override float BurstStep(int step)
    {
        PlayShot();
        gun.PlayMuzzle();
        Ring(gun, Arms, angle, angle * Sway(Time.time));
        return step + 1 < Volleys ? 0.25f : -1f;
    }
}
