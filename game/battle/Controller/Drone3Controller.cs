/*
 * Adds straight shots and an area skill to the base drone. OnInitialize loads the bullet, then
 * SetDroneSide sets the fire rate, the layers to hit and the wave object. threadSkill is a
 * coroutine that calls Pulse at a fixed gap and ends in the base routine, while Pulse checks
 * stateFire and deals no damage when the drone is out of the skill state.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Common;

namespace Vantorel.Game.Controller;

/// <summary>Drone kind 2: straight shots; its skill pulses a shock wave around the ship twenty times.</summary>
public class Drone3Controller : BaseDroneController
{
    public const string URL_BULLET = "Ship/Drone/Drone2/Bullets/BulletDronePrefab2";
    public const string URL_BULLET_RANK_B = "Ship/Drone/Drone3/Bullets/bulletSkillRankbDrone3";
    public const string URL_SKILL = "Ship/Drone/Drone2/Bullets/SkillPrefab";
    public const int PULSES = 20;
    public const float RADIUS = 3f;
    static readonly WaitForSeconds PulseGap = new(0.25f);

    public ParticleSystem shockWave;
    public LayerMask WhatToHit;
    /// <summary>
    /// Refilled by each pulse, so no array is allocated; colliders beyond 64 are left out of that
    /// pulse.
    /// </summary>
    readonly Collider2D[] inside = new Collider2D[64];

    public override void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        base.OnInitialize(playerIndex, shipModel, listener);
        bulletPrefab = Resources.Load<GameObject>(URL_BULLET);
    }

    public override void SetDroneSide(int droneSide)
    {
        base.SetDroneSide(droneSide);
        SetFireRate(0.35f);
        WhatToHit = CommonUtils.GetAllEnemyLayer();
        // DroneContainer calls this again for a drone that already exists, and a second wave
        // object must not be built.
        if (shockWave != null) return;
        // The wave object stays up between skills; only its particles play and stop.
        shockWave = SkillObject(URL_SKILL, Vector3.zero)?.GetComponentInChildren<ParticleSystem>();
    }

    public override IEnumerator threadSkill()
    {
        BeginSkill();
        shockWave?.Play();
        // Twenty gaps of 0.25 s make 5 s. Pulses skipped during a block still count, so a block
        // does not lengthen the skill.
        for (int pulse = 0; pulse < PULSES; pulse++)
        {
            Pulse();
            yield return PulseGap;
        }
        shockWave?.Stop();
        yield return base.threadSkill();
    }

    void Pulse()
    {
        if (stateFire != StateFire.SKILL || shockWave == null) return;
        int found = Physics2D.OverlapCircleNonAlloc(shockWave.transform.position, RADIUS, inside, WhatToHit);
        int damage = ship.DamageSkill * 2;
        // Entries from found onward are left over from earlier pulses and must not be read.
        for (int i = 0; i < found; i++) PlayerHits.Hit(inside[i], damage, inside[i].transform.position);
    }

    public override void blockWeapon()
    {
        base.blockWeapon();
        shockWave?.Stop();
    }

    public override void unBlockWeapon()
    {
        base.unBlockWeapon();
        if (stateFire == StateFire.SKILL) shockWave?.Play();
    }

    public override void onDisable()
    {
        base.onDisable();
        StopAllCoroutines();
        corSkill = null;
        shockWave?.Stop();
    }
}
