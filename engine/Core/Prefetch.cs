using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Vantorel.Engine;

/// <summary>
/// Asks the CPU to start loading an object a few steps before a walk over thousands of them reaches
/// it, so the loads overlap instead of each waiting for memory in turn. A hint only: it changes no
/// value, and an object the collector moved meanwhile merely misses the cache.
/// </summary>
internal static class Prefetch
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object o)
    {
        if (!Sse.IsSupported || o is null) return;
        byte* at = *(byte**)Unsafe.AsPointer(ref o);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + 64);
    }

    /// <summary>For a transform, the lines its placement lies on, wherever they fall in the object.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Object(Transform t) => t?.PrefetchPlacement();

    /// <summary>The first and the last line of a field of up to 64 bytes (inside an object or an array).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Field<T>(ref T field) where T : struct
    {
        if (!Sse.IsSupported) return;
        byte* at = (byte*)Unsafe.AsPointer(ref field);
        Sse.Prefetch0(at);
        Sse.Prefetch0(at + Unsafe.SizeOf<T>() - 1);
    }
}
