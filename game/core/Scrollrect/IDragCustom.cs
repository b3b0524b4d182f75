using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>Drags handed on by a scroll list inside a page, so that a sideways swipe over the list still turns the page.</summary>
public interface IDragCustom
{
    void onBeginDragCustom(PointerEventData eventData);
    void onEndDragCustom(PointerEventData eventData);
    void onDragCustom(PointerEventData eventData, float deltaX);
}
