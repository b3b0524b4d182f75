namespace Vantorel.Engine.UI;

/// <summary>A corner of a triangle: position in the graphic's rect space, texture coordinate in the sprite (0..1, v up).</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;

    public UIVertex(Vector2 position, Vector2 uv) { this.position = position; this.uv = uv; }
}

/// <summary>Triangles a graphic draws, rebuilt only when the graphic changes; buffers grow and are reused.</summary>
public sealed class UIMesh
{
    UIVertex[] vertices = new UIVertex[4];
    int[] indices = new int[6];

    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    public int AddVertex(Vector2 position, Vector2 uv)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount] = new UIVertex(position, uv);
        return vertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>An axis-aligned quad with its texture rectangle.</summary>
    public void AddQuad(Rect position, Rect uv)
    {
        if (position.width <= 0f || position.height <= 0f) return;
        int i = AddVertex(position.min, uv.min);
        AddVertex(new Vector2(position.xMin, position.yMax), new Vector2(uv.xMin, uv.yMax));
        AddVertex(position.max, uv.max);
        AddVertex(new Vector2(position.xMax, position.yMin), new Vector2(uv.xMax, uv.yMin));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }
}
