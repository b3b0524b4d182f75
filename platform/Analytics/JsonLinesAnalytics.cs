using System.Text;
using System.Text.Json;

namespace Vantorel.Platform.Analytics;

/// <summary>
/// Appends each event as one JSON line to a file: {"time":"...","event":"name","params":{...}}.
/// A failed write is logged and dropped; analytics never stops the game.
/// </summary>
public sealed class JsonLinesAnalytics(string path, Action<string> log, Func<DateTime> utcNow = null) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<DateTime> _utcNow = utcNow ?? (() => DateTime.UtcNow);
    private readonly object _lock = new();

    public string Path => path;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        string line = Line(name, parameters);
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
                File.AppendAllText(path, line + "\n", Encoding.UTF8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Analytics: event '{name}' not written ({e.Message})");
            }
        }
    }

    private string Line(string name, AnalyticsParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _utcNow().ToString("O"));
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                if (p.Text != null) json.WriteString(p.Name, p.Text);
                else json.WriteNumber(p.Name, p.Number);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
