using System.Reflection;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Backend;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Loading;
using Vantorel.Game.Quest;
using Vantorel.Game.Utils;
using Vantorel.Platform.Analytics;

namespace Vantorel.Game.Tests.Core;

/// <summary>A clean engine (empty preferences, own data folder, the repository's assets) and clean game services per test.</summary>
public abstract class GameTest : IDisposable
{
    protected static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    protected readonly HeadlessHost host;
    protected readonly AnalyticsRecorder analytics = new();
    protected DateTimeOffset now = Noon;

    protected GameTest()
    {
        host = new HeadlessHost();
        // Anything built before this engine belongs to another data folder.
        ForgetGameState();
        ForgetScreenManager();
        GameClock.Now = () => now;
        AnalyticsLog.Service = analytics;
        RemoteConfigHelper.Service = null;
        ProfileBackend.Service = null;
        ContainerVip.containerVip = null;
    }

    public virtual void Dispose()
    {
        GameClock.Now = () => DateTimeOffset.UtcNow;
        // Quitting the host lets scripts save, which may build the game state again: forget it afterwards.
        host.Dispose();
        ForgetGameState();
        ForgetScreenManager();
    }

    /// <summary>The scene manager lives for the process and hooks the button fades; no test may inherit one.</summary>
    private static void ForgetScreenManager()
    {
        typeof(MyScreenManager).GetField("instance", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);
        MyScreenManager.handleLockSyncState = 0;
        ExtensionMethod.RunInFade = action => action();
    }

    /// <summary>The game state lives for the process; a test that built it through Instance must not leak it.</summary>
    protected static void ForgetGameState() =>
        typeof(GameManager).GetField("_singleton", BindingFlags.NonPublic | BindingFlags.Static)!.SetValue(null, null);

    /// <summary>Steps frames until the condition holds, giving work on other threads real time to finish.</summary>
    protected bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    protected long NowSeconds => now.ToUnixTimeSeconds();

    protected bool Logged(string fragment) => host.Log.Exists(line => line.text.Contains(fragment));
}

public sealed class AnalyticsRecorder : IAnalytics
{
    public readonly List<(string name, AnalyticsParameter[] parameters)> Events = new();

    public void LogEvent(string eventName, params AnalyticsParameter[] parameters) => Events.Add((eventName, parameters));

    /// <summary>An event as one line: name(param=value,...), for comparing against the expected text.</summary>
    public static string Describe((string name, AnalyticsParameter[] parameters) e) =>
        e.name + "(" + string.Join(",", Array.ConvertAll(e.parameters, p => p.Name + "=" + (p.Text ?? p.Number.ToString()))) + ")";

    public List<string> Lines => Events.ConvertAll(Describe);
}

public sealed class QuestRecorder : IQuestProgress
{
    public readonly List<string> Calls = new();

    public void UpdateDailyQuestData(int questId, int unit) => Calls.Add($"daily {questId}+{unit}");

    public void UpdateMainQuestData(int questId, int unit) => Calls.Add($"main {questId}={unit}");
}
