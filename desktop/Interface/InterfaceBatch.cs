using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Rendering;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Vantorel.Desktop.Interface;

/// <summary>
/// The interface pass's quads, held until the pass ends and then sent to the quad batch in a
/// <see cref="QuadOrder"/>: images (atlas pages) and text (font textures) stop alternating wherever
/// they do not overlap, so a screen of buttons and labels is a few draws, not two a button. Each quad
/// keeps the scissor rectangle it was given; a quad wholly outside its rectangle is left out.
/// </summary>
public sealed class InterfaceBatch : IFontStashRenderer2
{
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    readonly QuadBatch target;
    readonly QuadOrder order = new();
    readonly List<Rectangle> clips = new();
    VertexPositionColorTexture[] corners = new VertexPositionColorTexture[1024];
    int clip = -1;

    public InterfaceBatch(QuadBatch target) => this.target = target;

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
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (clip >= 0)
        {
            Rectangle r = clips[clip];
            x0 = MathF.Max(x0, r.Left);
            y0 = MathF.Max(y0, r.Top);
            x1 = MathF.Min(x1, r.Right);
            y1 = MathF.Min(y1, r.Bottom);
            if (x0 >= x1 || y0 >= y1) return;
        }
        int v = order.Add(texture, clip, x0, y0, x1, y1) * 4;
        if (v + 4 > corners.Length) Array.Resize(ref corners, corners.Length * 2);
        corners[v] = topLeft;
        corners[v + 1] = topRight;
        corners[v + 2] = bottomLeft;
        corners[v + 3] = bottomRight;
    }

    /// <summary>A free quad (the caret), as <see cref="QuadBatch.Draw"/> takes it.</summary>
    public void Draw(Texture2D texture, XnaVector2 topLeft, XnaVector2 topRight, XnaVector2 bottomLeft, XnaVector2 bottomRight,
        float u0, float v0, float u1, float v1, XnaColor color)
    {
        var a = new VertexPositionColorTexture(new XnaVector3(topLeft, 0f), color, new XnaVector2(u0, v0));
        var b = new VertexPositionColorTexture(new XnaVector3(topRight, 0f), color, new XnaVector2(u1, v0));
        var c = new VertexPositionColorTexture(new XnaVector3(bottomLeft, 0f), color, new XnaVector2(u0, v1));
        var d = new VertexPositionColorTexture(new XnaVector3(bottomRight, 0f), color, new XnaVector2(u1, v1));
        DrawQuad(texture, ref a, ref b, ref c, ref d);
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
            for (int q = order.First(g); q >= 0; q = order.Next(q))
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
