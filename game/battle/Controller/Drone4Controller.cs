/*
 * Fires through animation rather than directly. onFire triggers one hand's attack and flips
 * isRight; the clip then calls OnShot, which reads the flipped flag to find the hand and spawns
 * the bullet there. The skill coroutine spawns a pooled companion, waits, and asks it to leave.
 * objDroneSkill keeps pointing at the companion afterwards, so block, release and disable test
 * CompanionFlying before they touch it.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>
/// Drone kind 3: each shot plays an attack of one hand, alternately, and the animation releases the
/// bullet. Its skill sends a companion up from below the screen for 10 s.
/// </summary>
public class Drone4Controller : BaseDroneController
{
    public const string URL_BULLET = "Ship/Drone/Drone3/Bullets/BulletDronePrefab";
    public const string URL_CHILD = "Ship/Drone/Drone3/Drone3_Child";
    public static readonly Vector3 CompanionEntry = new(-1.5f, -7f, 0f);
    static readonly WaitForSeconds SkillTime = new(10f);
    static readonly int hashAttackLeft = Animator.StringToHash("AttackLeft");
    static readonly int hashAttackRight = Animator.StringToHash("AttackRight");

    public Animator m_animator;
    public GameObject muzzleLeft, muzzleRight;
    public bool isRight;
    public GameObject pfbDroneChild;
    public Drone4_ChildController objDroneSkill;

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        bulletPrefab = Resources.Load<GameObject>(URL_BULLET);
        m_animator = GetComponent<Animator>();
        muzzleLeft = TransformUtils.GetTransformRecursive(m_transform, "Left_Hand", "Muzzle")?.gameObject;
        muzzleRight = TransformUtils.GetTransformRecursive(m_transform, "Right_Hand", "Muzzle")?.gameObject;
        pfbDroneChild = Resources.Load<GameObject>(URL_CHILD);
    }

    public override void SetDroneSide(int droneSide)
    {
        base.SetDroneSide(droneSide);
        SetFireRate(0.5f);
    }

    public override void onFire()
    {
        m_animator?.SetTrigger(isRight ? hashAttackRight : hashAttackLeft);
        // Starting from clear, the left attack is triggered and the flag becomes set, so OnShot
        // takes the left muzzle. The clip must call OnShot before the next onFire flips the flag
        // again, or the bullet leaves the wrong hand.
        isRight = !isRight;
    }

    /// <summary>The hand just triggered: the right one when the flag has flipped back to clear.</summary>
    GameObject TriggeredMuzzle => isRight ? muzzleLeft : muzzleRight;

    // Called by the attack clips.
    public void OnShot()
    {
        GameObject muzzle = TriggeredMuzzle;
        if (muzzle == null || bulletPrefab == null) return;
        muzzle.SetActive(false);
        GameObject copy = ZPoolingObject.Spawn(bulletPrefab, muzzle.transform.position, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        copy.GetComponent<Bullet.BaseBulletPlayer>()?.SetDamage(damageEachShot);
    }

    public void OnActiveMuzzle() => TriggeredMuzzle?.SetActive(true);

    bool CompanionFlying => objDroneSkill != null && objDroneSkill.gameObject.activeInHierarchy;

    public override IEnumerator threadSkill()
    {
        BeginSkill();
        if (pfbDroneChild != null)
        {
            GameObject copy = ZPoolingObject.Spawn(pfbDroneChild, CompanionEntry, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
            objDroneSkill = copy.GetComponent<Drone4_ChildController>();
            // Set at each skill, because the companion's own OnEnable does not touch damage.
            objDroneSkill.damage = ship.DamageSkill;
        }
        // The 10 s include the companion's 2 s rise, which leaves about 8 s of hunting.
        yield return SkillTime;
        // A map change may have released the pools under it: only a companion still flying leaves.
        if (CompanionFlying) objDroneSkill.OnLeaving();
        yield return base.threadSkill();
    }

    public override void blockWeapon()
    {
        base.blockWeapon();
        if (!CompanionFlying) return;
        objDroneSkill.isFire = false;
        // The companion's arrival callback reads isBlock; with isFire alone, one blocked during
        // its rise would start firing as it arrives.
        objDroneSkill.isBlock = true;
    }

    public override void unBlockWeapon()
    {
        base.unBlockWeapon();
        if (!CompanionFlying) return;
        objDroneSkill.isFire = stateFire == StateFire.SKILL;
        objDroneSkill.isBlock = !objDroneSkill.isFire;
    }

    public override void onDisable()
    {
        base.onDisable();
        StopAllCoroutines();
        corSkill = null;
        // Stopping the coroutines also drops the pending OnLeaving call, so the companion has to
        // go back to the pool here.
        if (CompanionFlying) ZPoolingObject.Despawn(objDroneSkill.gameObject);
    }
}
