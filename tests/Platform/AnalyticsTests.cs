/*
 * Tests the analytics writer that adds one JSON object per line to a file: its format, failed
 * writes, shared use and bad input. The writer reports problems through Log.Add, so an empty Log
 * means that no event was lost. The tests read the file as soon as LogEvent returns, which relies
 * on each event being written by then.
 */
using System.Text.Json;
using Vantorel.Platform.Analytics;

namespace Vantorel.Platform.Tests;

public class AnalyticsTests : PlatformTest
{
    [Fact]
    public void Each_event_is_one_json_line_with_its_parameters_in_order()
    {
        // The test makes no "data" folder itself, so the writer has to cope with a missing one.
        string path = Path.Combine(Folder, "data", JsonLinesAnalytics.FileName);
        // The fixed clock makes the time text exact, so whole lines can be compared.
        var analytics = new JsonLinesAnalytics(path, Log.Add, () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        analytics.LogEvent("fb_evt_story_state",
            new AnalyticsParameter("story_level", 7), new AnalyticsParameter("story_difficult", "HARD"), new AnalyticsParameter("story_state", "WIN"));
        analytics.LogEvent("tut_onboarding_done");
        // The quotes and the line break must be escaped: a raw line break would split this event
        // and make the file four lines long.
        analytics.LogEvent("quote", new AnalyticsParameter("text", "say \"hi\"\n"));

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"time":"2026-01-02T03:04:05.0000000Z","event":"fb_evt_story_state","params":{"story_level":7,"story_difficult":"HARD","story_state":"WIN"}}""", lines[0]);
        Assert.Equal("""{"time":"2026-01-02T03:04:05.0000000Z","event":"tut_onboarding_done","params":{}}""", lines[1]);
        Assert.Equal("say \"hi\"\n", JsonDocument.Parse(lines[2]).RootElement.GetProperty("params").GetProperty("text").GetString());
        Assert.Empty(Log);
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_does_not_throw()
    {
        // A path that runs through an ordinary file cannot be opened, so the write fails without
        // any need for special permissions.
        string blocker = Write("blocker", "a file where a folder should be");
        var analytics = new JsonLinesAnalytics(Path.Combine(blocker, JsonLinesAnalytics.FileName), Log.Add);
        analytics.LogEvent("auth_failure", new AnalyticsParameter("auth_type", "anonymous"));
        Assert.Contains(Log, l => l.Contains("auth_failure"));
    }

    [Fact]
    public void Writers_sharing_one_file_keep_every_line_whole_and_write_no_byte_order_mark()
    {
        string path = Path.Combine(Folder, JsonLinesAnalytics.FileName);
        // Separate instances hold the file apart from each other as separate game processes would.
        var writers = Enumerable.Range(0, 4).Select(_ => new JsonLinesAnalytics(path, Log.Add)).ToArray();
        string padding = new('p', 3000);

        // The remainder deals the 400 events out as 100 to each of the four writers. With up to
        // eight threads, one writer can also be called by two at once.
        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
            writers[i % writers.Length].LogEvent("load", new AnalyticsParameter("n", i), new AnalyticsParameter("pad", padding)));

        // A UTF-8 byte order mark starts with 0xEF, while a JSON line starts with a brace, so the
        // first byte settles it.
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
        var numbers = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("params").GetProperty("n").GetInt32());
        // The threads finish in no fixed order, so the numbers are sorted first. A lost or doubled
        // line breaks this comparison, and a torn one fails to parse.
        Assert.Equal(Enumerable.Range(0, 400), numbers.Order());
        Assert.Empty(Log);
    }

    /// <summary>
    /// A null event name, then a null parameter name under a valid event name: one bad parameter
    /// drops its whole event.
    /// </summary>
    public static TheoryData<string, AnalyticsParameter[]> BadEvents() => new()
    {
        { null, [] },
        { "no parameter name", [new AnalyticsParameter(null, 1)] },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void A_bad_event_is_logged_once_and_dropped_without_throwing(string name, AnalyticsParameter[] parameters)
    {
        string path = Path.Combine(Folder, JsonLinesAnalytics.FileName);
        var analytics = new JsonLinesAnalytics(path, Log.Add);

        analytics.LogEvent(name, parameters);
        // A good event afterwards shows that the writer still works, and its being the only line
        // shows that nothing of the bad one was written.
        analytics.LogEvent("next");

        var line = Assert.Single(File.ReadAllLines(path));
        Assert.Equal("next", JsonDocument.Parse(line).RootElement.GetProperty("event").GetString());
        Assert.Single(Log);
    }
}
