/*
 * Walks up from the test binaries to the nearest directory holding both Vantorel.slnx and an
 * assets folder, and keeps that path for the audio tests.
 */
namespace Vantorel.Engine.Tests.Audio;

/// <summary>The repository's assets/ folder, found upwards from the test binaries.</summary>
internal static class AssetFolder
{
    /// <summary>
    /// Searched once per test process; a failed search surfaces as a TypeInitializationException
    /// wrapping the one thrown below.
    /// </summary>
    public static readonly string Path = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Vantorel.slnx")) && Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("no assets folder above " + AppContext.BaseDirectory);
    }
}
