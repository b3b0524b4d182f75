/*
 * Fires one bullet from each of two fire points whenever ShotDue allows, with no burst and no
 * aiming set up.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>No aim: one bullet from each of its two fire points as it passes.</summary>
public class mEnemy13Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab32";
    static readonly List<string> FirePoints = new() { "firePoint (0)", "firePoint (1)" };

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_6");
        // Built directly, not through AddGun, so that one gun holds both points; onShot walks
        // gun.firePoints, so a name added to FirePoints adds a bullet.
        dictGuns["Gun1"] = new GunHolder(m_transform, new BulletContain(BULLET_PREFAB, 10), FirePoints);
        fireRate = 2.5f;
        CalculateFireRate();
    }

    public override void onShot()
    {
        if (!ShotDue(fireRate)) return;
        PlayShot();
        GunHolder gun = dictGuns["Gun1"];
        foreach (Transform point in gun.firePoints) gun.Fire(point, damage);
    }
}
