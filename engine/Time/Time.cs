/*
 * Keeps the engine's clock as shared static state: code in this assembly writes the readings,
 * while callers may set only the time scale, fixed step and maximum delta.
 */
namespace Vantorel.Engine;

/// <summary>The frame clock. Scaled time stops under timeScale 0; unscaled time always runs.</summary>
public static class Time
{
    public static float time { get; internal set; }
    public static float deltaTime { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>
    /// Returns the stored unscaled reading, so two reads give the same value until unscaledTime is
    /// next written.
    /// </summary>
    public static float realtimeSinceStartup => unscaledTime;
    public static float fixedTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = 0.02f;
    public static float fixedUnscaledDeltaTime => fixedDeltaTime;
    public static float maximumDeltaTime { get; set; } = 1f / 3f;
    public static float timeSinceLevelLoad => time - levelLoadTime;
    public static int frameCount { get; internal set; }
    /// <summary>True while FixedUpdate callbacks run, so deltaTime reads the fixed step.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    static float timeScale_ = 1f;
    internal static float levelLoadTime;

    public static float timeScale
    {
        get => timeScale_;
        // Negative scales become 0, so -0.5 stores 0; there is no upper limit.
        set => timeScale_ = value < 0f ? 0f : value;
    }

    internal static void Reset()
    {
        time = deltaTime = unscaledTime = unscaledDeltaTime = fixedTime = levelLoadTime = 0f;
        // These defaults repeat the initialisers above, so change both together.
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        timeScale_ = 1f;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
