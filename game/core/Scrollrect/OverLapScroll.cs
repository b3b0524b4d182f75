using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>
/// Sits on a scroll list inside a page and hands its drags on to the pager, so a sideways swipe over
/// the list still turns the page. The pointer is sampled every 0.01 s; only a sideways move of more
/// than 20 units per sample drags the pager.
/// </summary>
public class OverLapScroll : MonoBehaviour, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    private const float SAMPLE_TIME = 0.01f;
    private const float MIN_SIDEWAYS = 20f;

    public ScrollSnapRect parrentScrollRect;
    public IDragCustom IDragParent;
    public Vector2 startPos;
    public float deltaPos;
    public float time;

    protected override void Awake() => IDragParent = parrentScrollRect;

    public void OnBeginDrag(PointerEventData eventData)
    {
        time = Time.unscaledTime + SAMPLE_TIME;
        IDragParent.onBeginDragCustom(eventData);
        startPos = eventData.position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Time.unscaledTime > time)
        {
            deltaPos = eventData.position.x - startPos.x;
            startPos = eventData.position;
            time = Time.unscaledTime + SAMPLE_TIME;
        }
        if (Math.Abs(deltaPos) > MIN_SIDEWAYS) IDragParent.onDragCustom(eventData, deltaPos);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        deltaPos = 0;
        IDragParent.onEndDragCustom(eventData);
    }
}
