using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>The middle head of boss 6: a widening and closing fan of volleys, in stage 2 two sweeping streams. Its neck never hides.</summary>
public class Boss6HeadMiddle : Boss6HeadDragon
{
    public const float VOLLEY_GAP = 0.2f;
    public const float STREAM_GAP = 0.1f;

    /// <summary>Each stage-1 volley's half-spread; 0 is one bullet straight down.</summary>
    public static readonly float[] volleys = { 0f, 10f, 20f, 30f, 20f, 10f, 0f };
    /// <summary>The stage-2 streams: one sweep left, a pause, one sweep back.</summary>
    public static readonly float[] streamOut = { 40f, 28f, 16f, 4f, -8f, -20f, -32f, -44f };
    public static readonly float[] streamBack = { -56f, -44f, -32f, -20f, -8f, 4f, 16f, 28f };

    static readonly WaitForSeconds waitVolley = new(VOLLEY_GAP), waitStream = new(STREAM_GAP);

    public override string getLookAtPointName() => "MiddleLookAtPoint";

    public override string getBrokenFXName() => "MiddleBrokenGunEffect";

    public override string getContainRendererName() => "NeckMiddle";

    public override void activeHead() { }

    public override void deactiveHead() { }

    /// <summary>The charge, then the volleys, each spread mirrored.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int i = burst.step - 1;
        if (i < 0) return Charge();
        if (i == volleys.Length) return Discharge();
        SoundAndMuzzle(FirePoint1);
        float spread = volleys[i];
        onSpawnBullet_1(spread);
        if (spread != 0f) onSpawnBullet_1(-spread);
        return waitVolley;
    }

    /// <summary>The stream out, a pause of one shot, then the stream back.</summary>
    protected override object Strike2Step(StepRoutine strike)
    {
        int k = strike.step;
        if (k == 0) StartAttack();
        if (k < streamOut.Length) return StreamShot(streamOut[k]);
        if (k == streamOut.Length) return waitStream;
        k -= streamOut.Length + 1;
        return k < streamBack.Length ? StreamShot(streamBack[k]) : StepRoutine.End;
    }

    object StreamShot(float angle)
    {
        onSpawnBullet_2(angle);
        return waitStream;
    }
}
