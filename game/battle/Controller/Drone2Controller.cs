/*
 * Fires a drone's straight shots and, as its skill, opens a ring of small turrets. OnInitialize
 * loads the prefabs, and SetDroneSide, which must come after it, builds the ring hidden.
 * threadSkill then unfolds the ring, lets the turrets fire and folds it away again. Blocking and
 * unblocking weapons switch the turrets through stateFire.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Controller;

/// <summary>Drone kind 1: straight shots; its skill unfolds a ring of turrets around the ship for 6 s.</summary>
public class Drone2Controller : BaseDroneController
{
    public const string URL_BULLET = "Ship/Drone/Drone1/Bullets/BulletDronePrefab1";
    public const string URL_BULLET_RANK_B = "Ship/Drone/Drone1/Bullets/bulletSkillRankbDrone1";
    public const string URL_DRONE_CHILD = "Ship/Drone/Drone1/DroneChild";
    public const string URL_SKILL = "Ship/Drone/Drone1/Bullets/SkillPrefab";
    public const float UNFOLD_TIME = 0.5f;
    static readonly WaitForSeconds SkillTime = new(6f);

    public GameObject skillObject;
    /// <summary>
    /// Empty until the ring is built, so the turret loops simply do nothing before that.
    /// </summary>
    public Drone2_ChildController[] droneChildControllers = Array.Empty<Drone2_ChildController>();
    public GameObject droneChild;
    /// <summary>
    /// Made once and kept, so that using the skill doesn't create new delegates.
    /// </summary>
    Action enableTurrets, hideRing;

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        bulletPrefab = Resources.Load<GameObject>(URL_BULLET);
        bulletSkillPrefab = Resources.Load<GameObject>(URL_BULLET_RANK_B);
        droneChild = Resources.Load<GameObject>(URL_DRONE_CHILD);
        enableTurrets = EnableTurrets;
        hideRing = HideRing;
    }

    public override void SetDroneSide(int droneSide)
    {
        base.SetDroneSide(droneSide);
        SetFireRate(0.5f);
        // A second call keeps the existing ring instead of adding another.
        if (skillObject != null || droneChild == null) return;
        skillObject = SkillObject(URL_SKILL, Vector3.zero);
        if (skillObject == null) return;
        skillObject.SetActive(false);
        Transform ring = skillObject.transform;
        droneChildControllers = new Drone2_ChildController[ring.childCount];
        for (int i = 0; i < droneChildControllers.Length; i++)
        {
            Transform mount = ring.GetChild(i);
            droneChildControllers[i] = Instantiate(droneChild, mount.position, Quaternion.identity, mount).GetComponent<Drone2_ChildController>();
            // Each turret deals a tenth of the skill's damage: 250 gives 25.
            droneChildControllers[i].damage = ship.DamageSkill / 10;
        }
    }

    public override IEnumerator threadSkill()
    {
        BeginSkill();
        if (skillObject != null)
        {
            Transform ring = skillObject.transform;
            ring.localScale = Vector3.zero;
            skillObject.SetActive(true);
            // Turrets start only once the ring is fully open.
            ring.TweenScale(1f, UNFOLD_TIME).OnComplete(enableTurrets);
            // Counted from the start of the unfolding, so with 0.5 s spent opening, the turrets
            // have about 5.5 s to fire.
            yield return SkillTime;
            DisableTurrets();
            ring.TweenScale(0f, UNFOLD_TIME).OnComplete(hideRing);
        }
        yield return base.threadSkill();
    }

    void EnableTurrets()
    {
        foreach (Drone2_ChildController turret in droneChildControllers) turret.onEnable();
        // A block that came during the unfolding keeps the turrets silent.
        if (stateFire != StateFire.SKILL) SetTurretsFiring(false);
    }

    void DisableTurrets()
    {
        foreach (Drone2_ChildController turret in droneChildControllers) turret.onDisable();
    }

    void SetTurretsFiring(bool firing)
    {
        foreach (Drone2_ChildController turret in droneChildControllers) turret.isFire = firing;
    }

    void HideRing() => skillObject?.SetActive(false);

    public override void blockWeapon()
    {
        base.blockWeapon();
        SetTurretsFiring(false);
    }

    public override void unBlockWeapon()
    {
        base.unBlockWeapon();
        // Read after the base call, which may change stateFire. Outside the skill the turrets stay
        // silent even though the block is over.
        SetTurretsFiring(stateFire == StateFire.SKILL);
    }

    public override void onDisable()
    {
        base.onDisable();
        DisableTurrets();
        if (skillObject == null) return;
        // Stops a scaling still under way, whose completion could otherwise enable the turrets on
        // a drone already switched off.
        Tween.Kill(skillObject.transform);
        HideRing();
    }
}
