using Microsoft.Xna.Framework;
using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using Vector3 = Vantorel.Engine.Vector3;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// A renderer's transform as this frame's camera shows it: where its origin lands in pixels and
/// which pixel steps one local unit along its x and y axes makes (rotation and scale folded in).
/// A negative scale becomes a flip about the origin, so images are mirrored, never turned inside out.
/// </summary>
public readonly struct Placement
{
    readonly XnaVector2 origin, axisX, axisY;
    readonly bool flipX, flipY;

    /// <summary>rightX, rightY: the direction the local x axis points to in the world.</summary>
    public Placement(in CameraView view, float x, float y, float rightX, float rightY, float scaleX, float scaleY, bool flipX, bool flipY)
    {
        float length = MathF.Sqrt(rightX * rightX + rightY * rightY);
        float cos = length > 0f ? rightX / length : 1f, sin = length > 0f ? rightY / length : 0f;
        float kx = MathF.Abs(scaleX) * view.PixelsPerUnit, ky = MathF.Abs(scaleY) * view.PixelsPerUnit;
        origin = view.ToPixels(x, y);
        // Pixels run down the screen, so world y turns round.
        axisX = new XnaVector2(cos * kx, -sin * kx);
        axisY = new XnaVector2(-sin * ky, -cos * ky);
        this.flipX = flipX ^ (scaleX < 0f);
        this.flipY = flipY ^ (scaleY < 0f);
    }

    public static Placement Of(Transform t, in CameraView view, bool flipX, bool flipY)
    {
        Vector3 p = t.position, s = t.lossyScale, right = t.rotation * Vector3.right;
        return new Placement(view, p.x, p.y, right.x, right.y, s.x, s.y, flipX, flipY);
    }

    /// <summary>Where a point given in local units lands, in pixels.</summary>
    public XnaVector2 ToPixels(float localX, float localY) => origin + axisX * localX + axisY * localY;

    /// <summary>
    /// The pixel corners of a rectangle given in local units (y up, origin at the transform), mirrored
    /// about the origin where the placement flips, with which way the image must run in it.
    /// </summary>
    public PixelQuad Map(float localX, float localY, float localW, float localH)
    {
        // Mirroring the rectangle about the origin and the image in it mirrors about the pivot.
        if (flipX) localX = -(localX + localW);
        if (flipY) localY = -(localY + localH);
        XnaVector2 bottomLeft = ToPixels(localX, localY), across = axisX * localW, up = axisY * localH;
        return new PixelQuad(bottomLeft + up, bottomLeft + up + across, bottomLeft, bottomLeft + across, flipX, flipY);
    }

    /// <summary>
    /// Draws part of a sprite's image into a rectangle given in local units. The part is in the
    /// sprite's pixels, y down from its top left.
    /// </summary>
    public void Draw(IQuadTarget quads, in AtlasRegion region, float srcX, float srcY, float srcW, float srcH,
        float localX, float localY, float localW, float localH, XnaColor tint)
    {
        if (localW <= 0f || localH <= 0f || srcW <= 0f || srcH <= 0f) return;
        Rectangle source = region.Part(srcX, srcY, srcW, srcH);
        if (source.Width <= 0 || source.Height <= 0) return;
        float invW = 1f / region.Texture.Width, invH = 1f / region.Texture.Height;
        float u0 = source.Left * invW, u1 = source.Right * invW, v0 = source.Top * invH, v1 = source.Bottom * invH;
        PixelQuad q = Map(localX, localY, localW, localH);
        if (q.MirroredX) (u0, u1) = (u1, u0);
        if (q.MirroredY) (v0, v1) = (v1, v0);
        quads.Draw(region.Texture, q.TopLeft, q.TopRight, q.BottomLeft, q.BottomRight, u0, v0, u1, v1, tint);
    }
}

/// <summary>A quad's corners on screen; mirrored means the image runs right to left (or bottom up) in it.</summary>
public readonly record struct PixelQuad(XnaVector2 TopLeft, XnaVector2 TopRight, XnaVector2 BottomLeft, XnaVector2 BottomRight, bool MirroredX, bool MirroredY);
