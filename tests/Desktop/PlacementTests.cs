using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Tests;

/// <summary>An image drawn for a transform must land where the engine puts the transform's points (hit tests, bounds).</summary>
public class PlacementTests() : DesktopTest(540, 960)
{
    [Theory]
    [InlineData(0f, 1f, 1f, false, false, false)]
    [InlineData(30f, 2f, 1.5f, false, false, false)]
    [InlineData(30f, -2f, 1.5f, false, false, false)]  // negative scale mirrors, as a flip does
    [InlineData(120f, 1f, -1f, false, false, false)]
    [InlineData(45f, 1f, 1f, true, false, false)]
    [InlineData(200f, -1f, 1f, true, true, false)]     // flip and negative scale cancel across
    [InlineData(-70f, 0.5f, 0.5f, false, true, true)]  // under a turned, scaled parent
    public void ImageCornersLandOnTheTransformedPoints(float angle, float sx, float sy, bool flipX, bool flipY, bool parented)
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 6f;
        var view = CameraView.Of(cam, 540, 960);
        var go = new GameObject("sprite");
        if (parented)
        {
            var parent = new GameObject("parent");
            parent.transform.position = new Vector3(-1f, 0.5f, 0f);
            parent.transform.localEulerAngles = new Vector3(0f, 0f, 25f);
            parent.transform.localScale = new Vector3(2f, 2f, 1f);
            go.transform.SetParent(parent.transform, false);
        }
        go.transform.localPosition = new Vector3(1f, 2f, 0f);
        go.transform.localEulerAngles = new Vector3(0f, 0f, angle);
        go.transform.localScale = new Vector3(sx, sy, 1f);

        // A sprite 1.2 x 0.8 units with its pivot a quarter in from the left and at the bottom.
        const float x = -0.3f, y = 0f, w = 1.2f, h = 0.8f;
        PixelQuad quad = Placement.Of(go.transform, view, flipX, flipY).Map(x, y, w, h);

        foreach (var (u, v) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
        {
            float lx = x + u * w, ly = y + h - v * h; // image corners, v down from the top
            if (flipX) lx = -lx;
            if (flipY) ly = -ly;
            Vector3 world = go.transform.TransformPoint(new Vector3(lx, ly, 0f));
            XnaVector2 expected = view.ToPixels(world.x, world.y);
            int across = quad.MirroredX ? 1 - u : u, down = quad.MirroredY ? 1 - v : v;
            XnaVector2 actual = (across, down) switch
            {
                (0, 0) => quad.TopLeft,
                (1, 0) => quad.TopRight,
                (0, 1) => quad.BottomLeft,
                _ => quad.BottomRight,
            };
            Assert.True(XnaVector2.Distance(expected, actual) < 0.01f, $"image corner ({u},{v}) drawn at {actual}, belongs at {expected}");
        }
    }
}
