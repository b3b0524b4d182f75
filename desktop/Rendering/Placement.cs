using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using Vector3 = Vantorel.Engine.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// A renderer's transform folded for 2D drawing: world origin, angle about z, scale and flips.
/// A negative scale becomes a flip, so the batch never sees a mirrored quad (which it would cull).
/// </summary>
public readonly struct Placement
{
    readonly float x, y, cos, sin, angle, scaleX, scaleY;
    readonly bool flipX, flipY;

    /// <summary>The angle comes as the direction the local x axis points to (cos, sin), as a rotation gives it.</summary>
    public Placement(float x, float y, float cos, float sin, float scaleX, float scaleY, bool flipX, bool flipY)
    {
        this.x = x;
        this.y = y;
        float length = MathF.Sqrt(cos * cos + sin * sin);
        if (length > 0f) { cos /= length; sin /= length; }
        else cos = 1f;
        this.cos = cos;
        this.sin = sin;
        angle = sin == 0f && cos > 0f ? 0f : MathF.Atan2(sin, cos);
        this.scaleX = MathF.Abs(scaleX);
        this.scaleY = MathF.Abs(scaleY);
        this.flipX = flipX ^ (scaleX < 0f);
        this.flipY = flipY ^ (scaleY < 0f);
    }

    public static Placement Of(Transform t, bool flipX, bool flipY)
    {
        Vector3 p = t.position, s = t.lossyScale, right = t.rotation * Vector3.right;
        return new Placement(p.x, p.y, right.x, right.y, s.x, s.y, flipX, flipY);
    }

    /// <summary>
    /// Draws part of a sprite's image into a rectangle given in the renderer's local units (y up,
    /// origin at the transform). The part is in the sprite's pixels, y down from its top left.
    /// </summary>
    public void Draw(DrawContext context, in AtlasRegion region, float srcX, float srcY, float srcW, float srcH,
        float localX, float localY, float localW, float localH, XnaColor tint)
    {
        if (localW <= 0f || localH <= 0f || srcW <= 0f || srcH <= 0f) return;
        Rectangle source = region.Part(srcX, srcY, srcW, srcH);
        if (source.Width <= 0 || source.Height <= 0) return;
        // Mirroring the rectangle about the origin and flipping the image in it mirrors about the pivot.
        if (flipX) localX = -(localX + localW);
        if (flipY) localY = -(localY + localH);
        float cornerX = localX * scaleX, cornerY = (localY + localH) * scaleY;
        float wx = x + cos * cornerX - sin * cornerY, wy = y + sin * cornerX + cos * cornerY;
        CameraView view = context.View;
        float ppu = view.PixelsPerUnit;
        var scale = new XnaVector2(localW * scaleX * ppu / source.Width, localH * scaleY * ppu / source.Height);
        var effects = (flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        context.Batch.Draw(region.Texture, view.ToPixels(wx, wy), source, tint, -angle, XnaVector2.Zero, scale, effects, 0f);
    }
}
