namespace Vantorel.Engine;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A value animated over time. Tweens start after their delay (start values are read then), play
/// their loops and end with their completion callback; a tween whose target is destroyed ends
/// silently. Tween objects are pooled: one that has completed or been killed goes back to the pool at
/// the next tween update, so keep no reference past its end (kill by target instead). Settings chain:
/// <c>transform.TweenMove(p, 1f).SetEase(Ease.OutSine).SetDelay(0.5f).OnComplete(done)</c>.
/// </summary>
public abstract class Tween
{
    internal object target;
    internal float duration;
    internal float speed;
    internal float delay;
    internal Ease ease;
    internal int loops;
    internal LoopType loopType;
    internal bool speedBased, ignoreTimeScale;
    internal Action onComplete, onUpdate;

    bool started;
    internal bool ended;
    float elapsed;
    int completedLoops;

    /// <summary>Default ease of new tweens.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public object Target => target;
    /// <summary>Seconds per loop; for a speed-based tween known once it has started.</summary>
    public float Duration => duration;
    public bool IsActive => !ended;
    public int CompletedLoops => completedLoops;

    /// <summary>True while a yoyo loop plays backwards.</summary>
    protected bool PlaysBackwards => loopType == LoopType.Yoyo && (completedLoops & 1) == 1;

    internal void Init(object tweenTarget, float durationOrSpeed)
    {
        target = tweenTarget;
        duration = speed = durationOrSpeed;
        delay = 0f;
        ease = DefaultEase;
        loops = 1;
        loopType = LoopType.Restart;
        speedBased = ignoreTimeScale = false;
        onComplete = onUpdate = null;
        started = ended = false;
        elapsed = 0f;
        completedLoops = 0;
    }

    /// <summary>Reads the start values from the target, the moment the tween starts.</summary>
    protected abstract void Begin();
    /// <summary>Distance covered by one loop, for speed-based tweens.</summary>
    protected virtual float Length => 0f;
    /// <summary>Sets the target to the value at eased progress (0 at the start, 1 at the end).</summary>
    protected abstract void Apply(float eased);
    /// <summary>Moves start and end on by one loop's change (incremental loops).</summary>
    protected virtual void Increment() { }
    /// <summary>Lets go of references before the tween is pooled.</summary>
    internal virtual void Clear() { target = null; onComplete = onUpdate = null; }
    internal abstract void ReturnToPool();

    internal bool TargetGone => target is EngineObject o && o.destroyed;

    internal void Advance(float scaledDelta, float realDelta)
    {
        float dt = ignoreTimeScale ? realDelta : scaledDelta;
        if (!started)
        {
            delay -= dt;
            if (delay > 0f) return;
            dt = -delay;
            Start();
        }
        if (duration <= 0f) { Finish(); return; }
        elapsed += dt;
        while (elapsed >= duration)
        {
            if (loops >= 0 && completedLoops + 1 >= loops) { Finish(); return; }
            elapsed -= duration;
            completedLoops++;
            if (loopType == LoopType.Incremental) Increment();
        }
        ApplyAt(elapsed / duration);
        Call(onUpdate);
    }

    void Start()
    {
        started = true;
        Begin();
        if (speedBased) duration = speed > 0f ? Length / speed : 0f;
    }

    void ApplyAt(float progress) => Apply(EaseMath.Evaluate(ease, PlaysBackwards ? 1f - progress : progress));

    void Finish()
    {
        ApplyAt(1f);
        ended = true;
        Call(onUpdate);
        Call(onComplete);
    }

    /// <summary>Jumps to the end of the last loop (of the current one, when looping forever) and completes.</summary>
    public void Complete()
    {
        if (ended) return;
        if (!started) Start();
        if (loops > 0) completedLoops = loops - 1;
        Finish();
    }

    /// <summary>Stops the tween where it is, or at its end with its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) Complete();
        ended = true;
    }

    void Call(Action callback)
    {
        if (callback == null) return;
        Component host = target as Component;
        if (host is not null) World.EnterCallback(host);
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
        finally { if (host is not null) World.LeaveCallback(); }
    }

    // ---- the static side ----

    /// <summary>Ends every tween of a target (a Transform for moves, a renderer for fades); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Running?.Kill(target, complete) ?? 0;

    public static int KillAll(bool complete = false) => TweenSystem.Running?.Kill(null, complete) ?? 0;

    public static bool IsTweening(object target) => TweenSystem.Running?.IsTweening(target) ?? false;

    /// <summary>Calls back once after a delay in game seconds (or real seconds).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false) =>
        TweenSystem.Current.Spawn<DelayedCallTween>(null, delay).SetIgnoreTimeScale(ignoreTimeScale).OnComplete(callback);
}

/// <summary>A tween kind with its own pool.</summary>
public abstract class PooledTween<T> : Tween where T : PooledTween<T>, new()
{
    internal static readonly Stack<T> idle = new();
    internal override void ReturnToPool() { Clear(); idle.Push((T)this); }

    /// <summary>Makes tweens of this kind ahead, up to count waiting, so that starting that many at once makes none.</summary>
    public static void Reserve(int count)
    {
        while (idle.Count < count) idle.Push(new T());
    }
}

/// <summary>Waits, then completes: the completion callback is the point.</summary>
public sealed class DelayedCallTween : PooledTween<DelayedCallTween>
{
    protected override void Begin() { }
    protected override void Apply(float eased) { }
}

/// <summary>The chained settings; each returns the tween itself, keeping its kind.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }
    public static T SetDelay<T>(this T t, float seconds) where T : Tween { t.delay = seconds; return t; }
    /// <summary>Plays the tween loops times (-1: forever).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops == 0 ? 1 : loops;
        t.loopType = type;
        return t;
    }
    /// <summary>Reads the tween's duration as a speed: units (degrees for rotations) per second.</summary>
    public static T SetSpeedBased<T>(this T t, bool speedBased = true) where T : Tween { t.speedBased = speedBased; return t; }
    /// <summary>Runs on real time, unaffected by the time scale.</summary>
    public static T SetIgnoreTimeScale<T>(this T t, bool ignore = true) where T : Tween { t.ignoreTimeScale = ignore; return t; }
    /// <summary>The object Tween.Kill finds this tween by.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween { t.target = target; return t; }
    public static T OnComplete<T>(this T t, Action callback) where T : Tween { t.onComplete = callback; return t; }
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween { t.onUpdate = callback; return t; }
}
