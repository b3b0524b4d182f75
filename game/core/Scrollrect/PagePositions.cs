using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>
/// Lays whole pages side by side (or one above the other) in a content centred in its scroll area:
/// page i sits at w/2 - n*w/2 + i*w, in integer halves, and the content position that shows it is the
/// opposite of that. The page size is the scroll area's, cut to an integer.
/// </summary>
internal static class PagePositions
{
    /// <summary>Fills positions with the content position of each page and returns the page size.</summary>
    public static int Place(RectTransform area, RectTransform content, bool horizontal, List<Vector2> positions)
    {
        int pageCount = content.childCount;
        int size = (int)(horizontal ? area.rect.width : area.rect.height);
        int total = pageCount * size;
        content.sizeDelta = horizontal ? new Vector2(total, 0) : new Vector2(0, total);
        positions.Clear();
        for (int i = 0; i < pageCount; i++)
        {
            var page = (RectTransform)content.GetChild(i);
            Vector2 placement = horizontal
                ? new Vector2(size / 2 - total / 2 + i * size, 0)
                : new Vector2(0, total / 2 - size / 2 - i * size);
            page.anchoredPosition = placement;
            positions.Add(-placement);
        }
        return size;
    }

    /// <summary>The page whose content position is nearest the given one.</summary>
    public static int Nearest(List<Vector2> positions, Vector2 contentPosition)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < positions.Count; i++)
        {
            float d = (positions[i] - contentPosition).sqrMagnitude;
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        return nearest;
    }
}
