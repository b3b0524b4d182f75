namespace Vantorel.Engine;

/// <summary>Named drawing layers, drawn in the order they are defined; "Default" is always there.</summary>
public static class SortingLayer
{
    static readonly List<string> layers = new() { "Default" };

    /// <summary>Moves on whenever the layers are defined, so renderers know their cached values are stale.</summary>
    internal static int Version { get; private set; }

    /// <summary>Sets the layer order, back to front; "Default" is added at the front when missing.</summary>
    public static void Define(params string[] backToFront)
    {
        layers.Clear();
        layers.AddRange(backToFront);
        if (!layers.Contains("Default")) layers.Insert(0, "Default");
        Version++;
    }

    public static int GetLayerValueFromName(string name)
    {
        int i = layers.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    public static IReadOnlyList<string> Names => layers;

    internal static void Reset() => Define("Default");
}
