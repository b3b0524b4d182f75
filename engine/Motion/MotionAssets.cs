using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>Teaches Resources the motion assets as soon as the engine is loaded, before any template names one.</summary>
internal static class MotionAssets
{
#pragma warning disable CA2255 // the engine registers its own loaders once, when its assembly loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.Register<AnimatorController>(new[] { ".anim.json" }, AnimatorController.Load);
        Resources.Register<SkeletonData>(new[] { ".ske.json" }, SkeletonData.Load);
    }
}
