/*
 * Checks the pixels that SvgRasterizer.Rasterize returns: the scaling into a box with a border
 * around it, the exception for a broken file, and equal results when many threads draw at once.
 */
using Vantorel.Desktop.Atlas;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

public class RasterTests
{
    static (byte r, byte g, byte b, byte a) At(byte[] px, int fullW, int x, int y)
    {
        // Pixels lie row after row at four bytes each, so fullW must include the pad on both
        // sides.
        int i = (y * fullW + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void SvgBecomesPremultipliedPixelsScaledIntoTheBoxWithRepeatedEdges()
    {
        // Also proves the native Skia library matches the managed one: a mismatch fails right here.
        string file = Path.Combine(AppContext.BaseDirectory, "Fixtures", "halves.svg");
        // The image is 40 x 20 inside a border of 2, so the buffer holds 44 x 24 pixels, or 4224
        // bytes.
        const int w = 40, h = 20, pad = 2, fullW = w + 2 * pad;
        byte[] px = SvgRasterizer.Rasterize(file, w, h, pad);

        Assert.Equal(fullW * (h + 2 * pad) * 4, px.Length);
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), At(px, fullW, pad + 10, pad + 10));
        // Half-transparent blue is stored premultiplied: colour already scaled by alpha.
        var blue = At(px, fullW, pad + 30, pad + 10);
        Assert.InRange(blue.a, 126, 129);
        Assert.InRange(blue.b, 126, 129);
        Assert.Equal(0, blue.r);
        // The pad repeats the edge, corners included.
        Assert.Equal(At(px, fullW, pad, pad), At(px, fullW, 0, 0));
        // Column 43 is the outermost of the border and column 41 the last of the image.
        Assert.Equal(At(px, fullW, fullW - pad - 1, pad + 5), At(px, fullW, fullW - 1, pad + 5));
    }

    [Theory]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("not svg at all")]
    public void ABrokenFileIsAnErrorNotACrashOfTheFrame(string content)
    {
        // The unique name keeps cases that run at the same time from sharing a file.
        string file = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.svg");
        File.WriteAllText(file, content);
        try { Assert.ThrowsAny<Exception>(() => SvgRasterizer.Rasterize(file, 10, 10, 2)); }
        finally { File.Delete(file); }
    }

    /// <summary>The atlas rasterises on several pool threads at once: each file must come out as it does alone.</summary>
    [Fact]
    public void Sprites_rasterised_side_by_side_on_many_threads_match_the_same_sprites_drawn_one_at_a_time()
    {
        // Sorting before taking 48 gives the same files in each run, whatever order the file
        // system lists them in.
        string[] files = Directory.EnumerateFiles(Path.Combine(AssetRoot.Path, "Sprites"), "*.svg", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).Take(48).ToArray();
        byte[][] alone = files.Select(f => SvgRasterizer.Rasterize(f, 48, 40, SpriteAtlas.Pad)).ToArray();

        // Each file is drawn three times, so index i belongs to file i % files.Length, and copies
        // of one file may also be drawn at the same time.
        var together = new byte[files.Length * 3][];
        Parallel.For(0, together.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i => together[i] = SvgRasterizer.Rasterize(files[i % files.Length], 48, 40, SpriteAtlas.Pad));

        for (int i = 0; i < together.Length; i++)
            Assert.True(alone[i % files.Length].AsSpan().SequenceEqual(together[i]), $"{files[i % files.Length]} differs when drawn beside others");
    }
}
