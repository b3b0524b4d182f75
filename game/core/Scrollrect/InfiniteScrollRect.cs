using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>
/// An endless horizontal reel over the scroll area on the same object. Copies of items at each end
/// (the excess units) lie outside the scroll range, and the position wraps from one end to the other.
/// After a drag it drifts on in the drag's direction; asked for a reward, it pulls back, spins up,
/// slows, stops on that item and tells its listeners once.
/// </summary>
public class InfiniteScrollRect : MonoBehaviour, IBeginDragHandler, IEndDragHandler, IDragHandler
{
    private const float WRAP_MARGIN = 0.002f;
    private const float IDLE_SPEED = 100f;
    private const float PULL_BACK = 0.3f;
    private const float PULL_BACK_SPEED = -200f;
    private const float SPIN_UNTIL = 4f;
    private const float SLOW_UNTIL = 8f;
    private const float TOP_SPEED = 2400f;
    private const float STOP_SPEED = 300f;

    private ScrollRect _scrollRectComponent;
    private RectTransform _scrollRectRect;
    private RectTransform _container;
    private MyIntEvent _scrollEvent;
    private MyIntEvent _detectIndexEvent;
    private Vector2 _velocity;
    public float nomarlizedRight = 1;
    public float nomarlizedLeft = 0;
    public float nomarlizedBottom = 1;
    public float nomarlizedTop = 0;
    private int _fastSwipeThresholdMaxLimit;
    private int _pageCount;
    public int _currentPage { get; private set; }
    private bool _lerp;
    private bool _loop;
    private bool _randomReward;
    private bool _stopping;
    private DirectionAutoScroll _autoScroll;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    /// <summary>When the spin was asked for, on game time.</summary>
    private float limitTimer;
    /// <summary>The spin's current speed.</summary>
    private float scrollSpeed;
    public float decelerationRate = 2;
    public int indexReward = -1;
    private int _excessItemUnit;

    /// <summary>Raised with the index of the item under the middle while the reel spins (-1 between items).</summary>
    public MyIntEvent DetectIndexEvent => _detectIndexEvent;

    public bool IsVertical => _scrollRectComponent.vertical;

    public bool IsHorizontal => _scrollRectComponent.horizontal;

    protected override void Awake()
    {
        _scrollEvent = new MyIntEvent();
        _detectIndexEvent = new MyIntEvent();
        _scrollRectComponent = GetComponent<ScrollRect>();
        _scrollRectRect = (RectTransform)transform;
        _container = _scrollRectComponent.content;
        _pageCount = _container.childCount;
        _scrollRectComponent.onValueChanged.AddListener(OnScrolled);
        _scrollRectComponent.horizontalNormalizedPosition = 0.4f;
    }

    protected override void Start()
    {
        _fastSwipeThresholdMaxLimit = PagePositions.Place(_scrollRectRect, _container, IsHorizontal, _pagePositions);
        float inRange = (_pageCount - 2 * _excessItemUnit) * _fastSwipeThresholdMaxLimit;
        _container.sizeDelta = IsHorizontal ? new Vector2(inRange, 0) : new Vector2(0, inRange);
    }

    public InfiniteScrollRect SetExcessItemUnit(int unit)
    {
        _excessItemUnit = unit;
        return this;
    }

    public InfiniteScrollRect EnableAutoScroll(bool isRight = true)
    {
        _autoScroll = isRight ? DirectionAutoScroll.RIGHT : DirectionAutoScroll.LEFT;
        return this;
    }

    /// <summary>Spins and stops on the item of that index (counted without the excess copies).</summary>
    public InfiniteScrollRect OnRandomReward(int index)
    {
        _lerp = false;
        _loop = true;
        _stopping = false;
        _randomReward = true;
        scrollSpeed = 0;
        limitTimer = Time.time;
        indexReward = index + _excessItemUnit;
        return this;
    }

    /// <summary>Told once, with the item's index, when the reel has stopped on its reward.</summary>
    public void OnComplete(Action<int> action) => _scrollEvent.AddListener(action);

    public void LerpToPage(int page)
    {
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        _currentPage = page;
    }

    public int GetNearestPage() => PagePositions.Nearest(_pagePositions, _container.anchoredPosition);

    /// <summary>The page whose half-width band holds the content's position, or -1.</summary>
    public int detectCurrentIndex()
    {
        float x = _container.anchoredPosition.x, half = _fastSwipeThresholdMaxLimit / 2f;
        for (int i = 0; i < _pagePositions.Count; i++)
            if (Math.Abs(x - _pagePositions[i].x) <= half) return i;
        return -1;
    }

    /// <summary>Jumps from one end of the range to the other; the scroll keeps its speed across the jump.</summary>
    private void OnScrolled(Vector2 normalized)
    {
        if (!_loop) return;
        _velocity = _scrollRectComponent.velocity;
        if (IsHorizontal)
        {
            if (normalized.x >= nomarlizedRight) _scrollRectComponent.horizontalNormalizedPosition = nomarlizedLeft + WRAP_MARGIN;
            else if (normalized.x <= nomarlizedLeft) _scrollRectComponent.horizontalNormalizedPosition = nomarlizedRight - WRAP_MARGIN;
        }
        else
        {
            if (normalized.y >= nomarlizedBottom) _scrollRectComponent.verticalNormalizedPosition = nomarlizedTop + WRAP_MARGIN;
            else if (normalized.y <= nomarlizedTop) _scrollRectComponent.verticalNormalizedPosition = nomarlizedBottom - WRAP_MARGIN;
        }
        _scrollRectComponent.velocity = _velocity;
    }

    private bool AtWrapEdge()
    {
        if (IsHorizontal)
        {
            float h = _scrollRectComponent.horizontalNormalizedPosition;
            return h >= nomarlizedRight || h <= nomarlizedLeft;
        }
        float v = _scrollRectComponent.verticalNormalizedPosition;
        return v >= nomarlizedBottom || v <= nomarlizedTop;
    }

    public void OnBeginDrag(PointerEventData eventData) => _loop = true;

    /// <summary>At an edge the drag lets go, so after the jump it picks up again from where the content is.</summary>
    public void OnDrag(PointerEventData eventData) => eventData.dragging = !AtWrapEdge();

    public void OnEndDrag(PointerEventData eventData) =>
        _autoScroll = _scrollRectComponent.velocity.x < 0 ? DirectionAutoScroll.LEFT : DirectionAutoScroll.RIGHT;

    protected override void Update()
    {
        // Drifting belongs to the idle reel; a spin or its stop sets the speed itself.
        if (_autoScroll != DirectionAutoScroll.NONE && !_randomReward && !_lerp && Math.Abs(_scrollRectComponent.velocity.x) < IDLE_SPEED)
            _scrollRectComponent.velocity = new Vector2(_autoScroll == DirectionAutoScroll.RIGHT ? IDLE_SPEED : -IDLE_SPEED, 0);

        if (_lerp) Settle();
        if (_randomReward && IsHorizontal) Spin();
    }

    private void Settle()
    {
        _container.anchoredPosition = Vector2.Lerp(_container.anchoredPosition, _lerpTo, decelerationRate * Time.deltaTime);
        if ((_container.anchoredPosition - _lerpTo).sqrMagnitude >= 1f) return;
        _container.anchoredPosition = _lerpTo;
        _lerp = false;
        _scrollRectComponent.velocity = Vector2.zero;
        _scrollEvent.Invoke(indexReward - _excessItemUnit);
        _scrollEvent.RemoveAllListeners();
    }

    private void Spin()
    {
        int shown = detectCurrentIndex();
        _detectIndexEvent.Invoke(shown < 0 ? -1 - _excessItemUnit : shown - _excessItemUnit);
        float t = Time.time - limitTimer - PULL_BACK;
        float dt = Time.deltaTime;
        if (t < 0)
        {
            scrollSpeed = PULL_BACK_SPEED;
            _scrollRectComponent.velocity = new Vector2(Mathf.Lerp(PULL_BACK_SPEED, 0, 3 * dt), _scrollRectComponent.velocity.y);
            return;
        }
        if (t < SPIN_UNTIL) scrollSpeed = Mathf.Lerp(scrollSpeed, TOP_SPEED, dt);
        else if (t < SLOW_UNTIL) scrollSpeed = Mathf.Lerp(scrollSpeed, STOP_SPEED, dt);
        else if (_stopping) return;
        else if (GetNearestPage() == indexReward)
        {
            _stopping = true;
            _loop = false;
            _scrollRectComponent.velocity = Vector2.zero;
            LerpToPage(indexReward);
            return;
        }
        else scrollSpeed = Mathf.Lerp(scrollSpeed, STOP_SPEED, dt);
        _scrollRectComponent.velocity = new Vector2(scrollSpeed, _scrollRectComponent.velocity.y);
    }
}
