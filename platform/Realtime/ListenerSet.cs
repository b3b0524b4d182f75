namespace Vantorel.Platform.Realtime;

/// <summary>Listeners of one kind; registration may happen on any thread while a notification runs.</summary>
internal sealed class ListenerSet<T> where T : class
{
    private readonly object _lock = new();
    private volatile T[] _listeners = [];

    public void Add(T listener)
    {
        lock (_lock)
        {
            if (Array.IndexOf(_listeners, listener) < 0) _listeners = [.. _listeners, listener];
        }
    }

    public void Remove(T listener)
    {
        lock (_lock)
        {
            _listeners = Array.FindAll(_listeners, l => l != listener);
        }
    }

    public void Notify(Action<T> call)
    {
        foreach (var listener in _listeners) call(listener);
    }
}
