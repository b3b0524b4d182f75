/*
 * Supplies the prefabs, timing and shots of this ship's skills to its base controller. Rank B is a
 * coroutine that fires the same spread twice; rank A opens a barrage, releases its balloons from
 * another coroutine and closes the barrage when that ends. onDie closes it too, so a barrage does
 * not outlast a ship that dies midway.
 */
using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Controller;

/// <summary>Ship 1's skills: C doubles the volley rate, B a homing spread when enemies are about, A three water balloons.</summary>
public partial class MainShip1
{
    public const string URL_BULLET_SKILL_B = "Ship/MainShip/MainShip0/Bullets/MS1BulletSkillC";
    public const string URL_ACCUMULATE = "Ship/MainShip/Skills/AccumulateWaterBalloon";
    public const string URL_SKILL_A = "Ship/MainShip/Skills/WaterBalloon";
    static readonly float[] SKILL_B_ANGLES = { -35f, -70f, 70f, 35f };
    static readonly WaitForSeconds SkillBGap = new(0.3f);
    static readonly WaitForSeconds BalloonGap = new(0.12f);
    const int BALLOONS = 3;

    protected override void LoadSkillTemplates() => pfbBulletSkillB = Resources.Load<GameObject>(URL_BULLET_SKILL_B);

    protected override GameObject LoadAccumulate() => LoadAccumulate(URL_ACCUMULATE, 0.8f);

    protected override GameObject LoadObjectSkillA() => Resources.Load<GameObject>(URL_SKILL_A);

    protected override float SkillCInterval => miniFireRate * 0.5f;

    protected override IEnumerator SkillRankB()
    {
        // The enemy check is made once, before the first spread; the second follows 0.3 s later
        // even if the enemies are gone by then.
        if (GetRandomEnemy(360f) == null) yield break;
        Spread();
        yield return SkillBGap;
        Spread();
    }

    void Spread()
    {
        Vector3 at = m_transform.position + new Vector3(0f, 0.25f, 0f);
        for (int i = 0; i < SKILL_B_ANGLES.Length; i++)
            SpawnSkill(pfbBulletSkillB, at, Quaternion.Euler(0f, 0f, SKILL_B_ANGLES[i]))?.SetDamage(model.Damage);
    }

    public override void onSkillRankA()
    {
        onDisbleAccumulate();
        BeginBarrage();
        StartCoroutine(WaterBalloons());
    }

    IEnumerator WaterBalloons()
    {
        for (int i = 0; i < BALLOONS; i++)
        {
            SpawnSkill(goSkillA, ChargePosition, Quaternion.identity)?.SetDamage(ship.DamageSkill);
            // The gap also follows the last balloon, so EndBarrage comes about 0.36 s after the
            // first one.
            yield return BalloonGap;
        }
        EndBarrage();
    }

    public override void onDie()
    {
        base.onDie();
        EndBarrage();
    }
}
