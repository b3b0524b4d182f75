/*
 * Fires four missiles from a single GunHolder that carries all the fire points. BurstStep picks
 * them by index, two per step, and its return value sets the half second between the pairs.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>Two pairs of missiles from four fire points, the outer pair half a second after the inner.</summary>
public class Turret2 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab11", "Enemy/Aud_Enemy_Missile_Fast_Deploying_3", 5f, 6f, 1);
    /// <summary>
    /// BurstStep relies on this order: entries 2 and 3 fire first, then 0 and 1.
    /// </summary>
    static readonly List<string> FirePoints = new() { "firePoint (0)", "firePoint (1)", "firePoint (2)", "firePoint (3)" };

    public ParticleSystem Muzzle;

    protected override TurretKind Kind => KIND;

    protected override void Awake()
    {
        base.Awake();
        Muzzle = TransformUtils.GetTransformRecursive(m_transform, "Muzzle")?.GetComponent<ParticleSystem>();
    }

    protected override void AddGuns(string bullet) =>
        dictGuns["Gun1"] = new GunHolder(m_transform, new BulletContain(bullet, 10), FirePoints);

    protected override float BurstStep(int step)
    {
        // Played with the first pair only; when no such child was found it is null and the
        // missiles still fire.
        if (step == 0) Muzzle?.Play();
        PlayShot();
        int first = step == 0 ? 2 : 0;
        gun.Fire(gun.firePoints[first], BulletDamage);
        gun.Fire(gun.firePoints[first + 1], BulletDamage);
        return step == 0 ? 0.5f : -1f;
    }
}
