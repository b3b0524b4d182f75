using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Desktop.Atlas;
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Bench;

/// <summary>A sprite as raw SpriteBatch draws it: the baseline the renderer is measured against.</summary>
readonly record struct RawSprite(Texture2D texture, Rectangle source, XnaVector2 position, float rotation, XnaVector2 scale)
{
    /// <summary>The sprite's atlas image placed where its transform puts it (uniform scale, turned about z).</summary>
    public static RawSprite Of(SpriteAtlas atlas, Sprite sprite, Transform t, CameraView view)
    {
        AtlasRegion region = atlas.Get(sprite);
        float angle = t.eulerAngles.z * Mathf.Deg2Rad, s = t.lossyScale.x;
        Vantorel.Engine.Vector2 size = sprite.worldSize;
        // Top left corner of the pivot-centred image, turned with the sprite.
        float cx = -sprite.pivot.x * size.x * s, cy = (1f - sprite.pivot.y) * size.y * s;
        Vantorel.Engine.Vector3 p = t.position;
        float wx = p.x + MathF.Cos(angle) * cx - MathF.Sin(angle) * cy;
        float wy = p.y + MathF.Sin(angle) * cx + MathF.Cos(angle) * cy;
        float k = size.x * s * view.PixelsPerUnit / region.Source.Width;
        return new RawSprite(region.Texture, region.Source, view.ToPixels(wx, wy), -angle, new XnaVector2(k, k));
    }

    public static void Begin(SpriteBatch batch) =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    public void Draw(SpriteBatch batch) => batch.Draw(texture, position, source, XnaColor.White, rotation, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
}
