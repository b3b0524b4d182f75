namespace Vantorel.Game.Home;

/// <summary>An event with one bool argument; handlers are added and removed by identity and run in the order added.</summary>
public class MyBoolEvent
{
    private readonly List<Action<bool>> handlers = new();

    public void AddListener(Action<bool> handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void RemoveListener(Action<bool> handler) => handlers.Remove(handler);

    public void Invoke(bool value)
    {
        foreach (var handler in handlers.ToArray()) handler(value);
    }
}
