/*
 * Registers a sink with the engine's log on construction and removes it on Dispose, so an instance
 * must live as long as its lines are wanted.
 */
using Vantorel.Engine;

namespace Vantorel.Desktop.Hosting;

/// <summary>Sends the engine's log lines to stderr and to a log file in the data folder, started fresh each run.</summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "vantorel.log";
    readonly StreamWriter writer;
    readonly Action<LogType, string> sink;

    public LogFile(string folder)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        // AutoFlush puts each line in the file at once, so a crash loses little. If opening fails,
        // writer stays null.
        try { writer = new StreamWriter(new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true }; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {Path} could not be opened ({e.Message}); logging to stderr only");
        }
        sink = Write;
        Debug.AddSink(sink);
    }

    public string Path { get; }

    void Write(LogType type, string text)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {type}: {text}";
        Console.Error.WriteLine(line);
        writer?.WriteLine(line);
    }

    public void Dispose()
    {
        // Removed before the writer closes, so no later line reaches a closed file.
        Debug.RemoveSink(sink);
        writer?.Dispose();
    }
}
