using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Platform.Tests;

/// <summary>Stands in for the main thread: posted actions wait until the test runs them.</summary>
internal sealed class MainThreadQueue
{
    readonly Queue<Action> posted = new();

    public void Post(Action action)
    {
        lock (this.posted) this.posted.Enqueue(action);
    }

    public int Pending
    {
        get { lock (this.posted) return this.posted.Count; }
    }

    /// <summary>Runs posted actions until <paramref name="done"/> holds, waiting for workers up to five seconds.</summary>
    public void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            Action next = null;
            lock (this.posted) if (this.posted.Count > 0) next = this.posted.Dequeue();
            if (next != null) next();
            else if (DateTime.UtcNow > deadline) throw new TimeoutException("nothing was posted");
            else Thread.Sleep(5);
        }
    }
}

/// <summary>
/// A clean headless engine for each test, with a data folder of its own (removed afterwards). A test
/// fails when its run logged an error or exception it did not declare with <see cref="ExpectLog"/>.
/// </summary>
public abstract class PlatformTest : IDisposable
{
    protected readonly HeadlessHost host = new();
    /// <summary>What the services under test report through the logging callback they were given.</summary>
    protected readonly List<string> Log = new();

    protected string Folder => host.DataFolder;

    /// <summary>Lines of this type containing the text are part of the test (and must come).</summary>
    protected void ExpectLog(LogType type, string text) => host.ExpectLog(type, text);

    protected string Write(string name, string text)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public virtual void Dispose()
    {
        host.Dispose();
        if (host.LogFaults() is string faults) Assert.Fail(faults);
    }
}
