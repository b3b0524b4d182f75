using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Engine;

namespace Vantorel.Desktop.Atlas;

/// <summary>
/// Sprites rasterised once into shared 2048x2048 pages, so that a frame of sprites is a few batched
/// draws: as they load (<see cref="PrepareLoaded"/>), else on first use. A change of quality drops the
/// pages and draws every known sprite anew at once.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Edge pixels repeated around each image.</summary>
    public const int Pad = 2;

    sealed class Page
    {
        public Texture2D texture;
        public SkylinePacker packer;
    }

    readonly GraphicsDevice device;
    readonly List<Page> pages = new();
    readonly Dictionary<Sprite, AtlasRegion> bySprite = new(ReferenceEqualityComparer.Instance);
    // The same file loaded again (after the resource cache was cleared) finds its image here.
    readonly Dictionary<string, AtlasRegion> byFile = new();
    readonly List<Sprite> preparing = new();

    public SpriteAtlas(GraphicsDevice device, float quality)
    {
        this.device = device;
        Quality = quality;
    }

    public float Quality { get; private set; }
    public int PageCount => pages.Count;
    /// <summary>Sprite images drawn from their files so far: a frame of play should add none.</summary>
    public int Rasterised { get; private set; }

    public void SetQuality(float quality)
    {
        if (quality == Quality) return;
        Quality = quality;
        preparing.AddRange(bySprite.Keys);
        Clear();
        PrepareAll();
    }

    /// <summary>Rasterises the sprites loaded since the last call (those not drawn already); returns how many were drawn.</summary>
    public int PrepareLoaded()
    {
        Sprite.TakeLoaded(preparing);
        return PrepareAll();
    }

    int PrepareAll()
    {
        int before = Rasterised;
        foreach (Sprite sprite in preparing)
            if (sprite != null) Get(sprite);
        preparing.Clear();
        return Rasterised - before;
    }

    public AtlasRegion Get(Sprite sprite)
    {
        if (bySprite.TryGetValue(sprite, out AtlasRegion region)) return region;
        if (!byFile.TryGetValue(sprite.filePath, out region))
        {
            region = Add(sprite);
            byFile[sprite.filePath] = region;
        }
        bySprite[sprite] = region;
        return region;
    }

    AtlasRegion Add(Sprite sprite)
    {
        float scale = Quality;
        float longest = MathF.Max(sprite.rect.width, sprite.rect.height);
        if (longest * scale > PageSize - 2 * Pad) scale = (PageSize - 2 * Pad) / longest;
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.rect.width * scale)), h = Math.Max(1, (int)MathF.Ceiling(sprite.rect.height * scale));
        w = Math.Min(w, PageSize - 2 * Pad);
        h = Math.Min(h, PageSize - 2 * Pad);
        byte[] pixels;
        Rasterised++;
        try { pixels = SvgRasterizer.Rasterize(sprite.filePath, w, h, Pad); }
        catch (Exception e)
        {
            Debug.LogError($"Sprite '{sprite.resourcePath}' could not be drawn: {e.Message}");
            return default;
        }
        int cellW = w + 2 * Pad, cellH = h + 2 * Pad;
        Page page = null;
        int x = 0, y = 0;
        foreach (Page p in pages)
            if (p.packer.TryPack(cellW, cellH, out x, out y)) { page = p; break; }
        if (page == null)
        {
            page = new Page { texture = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color), packer = new SkylinePacker(PageSize) };
            pages.Add(page);
            page.packer.TryPack(cellW, cellH, out x, out y);
        }
        page.texture.SetData(0, new Rectangle(x, y, cellW, cellH), pixels, 0, pixels.Length);
        return new AtlasRegion(page.texture, new Rectangle(x + Pad, y + Pad, w, h), w / sprite.rect.width);
    }

    void Clear()
    {
        foreach (Page p in pages) p.texture.Dispose();
        pages.Clear();
        bySprite.Clear();
        byFile.Clear();
    }

    public void Dispose() => Clear();
}
