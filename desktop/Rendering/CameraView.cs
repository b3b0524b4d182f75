using Vantorel.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// This frame's mapping from world units to back-buffer pixels (origin top left, y down) for an
/// orthographic camera: the camera sees a fixed height, and the width follows the window's aspect.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector3 cameraPosition, float orthographicSize, int width, int height)
    {
        PixelsPerUnit = height / (2f * orthographicSize);
        Left = cameraPosition.x - orthographicSize * width / height;
        Top = cameraPosition.y + orthographicSize;
    }

    public static CameraView Of(Camera camera, int width, int height) =>
        new(camera.transform.position, camera.orthographicSize, width, height);

    public float Left { get; }
    public float Top { get; }
    public float PixelsPerUnit { get; }

    public XnaVector2 ToPixels(float x, float y) => new((x - Left) * PixelsPerUnit, (Top - y) * PixelsPerUnit);
}
