/*
 * Fires this ship's rank B and rank A skills from prefabs loaded by path. Rank B is a coroutine
 * that turns the shots of fire points 0 and 1 by opposite angles, wider on each pass, and needs
 * LoadSkillTemplates to have run. Rank A spawns one pooled beam at ChargePosition.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>Ship 2's skills: B three widening pairs, A a standing beam.</summary>
public partial class MainShip2
{
    public const string URL_BULLET_SKILL_B = "Ship/MainShip/MainShip1/Bullets/MS2BulletSkillB";
    public const string URL_ACCUMULATE = "Ship/MainShip/Skills/AccumulateLaser";
    public const string URL_SKILL_A = "Ship/MainShip/Skills/LaserDamageableA";
    static readonly float[] SKILL_B_SPREAD = { 0f, 8f, 16f };
    static readonly WaitForSeconds SkillBGap = new(0.12f);

    public GameObject bulletSkillB;

    protected override void LoadSkillTemplates() => bulletSkillB = Resources.Load<GameObject>(URL_BULLET_SKILL_B);

    protected override GameObject LoadAccumulate() => LoadAccumulate(URL_ACCUMULATE, 0.45f);

    protected override GameObject LoadObjectSkillA() => Resources.Load<GameObject>(URL_SKILL_A);

    public override void onSkillRankB() => StartCoroutine(WideningPairs());

    IEnumerator WideningPairs()
    {
        for (int i = 0; i < SKILL_B_SPREAD.Length; i++)
        {
            if (i > 0) yield return SkillBGap;
            // The turn is added to each point's own rotation: 0 and 0, then 8 and -8, then 16 and
            // -16 degrees, over about 0.24 s.
            FireTurned(0, SKILL_B_SPREAD[i]);
            FireTurned(1, -SKILL_B_SPREAD[i]);
        }
    }

    void FireTurned(int point, float angle)
    {
        if (point >= firePoints.Length) return;
        Transform at = firePoints[point];
        SpawnSkill(bulletSkillB, at.position, at.rotation * Quaternion.Euler(0f, 0f, angle))?.SetDamage(2 * model.Damage);
    }

    public override void onSkillRankA()
    {
        // Comes before the null check, so the charge is dismissed even when there is no beam to
        // spawn.
        onDisbleAccumulate();
        if (goSkillA == null) return;
        GameObject beam = ZPoolingObject.Spawn(goSkillA, ChargePosition, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        // StartFire comes last so that the beam begins with its damage, radius and duration
        // already set.
        beam.GetComponent<MS2LaserDamageable>()?.SetDamage(ship.DamageSkill).SetRadius(0.6f).SetDuration(2f).StartFire();
    }
}
