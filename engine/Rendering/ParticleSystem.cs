using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Vantorel.Engine;

public enum ParticleSystemSimulationSpace { Local, World }
public enum ParticleSystemShapeType { Circle, Cone }
public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }

/// <summary>
/// Simple particles: emitted at a rate and in bursts from a circle or a cone (pointing along the object's
/// up axis), each with a lifetime, speed, size and colour drawn at birth, sized and tinted over its life
/// and pulled by gravity. Play, Stop and Clear reach child systems too unless told otherwise. A system
/// plays when its object becomes active (playOnAwake) and stops and clears when it goes inactive.
/// The particle store is sized to maxParticles once, so a playing system allocates nothing.
/// A <see cref="ParticleSystemRenderer"/> on the same object draws it.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>A constant, or a range drawn from uniformly.</summary>
    [Serializable]
    public struct MinMaxCurve
    {
        public float constantMin, constantMax;

        public MinMaxCurve(float constant) { constantMin = constantMax = constant; }
        public MinMaxCurve(float min, float max) { constantMin = min; constantMax = max; }

        public float constant { readonly get => constantMax; set => constantMin = constantMax = value; }
        internal readonly float Draw(System.Random rng) => constantMin + (float)rng.NextDouble() * (constantMax - constantMin);
        public static implicit operator MinMaxCurve(float constant) => new(constant);
    }

    [Serializable]
    public struct Burst
    {
        public float time;
        public int count;
        public Burst(float time, int count) { this.time = time; this.count = count; }
    }

    [Serializable]
    public sealed class MainModule
    {
        public float duration = 5f;
        public bool loop = true;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        public MinMaxCurve startRotation = 0f;
        public Color startColor = Color.white;
        public float gravityModifier;
        public ParticleSystemSimulationSpace simulationSpace;
        public int maxParticles = 1000;
        public bool playOnAwake = true;
        public bool useUnscaledTime;
    }

    [Serializable]
    public sealed class EmissionModule
    {
        public bool enabled = true;
        public MinMaxCurve rateOverTime = 10f;
        public Burst[] bursts = Array.Empty<Burst>();
        public void SetBursts(Burst[] list) => bursts = list ?? Array.Empty<Burst>();
    }

    [Serializable]
    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>Half the cone's opening, in degrees.</summary>
        public float angle = 25f;
    }

    /// <summary>Size times a factor going from start to end over each particle's life.</summary>
    [Serializable]
    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        public float start = 1f, end;
    }

    /// <summary>Colour times a tint going from start to end over each particle's life.</summary>
    [Serializable]
    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public Color start = Color.white, end = Color.clear;
    }

    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startSize;
        public Color startColor;
        /// <summary>Degrees about z.</summary>
        public float rotation;
        public float remainingLifetime;
        public float startLifetime;

        /// <summary>From 0 at birth to 1 at death.</summary>
        public readonly float Age01 => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;

        public readonly float GetCurrentSize(ParticleSystem system) =>
            system.sizeOverLifetime.enabled ? startSize * Mathf.LerpUnclamped(system.sizeOverLifetime.start, system.sizeOverLifetime.end, Age01) : startSize;

        public readonly Color GetCurrentColor(ParticleSystem system) =>
            system.colorOverLifetime.enabled ? startColor * Color.LerpUnclamped(system.colorOverLifetime.start, system.colorOverLifetime.end, Age01) : startColor;
    }

    // Its own, so effects never shift the game's random sequence; seeded with it, since how long an
    // effect plays can time game logic (an enemy waiting for its effect to finish).
    static System.Random rng = new();

    internal static void InitState(int seed) => rng = new System.Random(~seed);

    internal static System.Random Swap(System.Random source)
    {
        System.Random was = rng;
        rng = source;
        return was;
    }

    public MainModule main = new();
    public EmissionModule emission = new();
    public ShapeModule shape = new();
    public SizeOverLifetimeModule sizeOverLifetime = new();
    public ColorOverLifetimeModule colorOverLifetime = new();

    internal int systemSlot = -1;
    Particle[] particles = Array.Empty<Particle>();
    int alive;
    float cycleTime, rateDebt;
    bool playing, emitting;

    public bool isPlaying => playing;
    public bool isEmitting => emitting;
    public bool isStopped => !playing && alive == 0;
    public int particleCount => alive;
    /// <summary>Seconds into the current cycle of the emission.</summary>
    public float time => cycleTime;

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps =>
        {
            if (!ps.playing) { ps.cycleTime = 0f; ps.rateDebt = 0f; }
            ps.playing = ps.emitting = true;
            ps.Register();
        });
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        // Kept handlers: a lambda chosen in a conditional is made anew at every call.
        ForEach(withChildren, stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear ? HaltAndClear : HaltOnly);
    }

    static readonly Action<ParticleSystem> HaltOnly = static ps => ps.Halt();
    static readonly Action<ParticleSystem> HaltAndClear = static ps => { ps.Halt(); ps.alive = 0; };

    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.alive = 0);

    /// <summary>Makes the particle store now, for a system kept hidden until play shows it (a shield's glow).</summary>
    public void Prepare() => EnsureStore();

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
        Register();
    }

    /// <summary>The live particles, read in place (for drawing).</summary>
    public ReadOnlySpan<Particle> Live => new(particles, 0, alive);

    /// <summary>Copies the live particles into the buffer; returns how many it holds.</summary>
    public int GetParticles(Particle[] buffer)
    {
        int n = Math.Min(buffer.Length, alive);
        Array.Copy(particles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first size of the buffer (up to maxParticles).</summary>
    public void SetParticles(Particle[] buffer, int size)
    {
        EnsureStore();
        alive = Math.Clamp(size, 0, Math.Min(buffer.Length, particles.Length));
        Array.Copy(buffer, particles, alive);
        Register();
    }

    void Halt()
    {
        playing = emitting = false;
    }

    void ForEach(bool withChildren, Action<ParticleSystem> act)
    {
        act(this);
        if (withChildren) ForChildren(transform, act);
    }

    static void ForChildren(Transform t, Action<ParticleSystem> act)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform c = t.GetChild(i);
            List<Component> comps = c.gameObject.components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is ParticleSystem ps && !ps.destroyed) act(ps);
            ForChildren(c, act);
        }
    }

    void Register()
    {
        if (owner != null && owner.activeInHierarchy) EffectsSystem.Current.Add(this);
    }

    void EnsureStore()
    {
        int n = Math.Max(1, main.maxParticles);
        if (particles.Length != n)
        {
            Array.Resize(ref particles, n);
            alive = Math.Min(alive, n);
        }
    }

    /// <summary>Starts loading the settings the step reads (main, emission) and the live particles it ages.</summary>
    internal void PrefetchStore()
    {
        Prefetch.Object(main);
        Prefetch.Object(emission);
        if (!Sse.IsSupported || alive == 0) return;
        unsafe
        {
            byte* at = (byte*)Unsafe.AsPointer(ref particles[0]);
            for (int offset = 0, end = alive * Unsafe.SizeOf<Particle>(); offset < end; offset += 64) Sse.Prefetch0(at + offset);
        }
    }

    internal void Step(float scaledDelta, float realDelta)
    {
        float dt = main.useUnscaledTime ? realDelta : scaledDelta;
        Age(dt);
        if (emitting) Emit(dt);
        if (!playing && alive == 0) EffectsSystem.Running?.Remove(this);
    }

    void Age(float dt)
    {
        Vector3 gravity = (Vector3)Physics2D.gravity * main.gravityModifier * dt;
        if (main.simulationSpace == ParticleSystemSimulationSpace.Local) gravity = transform.InverseTransformDirection(gravity);
        // Most effects feel no gravity: their particles' velocities are then left as they are.
        bool pulled = gravity.x != 0f || gravity.y != 0f || gravity.z != 0f;
        for (int i = alive - 1; i >= 0; i--)
        {
            ref Particle p = ref particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                particles[i] = particles[--alive];
                continue;
            }
            if (pulled) p.velocity += gravity;
            p.position += p.velocity * dt;
        }
        if (playing && alive == 0 && !emitting) playing = false;
    }

    void Emit(float dt)
    {
        if (emission.enabled)
        {
            rateDebt += emission.rateOverTime.Draw(rng) * dt;
            while (rateDebt >= 1f) { rateDebt -= 1f; Spawn(); }
        }
        // Walk the cycle, wrapping as often as the frame spans, firing the bursts passed on the way.
        float from = cycleTime, to = cycleTime + dt, duration = MathF.Max(main.duration, 1e-3f);
        for (int wraps = 0; ; wraps++)
        {
            FireBursts(from, MathF.Min(to, duration));
            if (to < duration) { cycleTime = to; return; }
            if (!main.loop) break;
            to -= duration;
            from = 0f;
            if (wraps == 8) { cycleTime = to % duration; return; }
        }
        cycleTime = duration;
        emitting = false;
        if (alive == 0) playing = false;
    }

    void FireBursts(float from, float to)
    {
        if (!emission.enabled) return;
        foreach (Burst b in emission.bursts)
            if (b.time >= from && b.time < to)
                for (int i = 0; i < b.count; i++) Spawn();
    }

    void Spawn()
    {
        EnsureStore();
        if (alive >= particles.Length) return;
        Vector3 local, direction;
        float a = (float)rng.NextDouble() * MathF.PI * 2f;
        if (!shape.enabled) { local = Vector3.zero; direction = Vector3.up; }
        else if (shape.shapeType == ParticleSystemShapeType.Circle)
        {
            float r = shape.radius * MathF.Sqrt((float)rng.NextDouble());
            direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            local = direction * r;
        }
        else
        {
            float spread = ((float)rng.NextDouble() * 2f - 1f) * shape.angle * Mathf.Deg2Rad;
            direction = new Vector3(-MathF.Sin(spread), MathF.Cos(spread), 0f);
            local = new Vector3(((float)rng.NextDouble() * 2f - 1f) * shape.radius, 0f, 0f);
        }
        Vector3 velocity = direction * main.startSpeed.Draw(rng);
        if (main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            local = transform.TransformPoint(local);
            velocity = transform.TransformDirection(velocity);
        }
        float life = MathF.Max(main.startLifetime.Draw(rng), 1e-3f);
        particles[alive++] = new Particle
        {
            position = local,
            velocity = velocity,
            startSize = main.startSize.Draw(rng),
            startColor = main.startColor,
            rotation = main.startRotation.Draw(rng),
            remainingLifetime = life,
            startLifetime = life,
        };
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            EnsureStore(); // as it wakes, not on its first emission: a pooled effect readied ahead then emits making nothing
            if (main.playOnAwake) Play(false);
            return;
        }
        Halt();
        alive = 0;
        EffectsSystem.Running?.Remove(this);
    }

    internal override void OnDetached() => EffectsSystem.Running?.Remove(this);
}
