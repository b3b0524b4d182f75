using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Desktop.Scripting;

/// <summary>
/// Where a script's named target is on screen: an active interface object, else an enabled collider of that name.
/// An interface object counts only once a press at its centre would reach it: while a fade, a popup or an overlay
/// covers it, it is not there yet.
/// </summary>
public static class FlowTargets
{
    static readonly Vector3[] corners = new Vector3[4];

    /// <summary>The target's centre in screen pixels (origin bottom left).</summary>
    public static bool TryFind(string name, out Vector2 screenPoint)
    {
        foreach (RectTransform rect in EngineObject.FindObjectsOfType<RectTransform>())
        {
            if (rect.gameObject.name != name) continue;
            // Interface world space is screen pixels.
            rect.GetWorldCorners(corners);
            screenPoint = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
            if (Reachable(rect.transform, screenPoint)) return true;
        }
        Camera camera = Camera.main;
        if (camera != null)
            foreach (Collider2D collider in EngineObject.FindObjectsOfType<Collider2D>())
            {
                if (collider.gameObject.name != name || !collider.isActiveAndEnabled) continue;
                screenPoint = camera.WorldToScreenPoint(collider.bounds.center);
                return true;
            }
        screenPoint = default;
        return false;
    }

    /// <summary>Whether the top-most hittable graphic at the point is the target, inside it or around it.</summary>
    static bool Reachable(Transform target, Vector2 point)
    {
        GameObject hit = EventSystem.current.Raycast(point).gameObject;
        if (hit == null) return true;
        return hit.transform.IsChildOf(target) || target.IsChildOf(hit.transform);
    }
}
