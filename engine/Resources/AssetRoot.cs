namespace Vantorel.Engine;

/// <summary>Finds the packaged assets folder: VANTOREL_ASSETS, else the nearest "assets" folder above the program.</summary>
public static class AssetRoot
{
    static string path;

    public static string Path
    {
        get => path ??= Locate();
        set
        {
            // Resources loaded from another folder are not this folder's.
            if (path != value) Resources.ClearCache();
            path = value;
        }
    }

    static string Locate()
    {
        string env = Environment.GetEnvironmentVariable("VANTOREL_ASSETS");
        if (!string.IsNullOrEmpty(env)) return env;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(dir.FullName, "Vantorel.slnx")))
                return candidate;
            if (Directory.Exists(candidate) && File.Exists(System.IO.Path.Combine(candidate, ".assets-root")))
                return candidate;
        }
        return System.IO.Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
