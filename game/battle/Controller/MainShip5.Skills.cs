/*
 * Gives this ship its skill bullets and their patterns. Rank C is a step function: each call to
 * SkillCStep fires at most one pair and returns what to wait for, keeping its place in the
 * StepRoutine between calls. Rank B fires all its shots in a single call.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>Ship 5's skills: C fanned pairs, B a piercing volley from every gun, A the base release of its sprayer.</summary>
public partial class MainShip5
{
    public const string URL_BULLET_SKILL = "Ship/MainShip/MainShip4/Bullets/BulletMS4SkillPrefab";
    public const string URL_BULLET_RANK_B = "Ship/MainShip/MainShip4/Bullets/BulletMS4RankB";
    public const string URL_ACCUMULATE = "Ship/MainShip/Skills/AccumulateSkillMS5";
    public const string URL_SKILL_A = "Ship/MainShip/Skills/BulletMS5SkillA";
    static readonly float[] FAN = { 0f, 6f, 12f, 18f };
    static readonly WaitForSeconds PairGap = new(0.03f);
    static readonly WaitForSeconds CycleGap = new(0.3f);

    public GameObject bulletSkill;

    protected override void LoadSkillTemplates()
    {
        bulletSkill = Resources.Load<GameObject>(URL_BULLET_SKILL);
        pfbBulletSkillB = Resources.Load<GameObject>(URL_BULLET_RANK_B);
    }

    protected override GameObject LoadAccumulate() => LoadAccumulate(URL_ACCUMULATE, 0.8f);

    protected override GameObject LoadObjectSkillA() => Resources.Load<GameObject>(URL_SKILL_A);

    /// <summary>Cycles of fanned pairs from the two guns until the skill's time is up.</summary>
    protected override object SkillCStep(StepRoutine run)
    {
        if (run.step == 0) run.figure = Time.time + RemoteConfigHelper.getDurationSkill();
        if (run.phase == SKILL_C_SETTLING) return SettleSkillC();
        int pair = run.mark;
        // Tested only at the start of a cycle, so a cycle under way still fires its four pairs
        // when the time runs out. The gun count is checked here because both guns are indexed
        // below.
        if (pair == 0 && (Time.time > run.figure || firePoints.Length < 2)) return EndSkillC(run);
        // The mark runs 0, 1, 2, 3, 0 and picks turns of 0, 6, 12 and 18 degrees, with a sound on
        // pairs 0 and 2; a cycle takes about 3 x 0.03 + 0.3 = 0.39 s.
        run.mark = (pair + 1) % FAN.Length;
        if (pair % 2 == 0) PlayShot(VOLUME_SHOT4);
        FireTurned(firePoints[0], FAN[pair]);
        FireTurned(firePoints[1], -FAN[pair]);
        return pair < FAN.Length - 1 ? PairGap : CycleGap;
    }

    void FireTurned(Transform at, float angle) =>
        SpawnSkill(bulletSkill, at.position, at.rotation * Quaternion.Euler(0f, 0f, angle))?.SetDamage(damageEachShot);

    public override void onSkillRankB()
    {
        // Quaternion.identity ignores the gun's own rotation, unlike FireTurned, so these shots
        // leave parallel.
        for (int i = 0; i < firePoints.Length; i++)
            SpawnSkill(pfbBulletSkillB, firePoints[i].position, Quaternion.identity)?.SetDamage(2 * model.Damage);
    }
}
