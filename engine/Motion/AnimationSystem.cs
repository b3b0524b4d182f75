using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

/// <summary>
/// Steps the enabled animators and armatures once a frame, after the tweens. It joins the engine loop
/// with the first of them and leaves it at EngineLoop.Reset.
/// </summary>
internal sealed class AnimationSystem : IEngineSystem
{
    static AnimationSystem current;

    readonly List<Animator> animators = new();
    readonly List<Armature> armatures = new();

    internal static AnimationSystem Current
    {
        get
        {
            if (current == null)
            {
                current = new AnimationSystem();
                EngineLoop.AddSystem(current);
            }
            return current;
        }
    }

    internal static AnimationSystem Running => current;

    public int Order => 200;

    public void Reset()
    {
        if (current == this) current = null;
    }

    internal void Add(Animator a) => Slots.Add(animators, a, ref a.systemSlot);
    internal void Remove(Animator a) => Slots.Remove(animators, a, ref a.systemSlot, (x, i) => x.systemSlot = i);
    internal void Add(Armature a) => Slots.Add(armatures, a, ref a.systemSlot);
    internal void Remove(Armature a) => Slots.Remove(armatures, a, ref a.systemSlot, (x, i) => x.systemSlot = i);

    // Callbacks may enable or disable others; a removal swaps the last one in, which then waits a frame.
    public void Update(float scaledDelta, float realDelta)
    {
        for (int i = 0; i < animators.Count; i++) animators[i].Step(scaledDelta, realDelta);
        for (int i = 0; i < armatures.Count; i++) armatures[i].animation.Step(scaledDelta);
    }
}
