using System.Text.Json;

namespace Vantorel.Platform.Analytics;

/// <summary>
/// Appends each event as one JSON line to a file: {"time":"...","event":"name","params":{...}}. Each line is one
/// write while the file is held exclusively, so several game processes sharing the file never mix or lose lines.
/// A bad event or a failed write is logged and dropped; analytics never stops the game.
/// </summary>
public sealed class JsonLinesAnalytics(string path, Action<string> log, Func<DateTime> utcNow = null) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How long an event waits for another process to finish its line before it is dropped.</summary>
    static readonly TimeSpan FilePatience = TimeSpan.FromSeconds(2);

    readonly Func<DateTime> utcNow = utcNow ?? (() => DateTime.UtcNow);
    readonly object gate = new();

    public string Path => path;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        byte[] line;
        try
        {
            line = Line(name, parameters ?? []);
        }
        catch (ArgumentException e)
        {
            log($"Analytics: an event with a missing or invalid name or parameter was dropped ({e.Message})");
            return;
        }
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                Append(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Analytics: event '{name}' not written ({e.Message})");
            }
        }
    }

    /// <summary>Writes the line at the end of the file in one write, retrying while another process holds the file.</summary>
    void Append(byte[] line)
    {
        var deadline = DateTime.UtcNow + FilePatience;
        while (true)
        {
            try
            {
                using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 1);
                file.Write(line);
                return;
            }
            catch (IOException) when (File.Exists(path) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(1);
            }
        }
    }

    byte[] Line(string name, AnalyticsParameter[] parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", this.utcNow().ToString("O"));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                ArgumentNullException.ThrowIfNull(p.Name, "parameter name");
                if (p.Text != null) json.WriteString(p.Name, p.Text);
                else json.WriteNumber(p.Name, p.Number);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
