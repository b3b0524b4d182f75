using System.Collections.Concurrent;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>Stands in for the main-thread dispatcher: posted callbacks run only when the test pumps them.</summary>
public sealed class QueueDispatcher
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly BlockingCollection<Action> _actions = new();

    public void Post(Action action) => _actions.Add(action);

    /// <summary>Runs posted callbacks on this thread until the condition holds; fails after a generous wait.</summary>
    public void RunUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            var left = deadline - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !_actions.TryTake(out var action, left))
            {
                throw new TimeoutException($"gave up waiting for {what}");
            }
            action();
        }
    }
}
