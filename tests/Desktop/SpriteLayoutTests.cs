/*
 * Checks how SpriteLayout cuts an image into pieces for sliced and tiled drawing. Both layout
 * calls fill an array supplied by the caller and return how many pieces they wrote, so the tests
 * look only at that part. Source rectangles are in pixels with y running down from the image's
 * top, while local rectangles are in world units with y running up; several tests exist to catch a
 * mix-up of the two.
 */
using Vantorel.Desktop.Rendering;
using Vantorel.Engine;

namespace Vantorel.Desktop.Tests;

public class SpriteLayoutTests
{
    static readonly Vector2 centre = new(0.5f, 0.5f);

    /// <summary>
    /// The image is 96 x 96 pixels at 100 pixels per unit, so a 32 pixel border measures 0.32
    /// units. Nine pieces is the full three by three grid.
    /// </summary>
    static SpritePiece[] Sliced(Vector4 border, Vector2 size)
    {
        var pieces = new SpritePiece[9];
        int n = SpriteLayout.Sliced(new Vector2(96, 96), border, centre, 100f, size, pieces);
        return pieces[..n];
    }

    static void AssertNear(float[] expected, params float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 3);
    }

    /// <summary>
    /// The total area must match as well as the outer edges, because the edges alone would not show
    /// a hole or an overlap inside.
    /// </summary>
    static void AssertCovers(SpritePiece[] pieces, float x0, float y0, float width, float height)
    {
        float area = pieces.Sum(p => p.localW * p.localH);
        Assert.Equal(width * height, area, 4);
        Assert.Equal(x0, pieces.Min(p => p.localX), 4);
        Assert.Equal(y0, pieces.Min(p => p.localY), 4);
        Assert.Equal(x0 + width, pieces.Max(p => p.localX + p.localW), 4);
        Assert.Equal(y0 + height, pieces.Max(p => p.localY + p.localH), 4);
    }

    [Fact]
    public void SlicedBordersKeepTheirSizeAndTheImageKeepsItsWayUp()
    {
        // A 3 x 2 sprite with a centred pivot starts at (-1.5, -1).
        SpritePiece[] p = Sliced(new Vector4(32, 32, 32, 32), new Vector2(3f, 2f));
        Assert.Equal(9, p.Length);
        AssertCovers(p, -1.5f, -1f, 3f, 2f);
        // The top left piece in the world shows the image's top left corner, at the border's own size.
        SpritePiece topLeft = p.Single(q => q.localX < -1.49f && q.localY + q.localH > 0.99f);
        AssertNear(new[] { 0f, 0f, 32f, 32f, 0.32f, 0.32f }, topLeft.srcX, topLeft.srcY, topLeft.srcW, topLeft.srcH, topLeft.localW, topLeft.localH);
        // The middle stretches the image's middle third.
        SpritePiece middle = p.Single(q => MathF.Abs(q.srcX - 32f) < 1e-3f && MathF.Abs(q.srcY - 32f) < 1e-3f);
        // Two borders of 0.32 are taken from each axis, leaving 2.36 x 1.36 for the middle.
        AssertNear(new[] { 3f - 0.64f, 2f - 0.64f }, middle.localW, middle.localH);
    }

    [Fact]
    public void SlicedBordersWiderThanTheSizeShrinkTogetherAndTheMiddleGoes()
    {
        // The side borders need 0.64 but only 0.4 is there, so each shrinks to 0.2 and the middle
        // column has no width left. Two columns by three rows make six pieces.
        SpritePiece[] p = Sliced(new Vector4(32, 32, 32, 32), new Vector2(0.4f, 2f));
        Assert.Equal(6, p.Length);
        AssertCovers(p, -0.2f, -1f, 0.4f, 2f);
        Assert.All(p, q => Assert.Equal(0.2f, q.localW, 4));
    }

    [Fact]
    public void ASpriteWithoutBordersSlicesToOneStretchedPiece()
    {
        SpritePiece[] p = Sliced(default, new Vector2(2f, 1f));
        SpritePiece only = Assert.Single(p);
        AssertNear(new[] { 0f, 0f, 96f, 96f }, only.srcX, only.srcY, only.srcW, only.srcH);
        AssertCovers(p, -1f, -0.5f, 2f, 1f);
    }

    [Fact]
    public void TilesRepeatFromTheBottomLeftAndTheLastOnesAreCut()
    {
        var pieces = new SpritePiece[16];
        // Each tile is 1 x 0.5 units, so 2.5 x 1.2 needs three columns and three rows, the last of
        // each cut short.
        int n = SpriteLayout.Tiled(new Vector2(100, 50), new Vector2(1f, 0.5f), Vector2.zero, new Vector2(2.5f, 1.2f), pieces);
        SpritePiece[] p = pieces[..n];
        Assert.Equal(9, n);
        AssertCovers(p, 0f, 0f, 2.5f, 1.2f);
        // The last column shows the image's left half, the top row its lower 40%.
        SpritePiece corner = p.Single(q => q.localX > 1.99f && q.localY > 0.99f);
        // The corner tile is 0.5 wide and 0.2 high, which is 50 by 20 pixels of the image. Its
        // source starts at y = 30 because the lowest 20 of 50 rows are shown.
        AssertNear(new[] { 0f, 30f, 50f, 20f }, corner.srcX, corner.srcY, corner.srcW, corner.srcH);
    }

    [Theory]
    [InlineData(2f, 1f, 16, 4)]    // a whole number of tiles grows no sliver
    [InlineData(3f, 1.5f, 16, 9)]
    [InlineData(100f, 100f, 5, 5)] // stops at the room given
    public void TileCounts(float w, float h, int room, int expected)
    {
        // A size of 2 x 1 takes 2 x 2 tiles and 3 x 1.5 takes 3 x 3. The 100 x 100 case would need
        // 20000, so the array's length has to end the loop.
        var pieces = new SpritePiece[room];
        Assert.Equal(expected, SpriteLayout.Tiled(new Vector2(100, 50), new Vector2(1f, 0.5f), Vector2.zero, new Vector2(w, h), pieces));
    }
}
