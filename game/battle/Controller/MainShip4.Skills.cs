/*
 * Drives both skills from the children of SkillContainer, which LoadSkillTemplates caches in
 * FirePointRankB; until then the array is empty and neither skill shoots. Rank B repeats a volley
 * from each point. Rank A brackets its coroutine with BeginBarrage and EndBarrage, and onDie also
 * calls EndBarrage for a ship that dies midway.
 */
using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Controller;

/// <summary>Ship 4's skills: B three volleys from its skill points, A a 1.6 s barrage of piercing shots fanned outward.</summary>
public partial class MainShip4
{
    public const string URL_BULLET_SKILL_B = "Ship/MainShip/MainShip3/Bullets/BulletMainShip3Prefab";
    public const string URL_ACCUMULATE = "Ship/MainShip/Skills/AccumulateSkillMS4";
    public const string URL_SKILL_A = "Ship/MainShip/MainShip3/Bullets/BulletMS3RankA";
    public const string SKILL_CONTAINER = "SkillContainer";
    const int SKILL_B_VOLLEYS = 3;
    const int BARRAGE_STEPS = 16;
    static readonly WaitForSeconds SkillBGap = new(0.15f);
    static readonly WaitForSeconds BarrageGap = new(0.1f);

    public Transform[] FirePointRankB = System.Array.Empty<Transform>();

    protected override void LoadSkillTemplates()
    {
        pfbBulletSkillB = Resources.Load<GameObject>(URL_BULLET_SKILL_B);
        FirePointRankB = ChildrenOf(SKILL_CONTAINER);
    }

    protected override GameObject LoadAccumulate() => LoadAccumulate(URL_ACCUMULATE, 0f);

    protected override GameObject LoadObjectSkillA() => Resources.Load<GameObject>(URL_SKILL_A);

    /// <summary>
    /// A fixed interval, not derived from miniFireRate, so the ship's level does not change it.
    /// </summary>
    protected override float SkillCInterval => 0.02f;

    public override void onSkillRankB() => StartCoroutine(SkillPointVolleys());

    IEnumerator SkillPointVolleys()
    {
        for (int volley = 0; volley < SKILL_B_VOLLEYS; volley++)
        {
            if (volley > 0) yield return SkillBGap;
            for (int i = 0; i < FirePointRankB.Length; i++)
            {
                Transform at = FirePointRankB[i];
                SpawnSkill(pfbBulletSkillB, at.position, at.rotation)?.SetDamage(model.Damage);
            }
        }
    }

    public override void onSkillRankA()
    {
        onDisbleAccumulate();
        BeginBarrage();
        StartCoroutine(Barrage(new System.Random()));
    }

    IEnumerator Barrage(System.Random random)
    {
        // Integer division: a DamageSkill of 100 gives 12 a shot, and 16 steps of two shots add up
        // to 384 if each one hits once.
        int damage = ship.DamageSkill / 8;
        for (int step = 0; step < BARRAGE_STEPS; step++)
        {
            // With fewer than two skill points the steps still pass, so the barrage lasts its 1.6
            // s without a shot.
            if (FirePointRankB.Length >= 2)
            {
                // Next excludes its upper bound, so the turns are 20 to 59 degrees at the first
                // point and -60 to -21 at the second.
                FireTurned(FirePointRankB[0], random.Next(20, 60), damage);
                FireTurned(FirePointRankB[1], random.Next(-60, -20), damage);
            }
            yield return BarrageGap;
        }
        EndBarrage();
    }

    void FireTurned(Transform at, float angle, int damage) =>
        SpawnSkill(goSkillA, at.position, Quaternion.Euler(0f, 0f, at.eulerAngles.z + angle))?.SetDamage(damage);

    public override void onDie()
    {
        base.onDie();
        EndBarrage();
    }
}
