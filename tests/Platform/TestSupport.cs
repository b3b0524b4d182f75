namespace Vantorel.Platform.Tests;

/// <summary>Stands in for the main thread: posted actions wait until the test runs them.</summary>
internal sealed class MainThreadQueue
{
    private readonly Queue<Action> _posted = new();

    public void Post(Action action)
    {
        lock (_posted) _posted.Enqueue(action);
    }

    public int Pending
    {
        get { lock (_posted) return _posted.Count; }
    }

    /// <summary>Runs posted actions until <paramref name="done"/> holds, waiting for workers up to five seconds.</summary>
    public void RunUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            Action next = null;
            lock (_posted) if (_posted.Count > 0) next = _posted.Dequeue();
            if (next != null) next();
            else if (DateTime.UtcNow > deadline) throw new TimeoutException("nothing was posted");
            else Thread.Sleep(5);
        }
    }
}

/// <summary>A folder of its own for each test, removed afterwards.</summary>
public abstract class TempFolderTest : IDisposable
{
    protected readonly string Folder = Directory.CreateTempSubdirectory("vantorel-platform-").FullName;
    protected readonly List<string> Log = new();

    protected string Write(string name, string text)
    {
        string path = Path.Combine(Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public virtual void Dispose() => Directory.Delete(Folder, true);
}
