using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// The device's batch: textured quads with four free corners in screen pixels, premultiplied
/// alpha, drawn in the order given and sent to the device when the texture changes or the buffer
/// fills. Corners come straight from a transform, so no angle is taken apart and put back together.
/// Text draws through it too (FontStashSharp's quad renderer). The passes draw through a
/// <see cref="GroupingBatch"/> in front of it.
/// </summary>
public sealed class QuadBatch : IQuadTarget, IDisposable
{
    /// <summary>Quads queued before a send; also what a pass holds before its stores grow.</summary>
    public const int MaxQuads = 4096;

    readonly GraphicsDevice device;
    // The sprite batch's own shader: texture times colour, projection from the viewport.
    readonly SpriteEffect effect;
    readonly VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] indices = new short[MaxQuads * 6];
    Texture2D texture;
    int quads;

    public QuadBatch(GraphicsDevice device)
    {
        this.device = device;
        effect = new SpriteEffect(device);
        for (int q = 0; q < MaxQuads; q++)
        {
            int v = q * 4, i = q * 6;
            // Corners in the order top left, top right, bottom left, bottom right.
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1);
            indices[i + 4] = (short)(v + 3);
            indices[i + 5] = (short)(v + 2);
        }
    }

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>How the next draws rasterise; a screen pass that clips sets one with the scissor test.</summary>
    public RasterizerState Rasterizer { get; set; } = RasterizerState.CullNone;

    /// <summary>Device draw calls since the last <see cref="Begin"/>, which the frame renderer calls as a frame begins.</summary>
    public int DrawCalls { get; private set; }

    public void Begin() => DrawCalls = 0;

    public void Draw(Texture2D image, XnaVector2 topLeft, XnaVector2 topRight, XnaVector2 bottomLeft, XnaVector2 bottomRight,
        float u0, float v0, float u1, float v1, XnaColor color)
    {
        int v = Reserve(image);
        vertices[v] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(topLeft, 0f), color, new XnaVector2(u0, v0));
        vertices[v + 1] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(topRight, 0f), color, new XnaVector2(u1, v0));
        vertices[v + 2] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(bottomLeft, 0f), color, new XnaVector2(u0, v1));
        vertices[v + 3] = new VertexPositionColorTexture(new Microsoft.Xna.Framework.Vector3(bottomRight, 0f), color, new XnaVector2(u1, v1));
    }

    /// <summary>FontStashSharp's glyphs.</summary>
    public void DrawQuad(Texture2D image, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int v = Reserve(image);
        vertices[v] = topLeft;
        vertices[v + 1] = topRight;
        vertices[v + 2] = bottomLeft;
        vertices[v + 3] = bottomRight;
    }

    /// <summary>Sends what is queued; call before drawing anything else on the device.</summary>
    public void Flush()
    {
        if (quads == 0) return;
        Send(texture, vertices, 0, quads);
        quads = 0;
    }

    /// <summary>
    /// Draws quads straight from the caller's corners (four a quad, in this batch's corner order),
    /// after what is queued, without copying them.
    /// </summary>
    public void DrawRun(Texture2D image, VertexPositionColorTexture[] corners, int firstQuad, int count)
    {
        Flush();
        for (int done = 0; done < count; done += MaxQuads) Send(image, corners, firstQuad + done, Math.Min(MaxQuads, count - done));
    }

    void Send(Texture2D image, VertexPositionColorTexture[] corners, int firstQuad, int count)
    {
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = Rasterizer;
        effect.CurrentTechnique.Passes[0].Apply();
        device.Textures[0] = image;
        device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, corners, firstQuad * 4, count * 4, indices, 0, count * 2);
        DrawCalls++;
    }

    int Reserve(Texture2D image)
    {
        if ((image != texture && quads > 0) || quads == MaxQuads) Flush();
        texture = image;
        return quads++ * 4;
    }

    public void Dispose() => effect.Dispose();
}
