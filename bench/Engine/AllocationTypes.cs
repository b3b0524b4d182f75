using System.Diagnostics.Tracing;

namespace Vantorel.Bench;

/// <summary>
/// Names what a stretch of frames allocates: the runtime reports the type of the object that crosses each
/// 100 KB of allocation, so over enough frames the counts show where the bytes go.
/// </summary>
public sealed class AllocationTypes : EventListener
{
    const EventKeywords GcKeyword = (EventKeywords)0x1;
    readonly Dictionary<string, int> counts = new();
    bool listening;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!listening || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick") || e.PayloadNames == null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at < 0) return;
        string type = e.Payload[at] as string ?? "?";
        lock (counts) counts[type] = counts.GetValueOrDefault(type) + 1;
    }

    public string Report()
    {
        lock (counts) return string.Join(", ", counts.OrderByDescending(c => c.Value).Select(c => $"{c.Key} x{c.Value}"));
    }
}
