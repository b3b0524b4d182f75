/*
 * Reads the window's flags through a native call, with a resolver that picks the library file for
 * the current system. If the library or function is missing, the answer is false from then on.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Vantorel.Desktop.Hosting;

/// <summary>Asks SDL (the library under MonoGame's window) whether the window is minimised.</summary>
public static class WindowFlags
{
    const string Library = "SDL2";
    const uint Minimized = 0x00000040;
    /// <summary>
    /// Set on the first failure, so the warning is not repeated at every query.
    /// </summary>
    static bool unavailable;

    /// <summary>
    /// The runtime accepts one resolver per assembly; a second registration throws.
    /// </summary>
    static WindowFlags() => NativeLibrary.SetDllImportResolver(typeof(WindowFlags).Assembly, Resolve);

    public static bool IsMinimised(IntPtr window)
    {
        if (unavailable || window == IntPtr.Zero) return false;
        try { return (SDL_GetWindowFlags(window) & Minimized) != 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            Vantorel.Engine.Debug.LogWarning($"Window state unavailable ({e.Message}); minimising will not pause the game");
            return false;
        }
    }

    [DllImport(Library)]
    static extern uint SDL_GetWindowFlags(IntPtr window);

    // The same file MonoGame loads, named as each system ships it.
    static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands the name back to the runtime's normal search.
        if (name != Library) return IntPtr.Zero;
        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, path, out IntPtr handle) ? handle : IntPtr.Zero;
    }
}
