using Microsoft.Xna.Framework;
using Vantorel.Desktop.Atlas;

namespace Vantorel.Desktop.Tests;

public class AtlasTests
{
    [Fact]
    public void PackedRectanglesStayOnThePageAndNeverOverlap()
    {
        var packer = new SkylinePacker(512);
        var rng = new System.Random(7);
        var placed = new List<Rectangle>();
        for (int i = 0; i < 400; i++)
        {
            int w = rng.Next(4, 90), h = rng.Next(4, 90);
            if (!packer.TryPack(w, h, out int x, out int y)) continue;
            var r = new Rectangle(x, y, w, h);
            Assert.True(r.Left >= 0 && r.Top >= 0 && r.Right <= 512 && r.Bottom <= 512, $"{r} is off the page");
            foreach (Rectangle other in placed) Assert.False(r.Intersects(other), $"{r} overlaps {other}");
            placed.Add(r);
        }
        // Refusing early would start needless pages; mixed sizes should still cover most of it.
        long area = placed.Sum(r => (long)r.Width * r.Height);
        Assert.True(area > 512 * 512 * 0.7, $"only {area * 100 / (512 * 512)}% of the page used");
    }

    [Theory]
    [InlineData(16, 16, 16)] // exact tiling fills the page
    [InlineData(30, 30, 4)]  // leftovers too narrow for another
    [InlineData(40, 10, 6)]  // one a row, as many rows as fit
    public void APageTakesWhatFitsThenRefuses(int w, int h, int expected)
    {
        var packer = new SkylinePacker(64);
        int count = 0;
        while (packer.TryPack(w, h, out _, out _)) count++;
        Assert.Equal(expected, count);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    public void ImpossibleSizesAreRefused(int w, int h) => Assert.False(new SkylinePacker(64).TryPack(w, h, out _, out _));

    [Fact]
    public void AMadeImageSitsInsideItsCellWithItsEdgesRepeatedIntoThePad()
    {
        // Two pixels wide, two high: A B over C D, each pixel's four bytes its own value.
        var image = new MadeImage(2, 2, new byte[] { 1, 1, 1, 1, 2, 2, 2, 2, 3, 3, 3, 3, 4, 4, 4, 4 });
        byte[] cell = image.Cell(2);
        string rows = string.Join("/", Enumerable.Range(0, 6).Select(y => string.Concat(Enumerable.Range(0, 6).Select(x => cell[(y * 6 + x) * 4]))));
        Assert.Equal("111222/111222/111222/333444/333444/333444", rows);
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1.25f)]
    [InlineData(2f)]
    public void SlicedPartsShareTheirEdges(float scale)
    {
        // A 96-pixel sprite cut 32/32/32 at a fractional scale: no gap or overlap between the parts.
        int side = (int)MathF.Ceiling(96 * scale);
        var region = new AtlasRegion(null, new Rectangle(100, 200, side, side), side / 96f);
        Rectangle a = region.Part(0, 0, 32, 96), b = region.Part(32, 0, 32, 96), c = region.Part(64, 0, 32, 96);
        Assert.Equal(100, a.Left);
        Assert.Equal(a.Right, b.Left);
        Assert.Equal(b.Right, c.Left);
        Assert.Equal(100 + side, c.Right);
        Assert.Equal(new Rectangle(100, 200, side, side), region.Part(0, 0, 96, 96));
    }

    [Theory]
    [InlineData(960, 6f, 1f)]     // 80 px a unit: 0.8, rounded up to a step
    [InlineData(1920, 6f, 1.75f)] // 160 px a unit
    [InlineData(1920, 20f, 1f)]   // a far camera: the interface's scale wins
    [InlineData(400, 6f, 0.5f)]   // never below the floor
    [InlineData(8000, 2f, 3f)]    // nor above the ceiling
    [InlineData(960, 0f, 0.5f)]   // no camera yet
    public void QualityFollowsTheWindowInSteps(int height, float orthographicSize, float expected) =>
        Assert.Equal(expected, RasterQuality.For(height, orthographicSize));
}
