using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>Draws one kind of world renderer into the world pass, in the queue's back-to-front order.</summary>
public interface IWorldDrawer
{
    Type RendererType { get; }
    void Draw(Renderer renderer, DrawContext context);
}

/// <summary>The usual way to write a world drawer: one renderer type, typed.</summary>
public abstract class WorldDrawer<T> : IWorldDrawer where T : Renderer
{
    public Type RendererType => typeof(T);
    public void Draw(Renderer renderer, DrawContext context) => Draw((T)renderer, context);
    protected abstract void Draw(T renderer, DrawContext context);
}

/// <summary>
/// A pass in screen pixels after the world (interface canvases). It begins and ends the batch itself,
/// with whatever states and scissor it needs.
/// </summary>
public interface IScreenDrawer
{
    void Draw(DrawContext context);
}

/// <summary>Finds the drawer for a renderer's type (or its nearest base type that has one).</summary>
public sealed class WorldDrawerTable
{
    readonly Dictionary<Type, IWorldDrawer> byType = new();

    public WorldDrawerTable(IEnumerable<IWorldDrawer> drawers)
    {
        foreach (IWorldDrawer d in drawers)
            if (!byType.TryAdd(d.RendererType, d)) throw new ArgumentException($"two drawers for {d.RendererType.Name}");
    }

    /// <summary>Null when no drawer knows the type; the answer is kept for the next frame.</summary>
    public IWorldDrawer For(Type type)
    {
        if (byType.TryGetValue(type, out IWorldDrawer d)) return d;
        for (Type t = type.BaseType; t != null && d == null; t = t.BaseType) byType.TryGetValue(t, out d);
        if (d == null) Debug.LogWarning($"Nothing draws renderers of type {type.Name}; they stay invisible");
        byType[type] = d;
        return d;
    }
}
