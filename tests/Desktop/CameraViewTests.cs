using Vantorel.Desktop.Rendering;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Desktop.Tests;

public class CameraViewTests : DesktopTest
{
    // Drawing and pointer input go through two mappings; they must agree at every aspect, or taps miss what they hit.
    [Theory]
    [InlineData(540, 960)]    // 9:16
    [InlineData(1080, 2340)]  // 9:19.5
    [InlineData(768, 1024)]   // 3:4
    [InlineData(1280, 720)]   // a window dragged wide
    public void DrawnPixelsMatchTheCameraScreenPoints(int width, int height)
    {
        EngineLoop.SetScreenSize(width, height);
        var go = new GameObject("cam");
        Camera cam = go.AddComponent<Camera>();
        cam.orthographicSize = 6f;
        go.transform.position = new Vector3(1.5f, -2f, -10f);
        var view = CameraView.Of(cam, width, height);

        foreach (var world in new[] { new Vector3(1.5f, -2f, 0f), new Vector3(-3f, 4f, 0f), new Vector3(7f, -8f, 0f) })
        {
            Vector3 screen = cam.WorldToScreenPoint(world);
            var px = view.ToPixels(world.x, world.y);
            Assert.Equal(screen.x, px.X, 3);
            Assert.Equal(height - screen.y, px.Y, 3);
        }
        // The height in view is fixed; the width follows the aspect.
        Assert.Equal(height / 12f, view.PixelsPerUnit, 3);
        Assert.Equal(1.5f - 6f * width / height, view.Left, 3);
    }
}
