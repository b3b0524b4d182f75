using Vantorel.Desktop.Atlas;
using Vantorel.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// Sprite renderers: simple (the image at its size, about its pivot), sliced and tiled (cut as
/// <see cref="SpriteLayout"/> says), tinted and flipped.
/// </summary>
public sealed class SpriteDrawer : WorldDrawer<SpriteRenderer>
{
    /// <summary>A huge area over a tiny tile would flood the batch; past this the rest is left out.</summary>
    const int MaxTiles = 4096;

    readonly SpritePiece[] pieces = new SpritePiece[MaxTiles];

    protected override void Draw(SpriteRenderer renderer, DrawContext context)
    {
        Sprite sprite = renderer.sprite;
        if (sprite == null || renderer.color.a <= 0f) return;
        AtlasRegion region = context.Atlas.Get(sprite);
        if (!region.IsValid) return;
        XnaColor tint = Premultiplied.From(renderer.color);
        Placement place = Placement.Of(renderer.transform, context.View, renderer.flipX, renderer.flipY);
        var pixels = new Vector2(sprite.rect.width, sprite.rect.height);
        int count;
        switch (renderer.drawMode)
        {
            case SpriteDrawMode.Sliced:
                count = SpriteLayout.Sliced(pixels, sprite.border, sprite.pivot, sprite.pixelsPerUnit, renderer.size, pieces);
                break;
            case SpriteDrawMode.Tiled:
                count = SpriteLayout.Tiled(pixels, sprite.worldSize, sprite.pivot, renderer.size, pieces);
                break;
            default:
                Vector2 size = sprite.worldSize;
                place.Draw(context.Pass, region, 0f, 0f, pixels.x, pixels.y, -sprite.pivot.x * size.x, -sprite.pivot.y * size.y, size.x, size.y, tint);
                return;
        }
        for (int i = 0; i < count; i++)
        {
            ref SpritePiece p = ref pieces[i];
            place.Draw(context.Pass, region, p.srcX, p.srcY, p.srcW, p.srcH, p.localX, p.localY, p.localW, p.localH, tint);
        }
    }
}
