using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Moves a boss as a whole (its root node): entrances, idle wanders, boss 1's dash, boss 2's sway and boss 3's attack moves.</summary>
public class BaseBossMoving : MonoBehaviour
{
    /// <summary>A wander's draws, in tenths, each from its lower bound up to its upper bound inclusive.</summary>
    public readonly struct WanderRange
    {
        public readonly int xMin, xMax, yMin, yMax, speedMin, speedMax;

        public WanderRange(int xMin, int xMax, int yMin, int yMax, int speedMin, int speedMax)
        {
            this.xMin = xMin; this.xMax = xMax; this.yMin = yMin; this.yMax = yMax; this.speedMin = speedMin; this.speedMax = speedMax;
        }
    }

    public static readonly WanderRange WANDER_BOSS_1 = new(15, 24, 15, 34, 8, 12);
    public static readonly WanderRange WANDER_BOSS_4 = new(10, 19, 10, 34, 6, 12);
    public static readonly WanderRange WANDER_BOSS_5 = new(10, 19, 20, 37, 10, 15);
    public static readonly WanderRange WANDER_BOSS_6 = new(10, 19, 10, 30, 10, 15);

    public const float MOVE_FAST_DURATION = 2.6f;
    public const float MOVE_FAST_DELAY = 0.6f;
    public const float EDGE_X = 2.5f;
    public const float EDGE_Y = 9f;
    const float AppearY = 8f, AppearTargetY = 3f, AppearSeconds = 3f, LeaveY = -8f;
    public const float SWAY_X = 1f, SWAY_SPEED = 0.2f;
    const float Boss2AppearY = 10f, Boss2AppearTargetY = 5.2f, Boss2AppearSeconds = 6f, Boss2Stage2Y = 2.5f, Boss2Stage2Seconds = 8f;
    public const float SIDE_X = 1.5f, SIDE_Y = 3f, SIDE_SECONDS = 10f, HALF_TURN_SECONDS = 2f;
    const float AppearBoss5Y = 10f, AppearBoss5Seconds = 6f, TopSeconds = 3f;
    static readonly Vector3 TopBoss6 = new(0f, 4f, 0f);

    // The three passes of the dash: x, whether it faces up, and the y it starts from.
    static readonly float[] DashX = { -EDGE_X, EDGE_X, 0f };
    static readonly bool[] DashUp = { true, false, true };

    public BaseBossController baseController;
    public Transform m_transform;
    /// <summary>Seeded by the boss from its own source each time the boss is shown.</summary>
    public readonly ReseedableRandom random = new();

    WanderRange wander;
    bool wanderLeft;
    Action onWanderStep;
    int dashPass;
    Action dashDone, dashFireOn, dashFireOff, onDashPass;
    bool swayRight, sideRight;
    Action onSwayStep, onSideStep;
    readonly DelayedActions delayedActions = new();

    public BaseBossMoving onInitialize(BaseBossController controller)
    {
        baseController = controller;
        m_transform = controller.transform.parent ?? controller.transform;
        onWanderStep = WanderStep;
        onDashPass = DashPass;
        onSwayStep = SwayStep;
        onSideStep = SideStep;
        return this;
    }

    /// <summary>From (0, 8) down to y 3 in 3 s, upright.</summary>
    public void onAppear(Action onComplete) => Appear(AppearY, AppearTargetY, AppearSeconds, onComplete);

    /// <summary>From (0, 10) down to y 5.2 in 6 s, upright.</summary>
    public void onAppearBoss2(Action onComplete) => Appear(Boss2AppearY, Boss2AppearTargetY, Boss2AppearSeconds, onComplete);

    /// <summary>From (0, 8) down to y 3 in 6 s, upright.</summary>
    public void onAppearBoss4(Action onComplete) => Appear(AppearY, AppearTargetY, AppearBoss5Seconds, onComplete);

    /// <summary>From (0, 10) down to y 3 in 6 s, upright (bosses 5 and 6).</summary>
    public void onAppearBoss5(Action onComplete) => Appear(AppearBoss5Y, AppearTargetY, AppearBoss5Seconds, onComplete);

    void Appear(float fromY, float toY, float seconds, Action onComplete)
    {
        m_transform.position = new Vector3(0f, fromY, 0f);
        m_transform.rotation = Quaternion.identity;
        m_transform.TweenMoveY(toY, seconds).SetEase(Ease.InOutSine).OnComplete(onComplete);
    }

    /// <summary>Boss 2's descent for its second stage: down to y 2.5 in 8 s from wherever its sway left it.</summary>
    public void onAppearBoss2Stage2(Action onComplete)
    {
        m_transform.rotation = Quaternion.identity;
        m_transform.TweenMoveY(Boss2Stage2Y, Boss2Stage2Seconds).SetEase(Ease.InOutSine).OnComplete(onComplete);
    }

    /// <summary>Endless: x to 1, then to -1, slowly; y stays free for other moves.</summary>
    public void onIdleMovingBoss2()
    {
        swayRight = true;
        SwayStep();
    }

    void SwayStep()
    {
        float x = swayRight ? SWAY_X : -SWAY_X;
        swayRight = !swayRight;
        m_transform.TweenMoveX(x, SWAY_SPEED).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(onSwayStep);
    }

    /// <summary>
    /// Boss 3's endless side-to-side move, 10 s a side. A new call replaces the running chain: the root
    /// has no other tween while it attacks, and two chains would fight over its position.
    /// </summary>
    public void onMovingAttack1Boss3()
    {
        Tween.Kill(m_transform);
        sideRight = true;
        SideStep();
    }

    void SideStep()
    {
        float x = sideRight ? SIDE_X : -SIDE_X;
        sideRight = !sideRight;
        m_transform.TweenMove(new Vector3(x, SIDE_Y, 0f), SIDE_SECONDS).SetEase(Ease.InOutSine).OnComplete(onSideStep);
    }

    /// <summary>Boss 3's half turn to upside down in 2 s; the side-to-side move goes on.</summary>
    public void onMovingAttack2Boss3(Action onComplete) =>
        m_transform.TweenRotate(new Vector3(0f, 0f, 180f), HALF_TURN_SECONDS).SetEase(Ease.InOutSine).OnComplete(onComplete);

    public void onIdleMovingBoss1() => Wander(WANDER_BOSS_1);

    public void onIdleMovingBoss4() => Wander(WANDER_BOSS_4);

    public void onIdleMovingBoss5() => Wander(WANDER_BOSS_5);

    public void onIdleMovingBoss6() => Wander(WANDER_BOSS_6);

    /// <summary>Boss 6 rises to (0, 4) in 3 s for its barrage.</summary>
    public void onMovingTopBoss6(Action onComplete) =>
        m_transform.TweenMove(TopBoss6, TopSeconds).SetEase(Ease.InOutSine).OnComplete(onComplete);

    /// <summary>Endless: a random point on the right, then one on the left, and again.</summary>
    public void Wander(WanderRange range)
    {
        wander = range;
        wanderLeft = false;
        WanderStep();
    }

    void WanderStep()
    {
        Vector3 target = NextWanderTarget(out float speed);
        m_transform.TweenMove(target, speed).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(onWanderStep);
    }

    /// <summary>The next point of the wander, on the other side from the last, and the speed to it.</summary>
    public Vector3 NextWanderTarget(out float speed)
    {
        int a = Draw(wander.xMin, wander.xMax), b = Draw(wander.yMin, wander.yMax), c = Draw(wander.speedMin, wander.speedMax);
        float x = wanderLeft ? -a / 10f : a / 10f;
        wanderLeft = !wanderLeft;
        speed = c / 10f;
        return new Vector3(x, b / 10f, 0f);
    }

    int Draw(int from, int to) => random.Next(from, to + 1);

    /// <summary>Out through the bottom, then three firing passes: up on the left, down on the right, up the middle.</summary>
    public void onMoveFastBoss1(Action onComplete, Action activeFire, Action stopFire)
    {
        Tween.Kill(m_transform);
        dashDone = onComplete;
        dashFireOn = activeFire;
        dashFireOff = stopFire;
        dashPass = 0;
        stopFire?.Invoke();
        m_transform.TweenMoveY(LeaveY, MOVE_FAST_DURATION * 2f / 3f).SetDelay(MOVE_FAST_DELAY / 2f).SetEase(Ease.InOutSine).OnComplete(onDashPass);
    }

    void DashPass()
    {
        if (dashPass > 0) dashFireOff?.Invoke();
        if (dashPass == DashX.Length)
        {
            dashDone?.Invoke();
            return;
        }
        bool up = DashUp[dashPass];
        m_transform.position = new Vector3(DashX[dashPass], up ? -EDGE_Y : EDGE_Y, 0f);
        m_transform.rotation = Quaternion.Euler(0f, 0f, up ? 180f : 0f);
        dashPass++;
        if (dashFireOn != null) actionDelay(MOVE_FAST_DELAY, dashFireOn);
        m_transform.TweenMoveY(up ? EDGE_Y : -EDGE_Y, MOVE_FAST_DURATION).SetDelay(MOVE_FAST_DELAY).SetEase(Ease.InOutSine).OnComplete(onDashPass);
    }

    /// <summary>Waits, then runs the action; killing the root's tweens does not stop it.</summary>
    public void actionDelay(float delay, Action action) => delayedActions.Start(this, delay, action);

    public void DOKill() => Tween.Kill(m_transform);
}
