using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>The game's debug log; silent unless the switch is set (it never is in a release).</summary>
public static class ZLog
{
    public static bool IS_DEBUG = false;

    public static void Log(string message)
    {
        if (IS_DEBUG) Debug.Log(message);
    }

    public static void LogError(string message)
    {
        if (IS_DEBUG) Debug.LogError(message);
    }
}
