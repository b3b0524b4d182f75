using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The patterns both side guns of boss 6 share, each gun giving its own numbers: swing pairs after the
/// rings, random sprays, and mirrored triple sweeps.
/// </summary>
public abstract class Boss6SideGun : Boss6Gun
{
    public const int SWING_VOLLEYS = 10;
    public const float SWING_DELAY = 0.5f;
    public const float SWING_GAP = 0.1f;
    public const float SWING_SPEED = 5f;
    public const int SPRAYS = 5;
    public const float SPRAY_GAP = 0.3f;
    public const float SPRAY_SPEED = 4f;
    public const int SWEEP_VOLLEYS = 18;
    public const float SWEEP_GAP = 0.1f;
    public const float SWEEP_SPEED = 5f;

    static readonly WaitForSeconds waitSwingDelay = new(SWING_DELAY), waitSwing = new(SWING_GAP),
        waitSpray = new(SPRAY_GAP), waitSweep = new(SWEEP_GAP);

    /// <summary>The first swing angle, the step between volleys and the second bullet's offset from the first.</summary>
    protected abstract float SwingStart { get; }
    protected abstract float SwingStep { get; }
    protected abstract float PairOffset { get; }

    /// <summary>The sprays' centre, the random spread about it and the bounds the bullet count is drawn between.</summary>
    protected abstract float SprayCentre { get; }
    protected abstract int SpraySpread { get; }
    protected abstract int SprayBoundMax { get; }
    public const int SPRAY_BOUND_MIN = 2;

    /// <summary>+1 for the left gun's sweeps, -1 for the right's mirror.</summary>
    protected abstract float SweepSign { get; }

    /// <summary>The swing angle of volley k: up three steps, down four, up three.</summary>
    public static float SwingAngle(float start, float step, int k)
    {
        int steps = Math.Min(k, 3) - Math.Clamp(k - 3, 0, 4) + Math.Max(k - 7, 0);
        return start + steps * step;
    }

    /// <summary>The left gun's sweep angle of volley k: 90 down to 30, 18 up to 78, 90 down to 30.</summary>
    public static float SweepAngle(int k) => k switch
    {
        < 6 => 90f - 12f * k,
        < 12 => 18f + 12f * (k - 6),
        _ => 90f - 12f * (k - 12),
    };

    /// <summary>A spray's bullets: one more while the count is below a bound drawn anew each time, so longer sprays grow rarer.</summary>
    public static int SprayCount(System.Random random, int boundMax)
    {
        int count = 0;
        while (count < random.Next(SPRAY_BOUND_MIN, boundMax + 1)) count++;
        return count;
    }

    /// <summary>Half a second, then ten swing pairs.</summary>
    protected override object PatternStep2(int k)
    {
        if (k == 0) return waitSwingDelay;
        k--;
        if (k == SWING_VOLLEYS) return StepRoutine.End;
        SoundAndMuzzle(FirePoint1);
        float a = SwingAngle(SwingStart, SwingStep, k);
        onSpawnBullet(a, SWING_SPEED);
        onSpawnBullet(a + PairOffset, SWING_SPEED);
        return waitSwing;
    }

    /// <summary>Five sprays of a random count about the centre.</summary>
    protected override object PatternStep3(StepRoutine pattern)
    {
        if (pattern.step == SPRAYS) return StepRoutine.End;
        SoundAndMuzzle(FirePoint1);
        int count = SprayCount(random, SprayBoundMax);
        for (int i = 0; i < count; i++) onSpawnBullet(SprayCentre + random.Next(-SpraySpread, SpraySpread + 1), SPRAY_SPEED);
        return waitSpray;
    }

    /// <summary>Eighteen mirrored triple sweeps.</summary>
    protected override object PatternStep4(int k)
    {
        if (k == SWEEP_VOLLEYS) return StepRoutine.End;
        SoundAndMuzzle(FirePoint1);
        float a = SweepSign * SweepAngle(k);
        for (int turn = 0; turn < 3; turn++)
        {
            onSpawnBullet(a + 120f * turn, SWEEP_SPEED);
            onSpawnBullet(-(a + 120f * turn), SWEEP_SPEED);
        }
        return waitSweep;
    }
}
