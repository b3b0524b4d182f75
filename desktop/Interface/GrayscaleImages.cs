using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Engine;

namespace Vantorel.Desktop.Interface;

/// <summary>
/// Sprites drawn with the "Grayscale" material (locked ships and items): each rasterised once at the
/// atlas's quality into a texture of its own, its colours turned to their luminance. Few sprites are
/// ever shown this way, so they are not packed.
/// </summary>
public sealed class GrayscaleImages : IDisposable
{
    readonly Dictionary<Sprite, AtlasRegion> images = new(ReferenceEqualityComparer.Instance);
    float quality = -1f;

    public AtlasRegion Get(Sprite sprite, GraphicsDevice device, float atlasQuality)
    {
        if (atlasQuality != quality)
        {
            Dispose();
            quality = atlasQuality;
        }
        if (images.TryGetValue(sprite, out AtlasRegion region)) return region;
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.rect.width * quality)), h = Math.Max(1, (int)MathF.Ceiling(sprite.rect.height * quality));
        try
        {
            byte[] pixels = SvgRasterizer.Rasterize(sprite.filePath, w, h, SpriteAtlas.Pad);
            ToLuminance(pixels);
            var texture = new Texture2D(device, w + 2 * SpriteAtlas.Pad, h + 2 * SpriteAtlas.Pad, false, SurfaceFormat.Color);
            texture.SetData(pixels);
            region = new AtlasRegion(texture, new Rectangle(SpriteAtlas.Pad, SpriteAtlas.Pad, w, h), w / sprite.rect.width);
        }
        catch (Exception e)
        {
            Debug.LogError($"Sprite '{sprite.resourcePath}' could not be drawn in grey: {e.Message}");
            region = default;
        }
        images[sprite] = region;
        return region;
    }

    /// <summary>Premultiplied pixels stay premultiplied: the luminance of premultiplied channels is the premultiplied luminance.</summary>
    public static void ToLuminance(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            byte y = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 0.299f + rgba[i + 1] * 0.587f + rgba[i + 2] * 0.114f), 0, 255);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = y;
        }
    }

    public void Dispose()
    {
        foreach (AtlasRegion r in images.Values) r.Texture?.Dispose();
        images.Clear();
    }
}
