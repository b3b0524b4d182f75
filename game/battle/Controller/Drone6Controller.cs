/*
 * Gives the base drone a skill in two stages, a barrier that is held and then a short salvo from
 * its position. SetDroneSide builds the barrier hidden, and threadSkill shows it, waits, narrows
 * it away and spawns the shots. Block and disable both stop the coroutine, clear corSkill and go
 * through HideBarrier, so an interrupted skill leaves no barrier behind.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Controller;

/// <summary>
/// Drone kind 5: straight shots; its skill raises a barrier above the ship, then fires three piercing
/// shots from it. The only drone whose block cuts its skill short.
/// </summary>
public class Drone6Controller : BaseDroneController
{
    public const string URL_BULLET = "Ship/Drone/Drone5/Bullets/BulletDronePrefab";
    public const string URL_BULLET_RANK_B = "Ship/Drone/Drone5/Bullets/SkillLightningBall";
    public const string URL_BULLET_SKILL = "Ship/Drone/Drone5/Bullets/BulletSkillDronePrefab";
    public const string URL_SHIELD = "Ship/Drone/Drone5/Bullets/Drone5Shield";
    public const int SHOTS = 3;
    static readonly Vector3 BarrierOffset = new(0f, 1f, 0f);
    static readonly Vector3 ShotOffset = new(0f, -0.6f, 0f);
    static readonly Vector3 Narrow = new(0.2f, 1f, 1f);
    static readonly WaitForSeconds Hold = new(2.6f);
    static readonly WaitForSeconds ShotGap = new(0.5f);

    public GameObject BulletSkillPrefab;
    public GameObject goSkill;
    Action hideBarrier;

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        bulletPrefab = Resources.Load<GameObject>(URL_BULLET);
    }

    public override void SetDroneSide(int droneSide)
    {
        base.SetDroneSide(droneSide);
        SetFireRate(0.4f);
        BulletSkillPrefab = Resources.Load<GameObject>(URL_BULLET_SKILL);
        bulletSkillPrefab = BulletSkillPrefab;
        // The barrier and its callback are made once, although SetDroneSide can be called again
        // for the same drone.
        if (goSkill != null) return;
        goSkill = SkillObject(URL_SHIELD, BarrierOffset);
        goSkill?.SetActive(false);
        hideBarrier = HideBarrier;
    }

    public override IEnumerator threadSkill()
    {
        BeginSkill();
        if (goSkill == null)
        {
            // Without a barrier there is no attack, but the skill still has to end through the
            // base routine.
            yield return base.threadSkill();
            yield break;
        }
        Transform barrier = goSkill.transform;
        goSkill.SetActive(true);
        // Reset at each skill, because one cut short can leave the barrier at another width.
        barrier.localScale = Narrow;
        barrier.TweenScaleX(1f, 0.6f);
        yield return Hold;
        barrier.TweenScaleX(Narrow.x, 0.3f).OnComplete(hideBarrier);
        int damage = ship.DamageSkill * 2;
        // Shots leave 0, 0.5 and 1 s after the hold. The barrier is hidden after 0.3 s, yet its
        // transform still gives the later shots their position.
        for (int shot = 0; shot < SHOTS; shot++)
        {
            SpawnSkillBullet(barrier.position + ShotOffset, damage);
            yield return ShotGap;
        }
        yield return base.threadSkill();
    }

    public override void blockWeapon()
    {
        // Sets the state itself instead of calling the base method. Stopping the coroutine loses
        // the shots not yet fired, and the base routine at its end is not reached.
        stateFire = StateFire.BLOCK;
        if (corSkill != null) StopCoroutine(corSkill);
        corSkill = null;
        HideBarrier();
    }

    public override void onDisable()
    {
        base.onDisable();
        StopAllCoroutines();
        corSkill = null;
        HideBarrier();
    }

    void HideBarrier()
    {
        if (goSkill == null) return;
        // Without this a width tween still running would go on to change the hidden barrier, and
        // its callback could come later.
        Tween.Kill(goSkill.transform);
        goSkill.SetActive(false);
    }
}
