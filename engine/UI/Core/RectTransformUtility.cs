namespace Vantorel.Engine.UI;

/// <summary>
/// Screen points and interface rects. Interface world space is screen pixels, so the camera
/// argument only matters for converting world objects (a camera's world) to the screen.
/// </summary>
public static class RectTransformUtility
{
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera cam = null) =>
        rect != null && rect.rect.Contains(rect.InverseTransformPoint(screenPoint));

    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera cam, out Vector2 localPoint)
    {
        localPoint = rect == null ? Vector2.zero : (Vector2)rect.InverseTransformPoint(screenPoint);
        return rect != null;
    }

    /// <summary>A world point seen by the camera, in screen pixels; without a camera the point is taken as already on screen.</summary>
    public static Vector2 WorldToScreenPoint(Camera cam, Vector3 worldPoint) =>
        cam == null ? new Vector2(worldPoint.x, worldPoint.y) : (Vector2)cam.WorldToScreenPoint(worldPoint);
}
