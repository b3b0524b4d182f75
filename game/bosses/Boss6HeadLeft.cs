using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>The left head of boss 6: after its charge, eight shots fanned about its aim, in stage 2 faster ones.</summary>
public class Boss6HeadLeft : Boss6HeadDragon
{
    public const float SHOT_GAP = 0.18f;
    public const float STAGE_2_SPEED = 10f;

    public readonly float[] angles = { -20f, 40f, -10f, 30f, -30f, 10f, -40f, 20f };

    static readonly WaitForSeconds waitShot = new(SHOT_GAP);

    public override string getLookAtPointName() => "LeftLookAtPoint";

    public override string getBrokenFXName() => "LeftBrokenGunEffect";

    public override string getContainRendererName() => "NeckLeft";

    /// <summary>The charge, then a shot at each angle from the fire point's.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int i = burst.step - 1;
        if (i < 0) return Charge();
        if (i == angles.Length) return Discharge();
        SoundAndMuzzle(FirePoint1);
        onSpawnBullet_1(FirePointAngle + angles[i]);
        return waitShot;
    }

    /// <summary>The charge, then a faster shot of the second record at each angle.</summary>
    protected override object Strike2Step(StepRoutine strike)
    {
        int i = strike.step - 1;
        if (i < 0) return Charge();
        if (i == angles.Length) return Discharge();
        SoundAndMuzzle(FirePoint1);
        SpawnBullet(baseWeapon.list_bullet[1], FirePoint1.position, AngleRotation(FirePointAngle + angles[i]))?.SetSpeed(STAGE_2_SPEED);
        return waitShot;
    }
}
