/*
 * Runs two coroutine skills for this ship. Rank B walks the children of SkillContainer, cached by
 * LoadSkillTemplates, and spawns one orb at each. Rank A spawns a pooled bomb object and,
 * separately, starts ShockWave, which queries the physics world and hits what it finds, even when
 * there is no bomb prefab.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>Ship 3's skills: B bouncing orbs from its skill points, A a bomb whose shock wave grows while it finds enemies.</summary>
public partial class MainShip3
{
    public const string URL_BULLET_SKILL_B = "Ship/MainShip/MainShip2/Bullets/MS2BulletSkillB";
    public const string URL_ACCUMULATE = "Ship/MainShip/Skills/AccumulateBomb";
    public const string URL_SKILL_A = "Ship/MainShip/Skills/ExplosionBomb";
    public const string SKILL_CONTAINER = "SkillContainer";
    public const float BOMB_LIFE = 1f;
    public const float FIRST_RADIUS = 6f;
    public const float RADIUS_GROWTH = 2f;
    public const int PULSES = 3;
    static readonly WaitForSeconds OrbGap = new(0.05f);
    static readonly WaitForSeconds PulseGap = new(0.2f);

    public GameObject bulletSkillB;
    public Transform[] FirePointRankB = System.Array.Empty<Transform>();

    protected override void LoadSkillTemplates()
    {
        bulletSkillB = Resources.Load<GameObject>(URL_BULLET_SKILL_B);
        FirePointRankB = ChildrenOf(SKILL_CONTAINER);
    }

    protected override GameObject LoadAccumulate() => LoadAccumulate(URL_ACCUMULATE, 0.8f);

    protected override GameObject LoadObjectSkillA() => Resources.Load<GameObject>(URL_SKILL_A);

    public override void onSkillRankB() => StartCoroutine(BouncingOrbs());

    IEnumerator BouncingOrbs()
    {
        for (int i = 0; i < FirePointRankB.Length; i++)
        {
            if (i > 0) yield return OrbGap;
            Transform at = FirePointRankB[i];
            // A null result or another bullet type skips the orb setup and moves on to the next
            // point.
            if (SpawnSkill(bulletSkillB, at.position, at.rotation) is not BulletPlayerBouncing orb) continue;
            orb.SetPrefabBouncingBullet(bulletSkillB).IgnoreFirstImpact(false).SetBouncing(false);
            orb.SetDamage(model.Damage);
        }
    }

    public override void onSkillRankA()
    {
        onDisbleAccumulate();
        // The position is read once, so the pulses stay where the bomb was released while the ship
        // flies on.
        Vector3 at = m_transform.position;
        if (goSkillA != null)
        {
            GameObject bomb = ZPoolingObject.Spawn(goSkillA, at, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
            if (LevelManager.instance != null) bomb.DelayDespawn(LevelManager.instance, BOMB_LIFE);
        }
        StartCoroutine(ShockWave(at));
    }

    /// <summary>Up to three pulses; each that finds enemies grows the next by 2; an empty one ends the wave.</summary>
    IEnumerator ShockWave(Vector3 at)
    {
        // The radii are 6, 8 and 10 as long as each pulse finds something; a collider in reach of
        // all three is hit three times, for the full SkillDamage each time.
        float radius = FIRST_RADIUS;
        for (int pulse = 0; pulse < PULSES; pulse++)
        {
            // Fills listCollider and returns how many entries are valid; those past found may be
            // left from earlier queries, and colliders beyond the buffer's length are not
            // reported. The entries are used before the yield, so a later query can reuse the
            // buffer.
            int found = Physics2D.OverlapCircleNonAlloc(at, radius, listCollider, CommonUtils.GetAllEnemyLayer());
            if (found == 0) yield break;
            for (int i = 0; i < found; i++) PlayerHits.Hit(listCollider[i], model.SkillDamage, listCollider[i].transform.position);
            radius += RADIUS_GROWTH;
            yield return PulseGap;
        }
    }
}
