/*
 * Runs the drone's own pair of beams and, for the skill, a ring of satellites that aim for
 * themselves. onFire lights the pair and attaches laserTick to the level's update event;
 * onLaserDisable, part of ILaser, detaches it and darkens both. threadSkill unfolds the ring,
 * turns it while the time runs and folds it again, with tween callbacks that switch the satellites
 * on and the ring off. OnInitialize has to come first, as it loads the satellite template and
 * creates these callbacks.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>
/// Drone kind 4: a burst of two short beams every 2 s; its skill turns a ring of laser satellites
/// around the ship for 5 s, each burning a random enemy.
/// </summary>
public class Drone5Controller : BaseDroneController, ILaser
{
    public const string URL_BULLET = "Ship/Drone/Drone4/Bullets/BulletDronePrefab";
    public const string URL_BULLET_RANK_B = "Ship/Drone/Drone4/Bullets/bulletSkillRankbDrone4";
    public const string URL_DRONE_CHILD = "Ship/Drone/Drone4/DroneChild";
    public const string URL_SKILL = "Ship/Drone/Drone4/Bullets/SkillPrefab";
    public const float SKILL_TIME = 5f;
    public const float TURN_RATE = 20f;

    public LaserBeamDamageable[] lasers = Array.Empty<LaserBeamDamageable>();
    public GameObject droneChild;
    public GameObject skillObject;
    public Drone5_ChildController[] droneChildControllers = Array.Empty<Drone5_ChildController>();

    Action laserTick, enableSatellites, hideRing;
    /// <summary>
    /// Set while laserTick is attached, so that a shot fired before the last burst has ended does
    /// not attach it twice.
    /// </summary>
    bool laserTicking;

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        bulletPrefab = Resources.Load<GameObject>(URL_BULLET);
        bulletSkillPrefab = Resources.Load<GameObject>(URL_BULLET_RANK_B);
        droneChild = Resources.Load<GameObject>(URL_DRONE_CHILD);
        laserTick = onLaserUpdate;
        enableSatellites = EnableSatellites;
        hideRing = HideRing;
    }

    public override void SetDroneSide(int droneSide)
    {
        base.SetDroneSide(droneSide);
        SetFireRate(2f);
        // Built once, with the damage of that moment. The division drops the remainder: 190 / 20
        // gives 9, and a shot damage below 20 gives 0.
        if (lasers.Length == 0) lasers = BuildBeams(m_transform, this, damageEachShot / 20, 1f);
        if (skillObject != null || droneChild == null) return;
        skillObject = SkillObject(URL_SKILL, Vector3.zero);
        if (skillObject == null) return;
        skillObject.SetActive(false);
        Transform ring = skillObject.transform;
        // One satellite per child of the ring. Child i supplies the position, but child 0 is the
        // parent of them all, so the ring's own child count does not grow, and its turning and
        // scaling still carry every satellite.
        droneChildControllers = new Drone5_ChildController[ring.childCount];
        for (int i = 0; i < droneChildControllers.Length; i++)
        {
            GameObject satellite = Instantiate(droneChild, ring.GetChild(i).position, Quaternion.identity, ring.GetChild(0));
            droneChildControllers[i] = satellite.GetComponent<Drone5_ChildController>().SetDamage(ship.DamageSkill);
        }
    }

    /// <summary>The beams on "LaserLeft" and "LaserRight"; only the left one reports to the listener.</summary>
    public static LaserBeamDamageable[] BuildBeams(Transform owner, ILaser listener, int damage, float lifeTime)
    {
        Transform left = TransformUtils.GetTransformRecursive(owner, "LaserLeft");
        Transform right = TransformUtils.GetTransformRecursive(owner, "LaserRight");
        // Both beams or none: with a node missing the caller gets an empty array, and the loops
        // over it do nothing.
        if (left == null || right == null) return Array.Empty<LaserBeamDamageable>();
        // The left beam must stay at index 0, because onDisable ends the pair through lasers[0],
        // the one that holds the listener.
        return new[] { Beam(left, listener, damage, lifeTime), Beam(right, null, damage, lifeTime) };
    }

    static LaserBeamDamageable Beam(Transform node, ILaser listener, int damage, float lifeTime)
    {
        LaserBeamDamageable beam = node.gameObject.AddComponent<LaserBeamDamageable>();
        if (listener != null) beam.SetListener(listener);
        beam.SetDamage(damage).SetRadius(0.05f).SetLifeTime(lifeTime).onAwake();
        node.gameObject.SetActive(false);
        return beam;
    }

    public override void onFire()
    {
        foreach (LaserBeamDamageable beam in lasers)
        {
            beam.gameObject.SetActive(true);
            beam.onEnable();
        }
        if (laserTicking || lasers.Length == 0) return;
        laserTicking = true;
        LevelManager.instance?.onUpdateEvent.AddListener(laserTick);
    }

    void onLaserUpdate()
    {
        foreach (LaserBeamDamageable beam in lasers) beam.onUpdate();
    }

    public void onLaserDisable()
    {
        if (laserTicking) LevelManager.instance?.onUpdateEvent.RemoveListener(laserTick);
        laserTicking = false;
        foreach (LaserBeamDamageable beam in lasers) beam.gameObject.SetActive(false);
    }

    /// <summary>
    /// This controller keeps no target, so there is nothing to change.
    /// </summary>
    public void ChangeTarget(Transform target) { }

    public override IEnumerator threadSkill()
    {
        BeginSkill();
        if (skillObject != null)
        {
            Transform ring = skillObject.transform;
            float left = SKILL_TIME;
            float step = TURN_RATE * Time.deltaTime;
            ring.localScale = Vector3.zero;
            skillObject.SetActive(true);
            // The satellites light up after the 0.5 s of unfolding, which leaves them about 4.5 of
            // the 5 s.
            ring.TweenScale(1f, 0.5f).OnComplete(enableSatellites);
            // The countdown does not look at stateFire, so time spent blocked is lost to the
            // skill.
            while (left > 0f)
            {
                ring.Rotate(0f, 0f, -step);
                left -= Time.deltaTime;
                yield return null;
            }
            DisableSatellites();
            // The coroutine does not wait for this: the base routine goes on while the ring pauses
            // 0.3 s, folds for 0.5 s and is then hidden.
            ring.TweenScale(0f, 0.5f).SetDelay(0.3f).OnComplete(hideRing);
        }
        yield return base.threadSkill();
    }

    void EnableSatellites()
    {
        // A block that came while the ring unfolded keeps the satellites dark until the release.
        if (stateFire != StateFire.SKILL) return;
        foreach (Drone5_ChildController satellite in droneChildControllers) satellite.onEnable();
    }

    void DisableSatellites()
    {
        foreach (Drone5_ChildController satellite in droneChildControllers) satellite.onDisable();
    }

    void HideRing() => skillObject?.SetActive(false);

    public override void blockWeapon()
    {
        base.blockWeapon();
        // Darkens the satellites and detaches their updates at once, while the ring itself goes on
        // turning in threadSkill.
        foreach (Drone5_ChildController satellite in droneChildControllers) satellite.onLaserDisable();
    }

    public override void unBlockWeapon()
    {
        base.unBlockWeapon();
        if (stateFire == StateFire.SKILL) EnableSatellites();
    }

    public override void onDisable()
    {
        base.onDisable();
        StopAllCoroutines();
        corSkill = null;
        // Killed before the rest, so that a pending callback cannot light the satellites again
        // after the shutdown.
        if (skillObject != null) Tween.Kill(skillObject.transform);
        DisableSatellites();
        if (lasers.Length > 0) lasers[0].onDisable();
        HideRing();
    }
}
