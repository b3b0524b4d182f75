namespace Vantorel.Engine;

/// <summary>Process-wide facts and requests: data folder, frame rate, quitting.</summary>
public static class Application
{
    static string dataPath;

    /// <summary>The folder for the game's own files: VANTOREL_DATA, else the user's data folder.</summary>
    public static string persistentDataPath
    {
        get
        {
            if (dataPath == null)
            {
                string env = Environment.GetEnvironmentVariable("VANTOREL_DATA");
                dataPath = !string.IsNullOrEmpty(env) ? env
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Vantorel");
                Directory.CreateDirectory(dataPath);
            }
            return dataPath;
        }
    }

    internal static void SetDataPath(string path)
    {
        dataPath = path;
        if (path != null) Directory.CreateDirectory(path);
    }

    public static string version => "1.0.0";
    public static int targetFrameRate { get; set; } = 60;
    public static bool isFocused { get; internal set; } = true;

    /// <summary>Raised once when the program is about to quit.</summary>
    public static event Action quitting;
    /// <summary>The host listens to this to close its window.</summary>
    internal static event Action quitRequested;

    public static void Quit() => quitRequested?.Invoke();

    internal static void RaiseQuitting() => quitting?.Invoke();

    public static void OpenURL(string url) => urlOpener?.Invoke(url);
    /// <summary>Set by the platform layer; the engine itself never starts processes.</summary>
    public static Action<string> urlOpener;

    internal static void Reset()
    {
        quitting = null;
        quitRequested = null;
        targetFrameRate = 60;
        isFocused = true;
    }

    internal static void OnQuitRequested(Action handler) => quitRequested += handler;
}

/// <summary>The drawing surface's size in pixels; hosts keep it current.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;
    public static int sleepTimeout { get; set; }
    public const int NeverSleep = -1;

    /// <summary>Hosts with a window resize their back buffer when asked.</summary>
    internal static Action<int, int> resolutionRequested;

    public static void SetResolution(int w, int h, bool fullScreen)
    {
        if (w <= 0 || h <= 0) return;
        resolutionRequested?.Invoke(w, h);
    }

    internal static void SetSize(int w, int h) { width = w; height = h; }
}
