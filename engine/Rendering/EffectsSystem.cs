using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

/// <summary>
/// Steps particle systems and trails once a frame after every late update, when everything has moved.
/// It joins the engine loop with the first of them and leaves it at EngineLoop.Reset.
/// </summary>
internal sealed class EffectsSystem : OnDemandSystem<EffectsSystem>
{
    // How far ahead the walk asks for systems, and at half that for their particle stores.
    const int PrefetchAhead = 8;

    readonly List<ParticleSystem> systems = new();
    readonly List<TrailRenderer> trails = new();
    float scaledDelta, realDelta;

    public override int Order => 400;

    internal void Add(ParticleSystem ps) => Slots.Add(systems, ps, ref ps.systemSlot);
    internal void Remove(ParticleSystem ps) => Slots.Remove(systems, ps, ref ps.systemSlot, static (x, i) => x.systemSlot = i);
    internal void Add(TrailRenderer t) => Slots.Add(trails, t, ref t.systemSlot);
    internal void Remove(TrailRenderer t) => Slots.Remove(trails, t, ref t.systemSlot, static (x, i) => x.systemSlot = i);

    public override void Update(float scaled, float real)
    {
        scaledDelta = scaled;
        realDelta = real;
    }

    public override void LateUpdate()
    {
        // Backwards: a system that finishes removes itself, swapping in one already stepped.
        for (int i = systems.Count - 1; i >= 0; i--)
        {
            if (i >= systems.Count) continue;
            // Thousands of clouds each step a small store of their own: ask for the next ones early.
            if (i >= PrefetchAhead) Prefetch.Object(systems[i - PrefetchAhead]);
            if (i >= PrefetchAhead / 2) systems[i - PrefetchAhead / 2].PrefetchStore();
            systems[i].Step(scaledDelta, realDelta);
        }
        float now = Time.time;
        for (int i = 0; i < trails.Count; i++) trails[i].Sample(now);
    }
}
