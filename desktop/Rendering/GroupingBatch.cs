using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// A pass's quads (the world of one camera, or the interface), held until the pass ends and then sent
/// to the quad batch in a <see cref="QuadOrder"/>: atlas pages and font textures stop alternating
/// wherever they do not overlap, so sprites among floating texts, or a screen of buttons and labels,
/// are a few draws, not two an item. A group whose quads came one after the other is sent straight
/// from where they were kept. Each quad keeps the scissor rectangle it was given; a quad wholly
/// outside its rectangle is left out.
/// </summary>
public sealed class GroupingBatch : IQuadTarget
{
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    readonly QuadBatch target;
    readonly QuadOrder order = new();
    readonly List<Rectangle> clips = new();
    // Sized like the quad batch, so a battle's passes never grow it in play.
    VertexPositionColorTexture[] corners = new VertexPositionColorTexture[QuadBatch.MaxQuads * 4];
    int clip = -1;

    public GroupingBatch(QuadBatch target) => this.target = target;

    public GraphicsDevice GraphicsDevice => target.GraphicsDevice;

    /// <summary>Quads from here on are cut to the rectangle (back-buffer pixels), or not cut with null.</summary>
    public void SetClip(Rectangle? rectangle)
    {
        if (rectangle is not Rectangle r) clip = -1;
        else if (clip < 0 || clips[clip] != r)
        {
            clip = clips.Count;
            clips.Add(r);
        }
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        XnaVector3 a = topLeft.Position, b = topRight.Position, c = bottomLeft.Position, d = bottomRight.Position;
        int v = Place(texture, a.X, a.Y, b.X, b.Y, c.X, c.Y, d.X, d.Y);
        if (v < 0) return;
        corners[v] = topLeft;
        corners[v + 1] = topRight;
        corners[v + 2] = bottomLeft;
        corners[v + 3] = bottomRight;
    }

    public void Draw(Texture2D texture, XnaVector2 topLeft, XnaVector2 topRight, XnaVector2 bottomLeft, XnaVector2 bottomRight,
        float u0, float v0, float u1, float v1, XnaColor color)
    {
        int v = Place(texture, topLeft.X, topLeft.Y, topRight.X, topRight.Y, bottomLeft.X, bottomLeft.Y, bottomRight.X, bottomRight.Y);
        if (v < 0) return;
        corners[v] = new VertexPositionColorTexture(new XnaVector3(topLeft, 0f), color, new XnaVector2(u0, v0));
        corners[v + 1] = new VertexPositionColorTexture(new XnaVector3(topRight, 0f), color, new XnaVector2(u1, v0));
        corners[v + 2] = new VertexPositionColorTexture(new XnaVector3(bottomLeft, 0f), color, new XnaVector2(u0, v1));
        corners[v + 3] = new VertexPositionColorTexture(new XnaVector3(bottomRight, 0f), color, new XnaVector2(u1, v1));
    }

    /// <summary>Files the quad by its pixel box and returns where its corners go, or -1 when its clip leaves nothing of it.</summary>
    int Place(Texture2D texture, float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy)
    {
        float x0 = MathF.Min(MathF.Min(ax, bx), MathF.Min(cx, dx)), x1 = MathF.Max(MathF.Max(ax, bx), MathF.Max(cx, dx));
        float y0 = MathF.Min(MathF.Min(ay, by), MathF.Min(cy, dy)), y1 = MathF.Max(MathF.Max(ay, by), MathF.Max(cy, dy));
        if (clip >= 0)
        {
            Rectangle r = clips[clip];
            x0 = MathF.Max(x0, r.Left);
            y0 = MathF.Max(y0, r.Top);
            x1 = MathF.Min(x1, r.Right);
            y1 = MathF.Min(y1, r.Bottom);
            if (x0 >= x1 || y0 >= y1) return -1;
        }
        int v = order.Add(texture, clip, x0, y0, x1, y1) * 4;
        if (v + 4 > corners.Length) Array.Resize(ref corners, corners.Length * 2);
        return v;
    }

    /// <summary>Sends the pass's quads, group by group, and leaves the quad batch unclipped.</summary>
    public void End()
    {
        int drawnClip = -1;
        for (int g = 0; g < order.GroupCount; g++)
        {
            int groupClip = order.Clip(g);
            if (groupClip != drawnClip)
            {
                target.Flush();
                if (groupClip >= 0) GraphicsDevice.ScissorRectangle = clips[groupClip];
                target.Rasterizer = groupClip >= 0 ? Scissored : RasterizerState.CullNone;
                drawnClip = groupClip;
            }
            var texture = (Texture2D)order.Texture(g);
            int first = order.First(g);
            if (order.IsRun(g))
            {
                target.DrawRun(texture, corners, first, order.Last(g) - first + 1);
                continue;
            }
            for (int q = first; q >= 0; q = order.Next(q))
            {
                int v = q * 4;
                target.DrawQuad(texture, ref corners[v], ref corners[v + 1], ref corners[v + 2], ref corners[v + 3]);
            }
        }
        target.Flush();
        target.Rasterizer = RasterizerState.CullNone;
        order.Clear();
        clips.Clear();
        clip = -1;
    }
}
