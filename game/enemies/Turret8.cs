using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>Shows an aiming line, then sweeps a short beam that hurts the ship every frame it stays in it.</summary>
public class Turret8 : BaseTurretController
{
    public const float radiusLaser = 0.05f;
    public const float distanceLaser = 15f;
    const float AimSeconds = 0.5f, BeamSeconds = 0.5f, FadeSeconds = 0.25f;

    public bool bActiveLaser;
    public int hashFadeIn, hashFadeOut;
    public GameObject goOrient, goLaser1, goLaser2;
    public Animator animOrient, animLaser1, animLaser2;
    public int WhatToHit;

    protected override void Awake()
    {
        base.Awake();
        if (goGun != null) _DirectPlayer = new RotatingDirectPlayer(goGun.transform, true, 5f);
        goOrient = Child("OrientLine", out animOrient);
        goLaser1 = Child("Laser (1)", out animLaser1);
        goLaser2 = Child("Laser (2)", out animLaser2);
        hashFadeIn = Animator.StringToHash("FadeIn");
        hashFadeOut = Animator.StringToHash("FadeOut");
        WhatToHit = CommonUtils.GetPlayerLayer();
        clip_shot = Resources.Load<AudioClip>("Enemy/Laser_Ray_Shot");
        fireRate = 3.5f;
        CalculateFireRate();
    }

    GameObject Child(string name, out Animator animator)
    {
        GameObject child = TransformUtils.GetTransformRecursive(m_transform, name)?.gameObject;
        animator = child?.GetComponent<Animator>();
        return child;
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        baseEnemy.MaxHealth *= 2;
        baseEnemy.Health *= 2;
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        BeamOff();
    }

    public override void onShot()
    {
        if (ShotDue()) StartBurst();
    }

    // The cycle: aiming line (gun held), live beam, fade, then the gun turns again a frame later.
    protected override float BurstStep(int step)
    {
        switch (step)
        {
            case 0:
                HoldAim(true);
                Show(goOrient, animOrient, hashFadeIn);
                PlayShot();
                return AimSeconds;
            case 1:
                Show(goLaser1, animLaser1, hashFadeIn);
                Show(goLaser2, animLaser2, hashFadeIn);
                bActiveLaser = true;
                return BeamSeconds;
            case 2:
                animOrient?.SetTrigger(hashFadeOut);
                animLaser1?.SetTrigger(hashFadeOut);
                animLaser2?.SetTrigger(hashFadeOut);
                bActiveLaser = false;
                return FadeSeconds;
            case 3:
                BeamOff();
                return 0f;
            default:
                return -1f;
        }
    }

    static void Show(GameObject part, Animator animator, int trigger)
    {
        part?.SetActive(true);
        animator?.SetTrigger(trigger);
    }

    /// <summary>No beam, no aiming line, the gun free to turn.</summary>
    void BeamOff()
    {
        bActiveLaser = false;
        goOrient?.SetActive(false);
        goLaser1?.SetActive(false);
        goLaser2?.SetActive(false);
        HoldAim(false);
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (bActiveLaser && goLaser1 != null) HitAlongBeam();
    }

    void HitAlongBeam()
    {
        Transform beam = goLaser1.transform;
        RaycastHit2D hit = Physics2D.CircleCast(beam.position, radiusLaser, -beam.up, distanceLaser, WhatToHit);
        if (hit.collider == null) return;
        hit.collider.GetComponent<BaseMainShipController>()?.decreaseHealth(BeamDamage(damage, Time.timeScale));
    }

    /// <summary>A tenth of the turret's damage each frame, scaled by the time scale (0 while paused).</summary>
    public static int BeamDamage(int damage, float timeScale) => (int)(timeScale * (damage / 10));

    // Death and the second life cut a live beam: the stopped cycle would never reach its fade.
    public override void onUltimately()
    {
        base.onUltimately();
        BeamOff();
    }

    public override void onFinally()
    {
        base.onFinally();
        BeamOff();
    }
}
