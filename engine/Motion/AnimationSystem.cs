using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

/// <summary>
/// Steps the enabled animators and armatures once a frame, after the tweens. It joins the engine loop
/// with the first of them and leaves it at EngineLoop.Reset.
/// </summary>
internal sealed class AnimationSystem : OnDemandSystem<AnimationSystem>
{

    readonly List<Animator> animators = new();
    readonly List<Armature> armatures = new();

    public override int Order => 200;

    internal void Add(Animator a) => Slots.Add(animators, a, ref a.systemSlot);
    internal void Remove(Animator a) => Slots.Remove(animators, a, ref a.systemSlot, static (x, i) => x.systemSlot = i);
    internal void Add(Armature a) => Slots.Add(armatures, a, ref a.systemSlot);
    internal void Remove(Armature a) => Slots.Remove(armatures, a, ref a.systemSlot, static (x, i) => x.systemSlot = i);

    // Callbacks may enable or disable others; a removal swaps the last one in, which then waits a frame.
    public override void Update(float scaledDelta, float realDelta)
    {
        for (int i = 0; i < animators.Count; i++) animators[i].Step(scaledDelta, realDelta);
        for (int i = 0; i < armatures.Count; i++) armatures[i].animation.Step(scaledDelta);
    }
}
