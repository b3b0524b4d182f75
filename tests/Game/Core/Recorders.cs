/*
 * Stands in for the analytics and quest interfaces by storing each call in order, so a test can
 * compare what was reported with plain text.
 */
using Vantorel.Game.Quest;
using Vantorel.Platform.Analytics;

namespace Vantorel.Game.Tests.Core;

public sealed class AnalyticsRecorder : IAnalytics
{
    public readonly List<(string name, AnalyticsParameter[] parameters)> Events = new();

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters) => Events.Add((eventName, parameters));

    /// <summary>An event as one line: name(param=value,...), for comparing against the expected text.</summary>
    public static string Describe((string name, AnalyticsParameter[] parameters) e) =>
        e.name + "(" + string.Join(",", Array.ConvertAll(e.parameters, p => p.Name + "=" + (p.Text ?? p.Number.ToString()))) + ")";

    /// <summary>
    /// Rebuilt from Events on each read, so it includes calls made since the last one.
    /// </summary>
    public List<string> Lines => Events.ConvertAll(Describe);
}

public sealed class QuestRecorder : IQuestProgress
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// The sign tells the kinds apart: "daily 18+1" against "main 13=2".
    /// </summary>
    public void UpdateDailyQuestData(int questId, int unit) => Calls.Add($"daily {questId}+{unit}");

    public void UpdateMainQuestData(int questId, int unit) => Calls.Add($"main {questId}={unit}");
}
