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
    // Lasers made at load: the second round fires every eye at once.
    const int EYES = 2;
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

    readonly ReusableRoutines<StepRoutine> lasers;

    public Boss2Weapon1() => lasers = StepRoutine.Pool(LaserStep, EYES);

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

    /// <summary>A laser's shot, begun and not yet started.</summary>
    public StepRoutine onActiveLaser(LaserContain laser)
    {
        StepRoutine shot = lasers.Take();
        shot.subject = laser;
        return shot;
    }

    object LaserStep(StepRoutine shot) => LaserPhase((LaserContain)shot.subject, shot.step);

    /// <summary>Aiming line, then the beam for half a second, then the fade; tracking resumes a frame before the end.</summary>
    object LaserPhase(LaserContain laser, int phase)
    {
        switch (phase)
        {
            case 0:
                onPlayClipShot();
                laser.isRotate = false;
                laser.ShowOrient();
                return AimWait;
            case 1:
                laser.ShowBeam();
                return BeamWait;
            case 2:
                laser.FadeOut();
                return FadeWait;
            case 3:
                laser.isRotate = true;
                laser.Hide();
                return null;
            default:
                return StepRoutine.End;
        }
    }

    /// <summary>An absolute rotation drawn from -limit to +limit degrees.</summary>
    public Quaternion getRandomQuaternion(float limit) => AngleRotation(random.Next(-(int)limit, (int)limit + 1));

    // A laser's four phases in a burst, then two frames: the laser's own routine, waited for, was seen to end a frame late.
    const int TURN_STEPS = 6;

    /// <summary>
    /// Each laser in turn at the ship, then a frame; a second's pause; then all of them at random angles,
    /// a frame apart.
    /// </summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int n = listLaser.Count, step = burst.step;
        if (step < TURN_STEPS * n)
        {
            int phase = step % TURN_STEPS;
            return phase < 4 ? LaserPhase(listLaser[step / TURN_STEPS], phase) : null;
        }
        if (step == TURN_STEPS * n) return RoundsWait;
        int k = step - TURN_STEPS * n - 1;
        if (k > 0)
        {
            LaserContain fired = listLaser[k - 1];
            fired.root.rotation = getRandomQuaternion(RANDOM_LIMIT);
            StartPooledCoroutine(onActiveLaser(fired));
        }
        if (k < n)
        {
            listLaser[k].isRotate = false;
            return null;
        }
        shotListener?.onShotDone(gameObject.name);
        return StepRoutine.End;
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
