using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Backend;
using Vantorel.Game.Common;
using Vantorel.Game.Tests.Core;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests;

/// <summary>
/// A clean engine per test (empty preferences, own data folder, the repository's assets): the host's
/// reset also drops every game singleton and service, so each test starts a fresh game. Time is the
/// test's own clock, analytics go to a recorder and the profile is never sent. A test fails when its
/// run logged an error or exception it did not declare with <see cref="ExpectLog"/>.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);

    protected readonly HeadlessHost host;
    protected readonly AnalyticsRecorder analytics = new();
    protected DateTimeOffset now = Noon;

    protected GameTest()
    {
        host = new HeadlessHost();
        GameClock.Now = () => now;
        AnalyticsLog.Service = analytics;
        ProfileBackend.Service = null;
    }

    /// <summary>Lines of this type containing the text are part of the test (and must come).</summary>
    protected void ExpectLog(LogType type, string text) => host.ExpectLog(type, text);

    /// <summary>Fails the test when its run logged an error or exception it did not expect.</summary>
    public virtual void Dispose()
    {
        host.Dispose();
        if (host.LogFaults() is string faults) Assert.Fail(faults);
    }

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
