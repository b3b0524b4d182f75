using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A side gun of boss 4: four-bullet fans along its own orientation in stage 1, the even ones turned by its
/// extra angle; in stage 2 it aims, and its cycles alternate split fans with random bursts.
/// </summary>
public class Boss4Weapon3 : BaseBossWeaponController
{
    public const int BURST_BULLETS = 3;
    public const float BURST_GAP = 0.1f;
    public const int BURST_JITTER = 20;
    static readonly float[] FanOffsets = { -30f, 0f, 30f, 60f };
    static readonly float[] SplitFourOffsets = { 10f, -10f, 35f, -35f };
    static readonly float[] SplitThreeOffsets = { 20f, -20f };
    static readonly WaitForSeconds BurstWait = new(BURST_GAP);

    public float defAngle = 30f;
    public bool isRotate;
    public int STAGE;
    public int countShot;
    public int count;

    readonly ReusableRoutines<StepRoutine> triples;

    public Boss4Weapon3() => triples = StepRoutine.Pool(TripleStep);

    protected override void Awake()
    {
        base.Awake();
        defAngle = -30f;
    }

    public void SetStage(int stage)
    {
        isRotate = true;
        STAGE = stage;
        countShot = 0;
    }

    protected override void Update()
    {
        base.Update();
        if (isRotate) onRotateGun(FirePoint1, baseWeapon.speed_rotating, true);
    }

    public override void onDestroy()
    {
        isRotate = false;
        base.onDestroy();
    }

    float FireAngle(Transform firePoint) => firePoint.eulerAngles.z;

    /// <summary>The stage a burst fires in, as it begins; a stage-2 burst counts itself and starts its split fans over.</summary>
    protected override void BeginBurst(StepRoutine burst)
    {
        burst.figure = STAGE;
        if (STAGE != 1) return;
        countShot++;
        count = 0;
    }

    /// <summary>Stage 1: fans turning by the extra angle every other volley. Stage 2: split fans or three-bullet bursts by turns.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int k = burst.step;
        if ((burst.figure != 0 && burst.figure != 1) || k >= bullets_each_shot) return StepRoutine.End;
        Transform firePoint = FirePoint1;
        if (burst.figure == 0) onSpawnBullet1(firePoint, k % 2 == 0 ? defAngle : 0f);
        else if (countShot % 2 == 1) onSpawnBullet3(firePoint);
        else onSpawnBullet2(firePoint);
        return burst.period;
    }

    /// <summary>A fan of four at −30, 0, 30 and 60 degrees from the fire point's angle plus the extra angle.</summary>
    public void onSpawnBullet1(Transform firePoint, float extra)
    {
        BaseBullet record = baseWeapon.list_bullet[0];
        float angle = FireAngle(firePoint) + extra;
        foreach (float offset in FanOffsets) FireOne(firePoint, record, AngleRotation(angle + offset));
    }

    /// <summary>Split fans by turns: four at ±10 and ±35, then three at 0 and ±20.</summary>
    public void onSpawnBullet3(Transform firePoint)
    {
        SoundAndMuzzle(firePoint);
        BaseBullet record = baseWeapon.list_bullet[0];
        float angle = FireAngle(firePoint);
        if (count % 2 == 0)
        {
            foreach (float offset in SplitFourOffsets) SpawnBullet(record, firePoint.position, AngleRotation(angle + offset));
        }
        else
        {
            SpawnBullet(record, firePoint.position, firePoint.rotation);
            foreach (float offset in SplitThreeOffsets) SpawnBullet(record, firePoint.position, AngleRotation(angle + offset));
        }
        count++;
    }

    public void onSpawnBullet2(Transform firePoint) => StartOn(triples, firePoint);

    /// <summary>Three bullets of the second record, 0.1 s apart, each off the aim by its own draw.</summary>
    object TripleStep(StepRoutine triple)
    {
        if (triple.step == BURST_BULLETS) return StepRoutine.End;
        var firePoint = (Transform)triple.subject;
        SoundAndMuzzle(firePoint);
        float angle = FireAngle(firePoint) + random.Next(-BURST_JITTER, BURST_JITTER + 1);
        SpawnBullet(baseWeapon.list_bullet[1], firePoint.position, AngleRotation(angle), withSpeed: false);
        return BurstWait;
    }
}
