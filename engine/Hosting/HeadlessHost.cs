namespace Vantorel.Engine.Hosting;

/// <summary>
/// Runs the engine without a window at a fixed frame time: tests, benchmarks and autoplay.
/// Each host starts a clean engine with its own data folder.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;
    readonly bool ownsDataFolder;
    readonly Action<LogType, string> sink;

    /// <param name="seed">seeds the shared random source, so a run is repeatable</param>
    public HeadlessHost(string dataFolder = null, float frameTime = DefaultFrameTime, int screenWidth = 1080, int screenHeight = 1920, int? seed = null)
    {
        EngineLoop.Reset(seed);
        FrameTime = frameTime;
        ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantorel-" + Guid.NewGuid().ToString("N"));
        EngineLoop.SetDataPath(DataFolder);
        EngineLoop.SetScreenSize(screenWidth, screenHeight);
        EngineLoop.OnQuitRequested(() => QuitRequested = true);
        sink = (type, text) => { lock (Log) Log.Add((type, text)); };
        Debug.AddSink(sink);
    }

    public float FrameTime { get; set; }
    public string DataFolder { get; }
    public bool QuitRequested { get; private set; }
    /// <summary>Every line logged while this host ran.</summary>
    public List<(LogType type, string text)> Log { get; } = new();

    readonly List<(LogType type, string text)> expected = new();

    /// <summary>Declares that lines of this type containing the text will be logged and are no fault.</summary>
    public void ExpectLog(LogType type, string text) => expected.Add((type, text));

    /// <summary>
    /// What went wrong in the log: every error or exception that no expectation covers, and every
    /// expectation that no line met; null when there is nothing.
    /// </summary>
    public string LogFaults()
    {
        var faults = new List<string>();
        var met = new bool[expected.Count];
        lock (Log)
            foreach (var line in Log)
            {
                bool covered = false;
                for (int i = 0; i < expected.Count; i++)
                    if (expected[i].type == line.type && line.text.Contains(expected[i].text, StringComparison.Ordinal))
                        covered = met[i] = true;
                if (!covered && line.type is LogType.Error or LogType.Exception) faults.Add($"unexpected {line.type}: {line.text}");
            }
        for (int i = 0; i < expected.Count; i++)
            if (!met[i]) faults.Add($"expected {expected[i].type} containing \"{expected[i].text}\" was never logged");
        return faults.Count == 0 ? null : string.Join("\n", faults);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Step(FrameTime);
    }

    /// <summary>Steps whole frames until at least the given real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 1));
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void LoadScene(string name)
    {
        SceneManager.LoadScene(name);
        Step();
    }

    public void Dispose()
    {
        EngineLoop.Quit();
        Debug.RemoveSink(sink);
        EngineLoop.Reset();
        if (ownsDataFolder)
        {
            try { Directory.Delete(DataFolder, true); }
            catch (IOException) { }
        }
    }
}
