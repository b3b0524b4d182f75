using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Desktop.Tests;

/// <summary>
/// A clean headless engine per test, on a screen of the given size. A test fails when its run
/// logged an error or exception it did not declare with <see cref="ExpectLog"/>.
/// </summary>
public abstract class DesktopTest : IDisposable
{
    protected readonly HeadlessHost host;

    protected DesktopTest(int screenWidth = 1080, int screenHeight = 1920, float frameTime = HeadlessHost.DefaultFrameTime) =>
        host = new HeadlessHost(frameTime: frameTime, screenWidth: screenWidth, screenHeight: screenHeight);

    /// <summary>Lines of this type containing the text are part of the test (and must come).</summary>
    protected void ExpectLog(LogType type, string text) => host.ExpectLog(type, text);

    public virtual void Dispose()
    {
        host.Dispose();
        if (host.LogFaults() is string faults) Assert.Fail(faults);
    }
}
