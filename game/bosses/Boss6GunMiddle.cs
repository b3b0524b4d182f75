using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The gun in boss 6's chest: never hittable, it fires only the barrage when the boss has risen to the
/// top, three waves of spoked rings from a point below it, and sets the boss wandering again after.
/// </summary>
public class Boss6GunMiddle : Boss6Gun
{
    public const int PRELOAD = 240;
    public const int WAVES = 3;
    public const int SPOKES = 16;
    public const float SPOKE_STEP = 22.5f;
    public const float DROP = 3.6f;
    public const float CHARGE = 0.7f;
    public const float RING_PAUSE = 0.1f;
    public const float WAVE_PAUSE = 0.8f;

    static readonly WaitForSeconds waitCharge = new(CHARGE), waitRing = new(RING_PAUSE), waitWave = new(WAVE_PAUSE);

    protected override void Start()
    {
        base.Start();
        if (BulletTemplates.TryGetValue(baseWeapon.list_bullet[0].name, out GameObject template) && template != null)
            ZPoolingObject.Preload(template, PRELOAD, ZPoolingObject.HOLDER_BULLET_ENEMY);
    }

    // The chest gun has no pattern 2 or 4: a frame, and done.
    protected override object PatternStep2(int k) => k == 0 ? null : StepRoutine.End;

    protected override object PatternStep4(int k) => k == 0 ? null : StepRoutine.End;

    // A wave: the charge, then three rings of spokes.
    const int WAVE_STEPS = 4;

    /// <summary>Per wave: fast clustered spokes, slower offset spokes, the slowest split spokes; 160 bullets.</summary>
    protected override object PatternStep3(StepRoutine barrage)
    {
        if (barrage.step == WAVES * WAVE_STEPS)
        {
            baseController._movingScript.onIdleMovingBoss6();
            return StepRoutine.End;
        }
        Vector3 p = barrage.origin;
        switch (barrage.step % WAVE_STEPS)
        {
            case 0:
                Vector3 at = FirePoint1.position;
                barrage.origin = new Vector3(at.x, at.y - DROP, 0f);
                PlayMuzzle(FirePoint1);
                return waitCharge;
            case 1:
                onPlayClipShot();
                for (int b = 0; b < SPOKES; b++)
                {
                    float spoke = SPOKE_STEP * b;
                    onSpawnBullet(spoke, 7f, p);
                    onSpawnBullet(spoke + 2.5f, 6.6f, p);
                    onSpawnBullet(spoke - 2.5f, 6.6f, p);
                    onSpawnBullet(spoke + 5f, 6.2f, p);
                    onSpawnBullet(spoke - 5f, 6.2f, p);
                }
                return waitRing;
            case 2:
                for (int b = 0; b < SPOKES; b++)
                {
                    float spoke = SPOKE_STEP / 2f + SPOKE_STEP * b;
                    onSpawnBullet(spoke, 3.5f, p);
                    onSpawnBullet(spoke + 3f, 3f, p);
                    onSpawnBullet(spoke - 3f, 3f, p);
                }
                return waitRing;
            default:
                for (int b = 0; b < SPOKES; b++)
                {
                    float spoke = SPOKE_STEP * b;
                    onSpawnBullet(spoke + 3f, 2f, p);
                    onSpawnBullet(spoke - 3f, 2f, p);
                }
                return waitWave;
        }
    }
}
