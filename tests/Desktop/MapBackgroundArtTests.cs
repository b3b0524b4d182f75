using Vantorel.Desktop.Atlas;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

/// <summary>
/// The eight map backgrounds as the window draws them (rasterised at their own size): each layer
/// tiles vertically without a seam, the far layer hides everything behind it, and the playfield
/// stays dark and calm enough for bullets and enemies to stand out.
/// </summary>
public class MapBackgroundArtTests
{
    const int W = 720, H = 1280;
    static readonly string[] Layers = { "far", "floor", "near" };

    static byte[] Layer(int style, string layer) =>
        SvgRasterizer.Rasterize(Path.Combine(AssetRoot.Path, "Sprites", "Background", $"style{style}_{layer}.svg"), W, H, 0);

    /// <summary>Pixels of the bottom row that differ clearly from the top row's, which they meet at the seam.</summary>
    static int SeamBreaks(byte[] px)
    {
        int breaks = 0, bottom = (H - 1) * W * 4;
        for (int x = 0; x < W; x++)
        {
            int worst = 0;
            for (int c = 0; c < 4; c++) worst = Math.Max(worst, Math.Abs(px[x * 4 + c] - px[bottom + x * 4 + c]));
            if (worst > 16) breaks++;
        }
        return breaks;
    }

    // Premultiplied "over": what the window draws from the far layer up.
    static void Over(byte[] below, byte[] above)
    {
        for (int i = 0; i < below.Length; i += 4)
        {
            int keep = 255 - above[i + 3];
            for (int c = 0; c < 4; c++) below[i + c] = (byte)(above[i + c] + below[i + c] * keep / 255);
        }
    }

    static double MeanLight(byte[] px, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < H; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * W + x) * 4;
                sum += 0.2126 * px[i] + 0.7152 * px[i + 1] + 0.0722 * px[i + 2];
            }
        return sum / (H * (x1 - x0)) / 255.0;
    }

    static double MeanCover(byte[] px, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < H; y++)
            for (int x = x0; x < x1; x++) sum += px[(y * W + x) * 4 + 3];
        return sum / (H * (x1 - x0)) / 255.0;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void A_style_tiles_without_seams_and_leaves_the_playfield_dark_and_calm(int style)
    {
        byte[][] layers = Layers.Select(layer => Layer(style, layer)).ToArray();
        for (int i = 0; i < layers.Length; i++)
            Assert.True(SeamBreaks(layers[i]) <= 12, $"style{style}_{Layers[i]}: {SeamBreaks(layers[i])} pixels break the seam");
        for (int i = 3; i < layers[0].Length; i += 4) Assert.Equal(255, layers[0][i]);

        // The middle half of the tile, where the ship flies (the view shows about 520 of its 720 pixels).
        const int x0 = W / 4, x1 = W * 3 / 4;
        Assert.True(MeanCover(layers[1], x0, x1) < 0.15, $"style{style}_floor covers {MeanCover(layers[1], x0, x1):P0} of the playfield");
        Assert.True(MeanCover(layers[2], x0, x1) < 0.08, $"style{style}_near covers {MeanCover(layers[2], x0, x1):P0} of the playfield");
        byte[] drawn = layers[0];
        Over(drawn, layers[1]);
        Over(drawn, layers[2]);
        Assert.True(MeanLight(drawn, x0, x1) < 0.22, $"style{style} is too bright behind the ship: {MeanLight(drawn, x0, x1):F2}");
    }
}
