using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

/// <summary>
/// Steps the running tweens once a frame, after the scripts' updates. It joins the engine loop with
/// the first tween and leaves it at EngineLoop.Reset. Tweens made during the step start the next frame.
/// </summary>
internal sealed class TweenSystem : OnDemandSystem<TweenSystem>
{

    readonly List<Tween> running = new(256);

    public override int Order => 100;

    internal T Spawn<T>(object target, float durationOrSpeed) where T : PooledTween<T>, new()
    {
        T t = PooledTween<T>.idle.Count > 0 ? PooledTween<T>.idle.Pop() : new T();
        t.Init(target, durationOrSpeed);
        running.Add(t);
        return t;
    }

    public override void Update(float scaledDelta, float realDelta)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            Tween t = running[i];
            if (t.ended) continue;
            if (t.TargetGone) { t.ended = true; continue; }
            t.Advance(scaledDelta, realDelta);
        }
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            Tween t = running[r];
            if (t.ended) t.ReturnToPool();
            else running[w++] = t;
        }
        running.RemoveRange(w, running.Count - w);
    }

    /// <summary>Ends the tweens of a target (every tween for null).</summary>
    internal int Kill(object target, bool complete)
    {
        int killed = 0, n = running.Count; // tweens that completion callbacks start are not killed
        for (int i = 0; i < n; i++)
        {
            Tween t = running[i];
            if (t.ended || (target != null && !ReferenceEquals(t.target, target))) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal bool IsTweening(object target)
    {
        foreach (Tween t in running)
            if (!t.ended && ReferenceEquals(t.target, target)) return true;
        return false;
    }
}
