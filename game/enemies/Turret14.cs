/*
 * Strikes with lightning that lands at once: the damage dealt here comes from a circle cast, not
 * from a bullet in flight. onShot starts a burst when a shot is due, BurstStep sets the volleys
 * and their bolts, and Bolt picks a direction and length, casts, and places the bolt and hit
 * effects. hitRate carries the chance of an aimed bolt from one bolt to the next within a burst.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// Throws bursts of lightning bolts in random directions; now and then one bolt of a burst is aimed at
/// the ship, less likely with every bolt, and never two in one burst.
/// </summary>
public class Turret14 : BaseTurretController
{
    public const string BOLT = "BulletEnemyPrefabs/pfbLightning1";
    public const string HIT = "BulletEnemyPrefabs/Hits/LightningHit";
    /// <summary>
    /// Percent chance that a burst's first bolt is aimed. Dropping by 2 a bolt it runs 10, 8, 6, 4,
    /// 2, 0, so from the sixth bolt on none is aimed.
    /// </summary>
    public const int HIT_RATE = 10;
    const int HitRateDrop = 2;
    const float BoltRadius = 0.2f;

    public ReseedableRandom random = new();
    /// <summary>
    /// Lengths are in tenths of a unit: random bolts reach 3 to 5.5 units, aimed ones the full 5.5.
    /// </summary>
    public int minDistance = 30;
    public int maxDistance = 55;
    public float distance;
    public int WhatToHit;
    public GameObject pfbHit;
    public GameObject ElectricFX;
    public Transform m_player;
    public int hitRate = HIT_RATE;

    GunHolder gun;
    int volleys;

    protected override void Awake()
    {
        base.Awake();
        m_player = BaseController.Instance?.transform;
        gun = dictGuns["Gun1"] = new GunHolder(m_transform, new BulletContain(BOLT, 10), BulletTurret.FIRE_POINT);
        pfbHit = Resources.Load<GameObject>(HIT);
        WhatToHit = CommonUtils.GetPlayerLayer();
        ElectricFX = TransformUtils.GetTransformRecursive(m_transform, "ElectricFX")?.gameObject;
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Electric_Short");
        fireRate = 3f;
        CalculateFireRate();
    }

    // Reseeded from the shared source at each spawn, so a seeded battle replays its draws whether the
    // copy was made ahead or in play.
    protected override void OnEnable()
    {
        base.OnEnable();
        random.Reseed();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        // Tripled ahead of the base call, so that the base is handed the raised values.
        baseEnemy.MaxHealth *= 3;
        baseEnemy.Health *= 3;
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        ElectricFX?.SetActive(true);
    }

    public override void onShot()
    {
        if (ShotDue()) StartBurst();
    }

    // One step per volley: one or two bolts, then a pause of 0.2 to 0.5 s.
    protected override float BurstStep(int step)
    {
        if (step == 0)
        {
            // Gives 3 to 5, as the upper bound is excluded. Drawn once and kept in a field because
            // the later steps of the burst compare against it.
            volleys = random.Next(3, 6);
            hitRate = HIT_RATE;
        }
        // The step after the last volley fires nothing, so the burst ends only once that volley's
        // pause has passed.
        if (step >= volleys) return -1f;
        for (int bolts = random.Next(1, 3); bolts > 0; bolts--)
        {
            Bolt();
            hitRate -= HitRateDrop;
        }
        return random.Next(2, 6) / 10f;
    }

    void Bolt()
    {
        // Looked up again in case the ship did not exist at Awake or has been destroyed since.
        // While there is none, bolts fly at random.
        if (m_player == null) m_player = BaseController.Instance?.transform;
        Quaternion rotation;
        int length;
        // The draw stands before the null test, so it is used up with or without a ship.
        if (random.Next(0, 100) < hitRate && m_player != null)
        {
            // Ends aiming for this burst: BurstStep then lowers the rate to -2 and below, and no
            // draw from 0 to 99 is under that.
            hitRate = 0;
            rotation = RotatingDirectPlayer.Facing(m_transform.position - m_player.position);
            length = maxDistance;
        }
        else
        {
            rotation = Quaternion.Euler(0f, 0f, random.Next(0, 360));
            length = random.Next(minDistance, maxDistance + 1);
        }
        distance = length / 10f;
        Transform bolt = ZPoolingObject.Spawn(gun.bulletContain.prefabBullet, gun.firePoint.position, rotation,
            ZPoolingObject.HOLDER_BULLET_ENEMY).transform;
        PlayShot();
        Vector3 down = -bolt.up;
        RaycastHit2D hit = Physics2D.CircleCast(bolt.position, BoltRadius, down, distance, WhatToHit);
        Vector3 end;
        if (hit.collider != null)
        {
            // Shortened so that the drawn bolt stops at what it hit; a miss keeps the full length
            // and puts the hit effect at its tip.
            distance = hit.distance;
            end = hit.point;
        }
        else end = bolt.position + down * distance;
        bolt.GetComponent<LightningDamageable1>()?.setDistanceLightning(distance).onPlay();
        if (hit.collider != null) hit.collider.GetComponent<BaseMainShipController>()?.decreaseHealth(damage * 2);
        if (pfbHit != null) ZPoolingObject.Spawn(pfbHit, end, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
    }

    public override void onUltimately()
    {
        base.onUltimately();
        ElectricFX?.SetActive(false);
    }

    public override void onFinally()
    {
        base.onFinally();
        ElectricFX?.SetActive(false);
    }
}
