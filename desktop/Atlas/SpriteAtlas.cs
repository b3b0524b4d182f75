using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vantorel.Engine;

namespace Vantorel.Desktop.Atlas;

/// <summary>
/// Sprites rasterised once into shared 2048x2048 pages, so that a frame of sprites is a few batched
/// draws. Rasterising runs on the thread pool, several sprites at once, from the moment a sprite is
/// asked for (<see cref="RequestLoaded"/> as sprites load, else <see cref="Get"/> on first use); the
/// main thread packs and uploads what is finished between frames (<see cref="Upload"/>) or waits for
/// all of it while a scene loads (<see cref="WaitForAll"/>). A sprite drawn before its image is
/// uploaded draws nothing until it is (and is counted as drawn late). Grey copies (the interface's
/// grey material) and a white pixel live in the same pages, so the interface rarely changes texture;
/// small images (icons, the usual grey ones) keep their pixels, so their grey copy is made at once.
/// Images made in code (<see cref="MadeImage"/>: the white pixel, the effects' strip and dot) are
/// placed on the pages too, so effects batch with sprites.
/// A change of quality rasterises every known image anew into new pages; until each is ready the
/// old image keeps drawing, and the old pages go when nothing is left to rasterise.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    /// <summary>Edge pixels repeated around each image.</summary>
    public const int Pad = 2;
    // Images up to this many pixels (an icon of up to 256x256 as rasterised) keep their pixels.
    const int KeptPixels = 260 * 260;

    sealed class Page
    {
        public Texture2D texture;
        public SkylinePacker packer;
    }

    /// <summary>A sprite's file drawn in colour or in grey, wherever it is in its making.</summary>
    sealed class Image
    {
        public string file, name;
        public float width, height;
        public bool grey, ready, failed, late;
        public AtlasRegion region;
        // A small colour image's pixels at its region's size, from the quality in force as they were kept.
        public byte[] pixels;
        public int pixelsGeneration;
    }

    /// <summary>One rasterising on a pool thread, for the quality in force when it was asked.</summary>
    sealed class Job : IThreadPoolWorkItem
    {
        public SpriteAtlas atlas;
        public Image image;
        public int generation, width, height;
        public byte[] pixels;
        public string error;

        public void Execute()
        {
            try
            {
                pixels = SvgRasterizer.Rasterize(image.file, width, height, Pad);
                if (image.grey) SvgRasterizer.ToLuminance(pixels);
            }
            catch (Exception e) { error = e.Message; }
            atlas.finished.Enqueue(this);
            atlas.signal.Release();
        }
    }

    readonly GraphicsDevice device;
    readonly List<Page> pages = new();
    // Pages of the last quality, still drawing the images not yet redrawn at the new one.
    readonly List<Page> retired = new();
    readonly Dictionary<Sprite, Image> colour = new(ReferenceEqualityComparer.Instance), grey = new(ReferenceEqualityComparer.Instance);
    // The same file loaded again (after the resource cache was cleared) finds its image here.
    readonly Dictionary<(string file, bool grey), Image> byFile = new();
    readonly List<Sprite> loaded = new();
    readonly List<(Sprite sprite, Material material)> prepared = new();
    readonly List<string> late = new();
    readonly ConcurrentQueue<Job> finished = new();
    // One count per finished job, so a wait for the next one sleeps instead of spinning.
    readonly SemaphoreSlim signal = new(0);
    int generation, outstanding;
    readonly MadeImage white = new(1, 1, new byte[] { 255, 255, 255, 255 });

    public SpriteAtlas(GraphicsDevice device, float quality)
    {
        this.device = device;
        Quality = quality;
    }

    public float Quality { get; private set; }
    public int PageCount => pages.Count;
    /// <summary>Images rasterised and uploaded so far.</summary>
    public int Rasterised { get; private set; }

    /// <summary>A plain white pixel on a page, for shapes drawn without a sprite.</summary>
    public AtlasRegion White => Get(white);

    /// <summary>Where a made image is on the pages of the quality in force; placed there now if it is not yet.</summary>
    public AtlasRegion Get(MadeImage image)
    {
        if (image.placedIn == generation) return image.region;
        (Texture2D texture, int x, int y) = Place(image.Width + 2 * Pad, image.Height + 2 * Pad, image.Cell(Pad));
        image.region = new AtlasRegion(texture, new Rectangle(x + Pad, y + Pad, image.Width, image.Height), 1f);
        image.placedIn = generation;
        return image.region;
    }

    /// <summary>Rasterises every known image again at the new quality, into new pages.</summary>
    public void SetQuality(float quality)
    {
        if (quality == Quality) return;
        Quality = quality;
        generation++;
        retired.AddRange(pages);
        pages.Clear();
        foreach (Image image in byFile.Values)
            if (!image.failed) Request(image);
    }

    /// <summary>Starts rasterising the sprites loaded since the last call, and the grey copies materials asked for.</summary>
    public void RequestLoaded()
    {
        RequestLoadedColour();
        RequestPreparedGrey();
    }

    /// <summary>Asks for the sprites loaded so far and waits until every image asked for is uploaded; returns how many were.</summary>
    public int PrepareLoaded()
    {
        RequestLoadedColour();
        // Colour first: a small image's grey copy is then made from its kept pixels, not rasterised again.
        int colour = WaitForAll();
        RequestPreparedGrey();
        return colour + WaitForAll();
    }

    void RequestLoadedColour()
    {
        Sprite.TakeLoaded(loaded);
        foreach (Sprite sprite in loaded)
            if (sprite != null) Find(sprite, false);
        loaded.Clear();
    }

    void RequestPreparedGrey()
    {
        Sprite.TakePrepared(prepared);
        foreach ((Sprite sprite, Material material) in prepared)
            if (GreyMaterial.Is(material)) Find(sprite, true);
        prepared.Clear();
    }

    /// <summary>Uploads the images finished so far, without waiting; returns how many.</summary>
    public int Upload()
    {
        int before = Rasterised;
        while (signal.Wait(0)) Take();
        return Rasterised - before;
    }

    /// <summary>Waits for every image asked for and uploads them; returns how many.</summary>
    public int WaitForAll()
    {
        int before = Rasterised;
        while (outstanding > 0)
        {
            signal.Wait();
            Take();
        }
        return Rasterised - before;
    }

    /// <summary>
    /// The sprite's image, or an invalid region while it is still being rasterised (asked for now if
    /// it was not) or when its file could not be drawn.
    /// </summary>
    public AtlasRegion Get(Sprite sprite, bool inGrey = false)
    {
        Image image = Find(sprite, inGrey);
        if (image.ready) return image.region;
        if (!image.late && !image.failed)
        {
            image.late = true;
            late.Add(image.name);
        }
        return default;
    }

    /// <summary>Moves the names of the images drawn before they were ready, since the last call, into the list.</summary>
    public void TakeLate(List<string> into)
    {
        into.AddRange(late);
        late.Clear();
    }

    Image Find(Sprite sprite, bool inGrey)
    {
        Dictionary<Sprite, Image> images = inGrey ? grey : colour;
        if (images.TryGetValue(sprite, out Image image)) return image;
        if (!byFile.TryGetValue((sprite.filePath, inGrey), out image))
        {
            image = new Image { file = sprite.filePath, name = sprite.resourcePath, width = sprite.rect.width, height = sprite.rect.height, grey = inGrey };
            byFile[(sprite.filePath, inGrey)] = image;
            if (!inGrey || !GreyFromColour(image)) Request(image);
        }
        images[sprite] = image;
        return image;
    }

    void Request(Image image)
    {
        float scale = Quality;
        float longest = MathF.Max(image.width, image.height);
        if (longest * scale > PageSize - 2 * Pad) scale = (PageSize - 2 * Pad) / longest;
        int w = Math.Clamp((int)MathF.Ceiling(image.width * scale), 1, PageSize - 2 * Pad);
        int h = Math.Clamp((int)MathF.Ceiling(image.height * scale), 1, PageSize - 2 * Pad);
        outstanding++;
        ThreadPool.UnsafeQueueUserWorkItem(new Job { atlas = this, image = image, generation = generation, width = w, height = h }, preferLocal: false);
    }

    /// <summary>Takes one finished job (the signal for it was taken) and uploads it unless its quality has passed.</summary>
    void Take()
    {
        finished.TryDequeue(out Job job);
        outstanding--;
        if (outstanding == 0) DropPages(retired);
        if (job.generation != generation) return;
        Image image = job.image;
        Rasterised++;
        if (job.error != null)
        {
            image.failed = true;
            image.ready = false;
            image.region = default;
            Debug.LogError($"Sprite '{image.name}' could not be drawn{(image.grey ? " in grey" : "")}: {job.error}");
            return;
        }
        Upload(image, job.width, job.height, job.pixels);
        if (!image.grey && job.pixels.Length <= KeptPixels * 4)
        {
            image.pixels = job.pixels;
            image.pixelsGeneration = generation;
        }
    }

    /// <summary>A grey copy made from its colour image's kept pixels, when they are of the quality in force.</summary>
    bool GreyFromColour(Image copy)
    {
        if (!byFile.TryGetValue((copy.file, false), out Image colour) || colour.pixels == null || colour.pixelsGeneration != generation) return false;
        byte[] pixels = (byte[])colour.pixels.Clone();
        SvgRasterizer.ToLuminance(pixels);
        Rectangle source = colour.region.Source;
        Upload(copy, source.Width, source.Height, pixels);
        return true;
    }

    void Upload(Image image, int width, int height, byte[] pixels)
    {
        (Texture2D texture, int x, int y) = Place(width + 2 * Pad, height + 2 * Pad, pixels);
        image.region = new AtlasRegion(texture, new Rectangle(x + Pad, y + Pad, width, height), width / image.width);
        image.ready = true;
    }

    (Texture2D texture, int x, int y) Place(int cellW, int cellH, byte[] pixels)
    {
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
        return (page.texture, x, y);
    }

    static void DropPages(List<Page> list)
    {
        foreach (Page p in list) p.texture.Dispose();
        list.Clear();
    }

    public void Dispose()
    {
        // Jobs still running finish into a queue nobody reads.
        generation++;
        DropPages(pages);
        DropPages(retired);
        byFile.Clear();
        colour.Clear();
        grey.Clear();
    }
}
