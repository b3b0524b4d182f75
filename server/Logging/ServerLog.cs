using System.Collections.Concurrent;
using System.Text;

namespace Vantorel.RoomServer.Logging;

/// <summary>
/// The server's log: callers only queue a line, cut to its limit; one background thread escapes it and hands it to
/// the output. A slow output never stalls the server: once the queue is full, lines are dropped and counted, and the
/// count is written when there is room again.
/// </summary>
public sealed class ServerLog : IDisposable
{
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<string> _lines;
    private readonly Action<string> _output;
    private readonly int _maxLineChars;
    private readonly Thread _writer;
    private readonly object _flushGate = new();
    private long _queued;
    private long _written;
    private long _dropped;

    public ServerLog(Action<string> output, int maxLineChars, int queueLines)
    {
        _output = output;
        _maxLineChars = maxLineChars;
        _lines = new BlockingCollection<string>(queueLines);
        _writer = new Thread(WriteLines) { IsBackground = true, Name = "Room server log" };
        _writer.Start();
    }

    /// <summary>Queues one line; never blocks. Lines from connections closing after the log was stopped are dropped.</summary>
    public void Write(string line)
    {
        if (line.Length > _maxLineChars) line = string.Concat(line.AsSpan(0, _maxLineChars), "…");
        Interlocked.Increment(ref _queued);
        bool queued;
        try
        {
            queued = _lines.TryAdd(line);
        }
        catch (InvalidOperationException)
        {
            queued = false;
        }
        if (!queued)
        {
            Interlocked.Increment(ref _dropped);
            Written();
        }
    }

    /// <summary>Waits until every line queued so far is written or dropped.</summary>
    public bool Flush(TimeSpan patience)
    {
        long target = Interlocked.Read(ref _queued);
        var deadline = DateTime.UtcNow + patience;
        lock (_flushGate)
        {
            while (Interlocked.Read(ref _written) < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_flushGate, left);
            }
        }
        return true;
    }

    public void Dispose()
    {
        _lines.CompleteAdding();
        _writer.Join(StopGrace);
    }

    /// <summary>The line as one line of plain text: control characters (a forged line break too) written as escapes.</summary>
    public static string Escape(string line)
    {
        int i = 0;
        while (i < line.Length && !NeedsEscape(line[i])) i++;
        if (i == line.Length) return line;
        var escaped = new StringBuilder(line.Length + 16).Append(line, 0, i);
        for (; i < line.Length; i++)
        {
            char c = line[i];
            if (!NeedsEscape(c)) escaped.Append(c);
            else if (c == '\n') escaped.Append("\\n");
            else if (c == '\r') escaped.Append("\\r");
            else if (c == '\t') escaped.Append("\\t");
            else escaped.Append("\\u").Append(((int)c).ToString("x4"));
        }
        return escaped.ToString();
    }

    /// <summary>Outside text as a log line or refusal shows it: quoted, cut short, its full size told when cut.</summary>
    public static string Quote(string text, int maxChars = 64)
    {
        text ??= "";
        return text.Length <= maxChars
            ? $"\"{Escape(text)}\""
            : $"\"{Escape(text[..maxChars])}…\" ({Encoding.UTF8.GetByteCount(text)} bytes)";
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';

    private void WriteLines()
    {
        foreach (var line in _lines.GetConsumingEnumerable())
        {
            long dropped = Interlocked.Exchange(ref _dropped, 0);
            if (dropped > 0) Output($"{dropped} log lines dropped: the log output is too slow");
            Output(Escape(line));
            Written();
        }
    }

    private void Output(string line)
    {
        try
        {
            _output(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private void Written()
    {
        Interlocked.Increment(ref _written);
        lock (_flushGate) Monitor.PulseAll(_flushGate);
    }
}
