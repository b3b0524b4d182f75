using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Boss 2's eyes: each fire point a laser that tracks the ship, fires in turn, then once more at random angles.</summary>
public class Boss2Weapon1 : BaseBossWeaponController
{
    public const float radiusLaser = 0.05f;
    public const float distanceLaser = 15f;
    public const float TRACK_SPEED = 5f;
    public const float RANDOM_LIMIT = 60f;
    const float FirstDelay = 3f;
    static readonly WaitForSeconds AimWait = new(0.6f), BeamWait = new(0.5f), FadeWait = new(0.25f), RoundsWait = new(1f);

    /// <summary>One eye's laser on its fire point.</summary>
    public class LaserContain : BossLaser
    {
        public readonly Transform root;
        /// <summary>The laser tracks the ship.</summary>
        public bool isRotate = true;

        public LaserContain(Transform root) : base(root) => this.root = root;
    }

    public int WhatToHit;
    public readonly List<LaserContain> listLaser = new();

    protected override void Awake()
    {
        base.Awake();
        WhatToHit = CommonUtils.GetPlayerLayer();
    }

    // The eyes shoot light, not bullets.
    public override void LoadBulletTemplate() { }

    public override void onSpawnBullet(Transform firePoint) { }

    public override void GetFirePoint()
    {
        FirePoints.Clear();
        listLaser.Clear();
        int count = baseWeapon.BulletOfStage(BossStage).countFirePoint;
        for (int i = 0; i < count; i++)
        {
            Transform point = TransformUtils.GetTransformRecursive(transform, string.Format(FIRE_POINT, i));
            if (point == null) continue;
            FirePoints.Add(point);
            listLaser.Add(new LaserContain(point));
        }
    }

    public override void ActiveFire()
    {
        timer = Time.time + FirstDelay;
        for (int i = 0; i < listLaser.Count; i++) listLaser[i].isRotate = true;
        base.ActiveFire();
    }

    protected override void Update()
    {
        base.Update();
        int damage = BossLaser.FrameDamage(baseWeapon.list_bullet[0].damage, Time.timeScale);
        for (int i = 0; i < listLaser.Count; i++)
        {
            LaserContain laser = listLaser[i];
            if (laser.isRotate) onRotateGun(laser.root, TRACK_SPEED, true);
            laser.ShipInBeam(radiusLaser, distanceLaser, WhatToHit)?.decreaseHealth(damage);
        }
    }

    /// <summary>Aiming line, then the beam for half a second, then the fade; tracking resumes a frame before the end.</summary>
    public IEnumerator onActiveLaser(LaserContain laser)
    {
        onPlayClipShot();
        laser.isRotate = false;
        laser.ShowOrient();
        yield return AimWait;
        laser.ShowBeam();
        yield return BeamWait;
        laser.FadeOut();
        yield return FadeWait;
        laser.isRotate = true;
        laser.Hide();
        yield return null;
    }

    /// <summary>An absolute rotation drawn from -limit to +limit degrees.</summary>
    public Quaternion getRandomQuaternion(float limit) => AngleRotation(random.Next(-(int)limit, (int)limit + 1));

    /// <summary>Each laser in turn at the ship, then all of them at once at random angles.</summary>
    public override IEnumerator threadFire()
    {
        for (int i = 0; i < listLaser.Count; i++)
        {
            yield return StartCoroutine(onActiveLaser(listLaser[i]));
            yield return null;
        }
        yield return RoundsWait;
        for (int i = 0; i < listLaser.Count; i++)
        {
            LaserContain laser = listLaser[i];
            laser.isRotate = false;
            yield return null;
            laser.root.rotation = getRandomQuaternion(RANDOM_LIMIT);
            StartCoroutine(onActiveLaser(laser));
        }
        shotListener?.onShotDone(gameObject.name);
    }

    public override void onDestroy()
    {
        base.onDestroy();
        for (int i = 0; i < listLaser.Count; i++)
        {
            listLaser[i].isRotate = false;
            listLaser[i].Hide();
        }
    }
}
