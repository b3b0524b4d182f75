/*
 * Turns each message into text and hands it, on the calling thread, to the attached sinks in the
 * order they were added.
 */
namespace Vantorel.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>The engine's log. Lines go to the sinks that hosts attach (console, file, test capture).</summary>
public static class Debug
{
    static readonly object gate = new();
    static readonly List<Action<LogType, string>> sinks = new();

    public static void AddSink(Action<LogType, string> sink) { lock (gate) sinks.Add(sink); }
    public static void RemoveSink(Action<LogType, string> sink) { lock (gate) sinks.Remove(sink); }
    internal static void ClearSinks() { lock (gate) sinks.Clear(); }

    public static void Log(object message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogType.Exception, e.ToString());

    static void Write(LogType type, string text)
    {
        // Holding the lock through the calls keeps lines from different threads apart, but a slow
        // sink delays every other logger. A sink must not add or remove sinks, because changing
        // the list makes this foreach throw.
        lock (gate)
        {
            foreach (var sink in sinks) sink(type, text);
        }
    }
}
