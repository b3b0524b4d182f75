using Vantorel.Engine;

namespace Vantorel.Desktop.Demo;

/// <summary>A line of text centred on its transform, for the demo scene until the interface toolkit draws text.</summary>
public sealed class DemoLabel : Renderer
{
    public string text = "";
    public string face = "Saira-Medium";
    /// <summary>Font size in world units.</summary>
    public float size = 0.4f;
    public Color color = Color.white;

    // Roughly: the drawer measures the real extent.
    public override Bounds bounds => new(transform.position, new Vector3(size * 0.6f * text.Length, size, 0f));
}
