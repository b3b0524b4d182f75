/*
 * Turns drags and button taps into moves of the scroll area's content, so that it comes to rest on
 * a whole page. Awake sizes the pages, has PagePositions work out one content position per page,
 * then sets up the icons and buttons. A finished drag, next, previous and the page buttons lead to
 * LerpToPage, which only sets a target; Update then eases the content there. OverLapScroll reaches
 * the same drag handlers through the Custom methods.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;

namespace Vantorel.Game.Helper;

/// <summary>
/// A pager over the scroll area on the same object: each page fills the screen width, and a drag
/// ends on a whole page. A quick swipe (short in time, long enough but under a page) turns one page
/// in its direction; anything else settles on the nearest page. The content and its pages are
/// centred in the scroll area (anchors and pivots in the middle).
/// </summary>
public class ScrollSnapRect : MonoBehaviour, IBeginDragHandler, IEndDragHandler, IDragHandler, IDragCustom
{
    private const int REFERENCE_HEIGHT = 1920;
    /// <summary>
    /// Compared with a squared distance, so a glide snaps once it is within 0.5 units of its
    /// target.
    /// </summary>
    private const float SNAP_DISTANCE_SQR = 0.25f;

    public int startingPage = 0;
    public float fastSwipeThresholdTime = 0.3f;
    public int fastSwipeThresholdDistance = 100;
    public float decelerationRate = 10f;
    public Button prevButton;
    public Button nextButton;
    public Button[] selectedButtons = Array.Empty<Button>();
    public Sprite unselectedPage;
    public Sprite selectedPage;
    public Transform pageSelectionIcons;

    /// <summary>
    /// Size of one page along the scroll axis. A drag that long has already crossed a page, so it
    /// settles on the nearest instead of turning one more.
    /// </summary>
    private int _fastSwipeThresholdMaxLimit;
    private ScrollRect _scrollRectComponent;
    private RectTransform _scrollRectRect;
    private RectTransform _container;
    private bool _horizontal;
    private int _pageCount;
    /// <summary>
    /// Changes as soon as a target is chosen, before the content arrives, so two quick taps on next
    /// move two pages.
    /// </summary>
    public int _currentPage { get; private set; }
    private bool _lerp;
    private Vector2 _lerpTo;
    private readonly List<Vector2> _pagePositions = new();
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex = -1;
    /// <summary>
    /// Runs index for index with _pageSelectionButtons; a missing component is stored as null so
    /// both stay lined up with the pages.
    /// </summary>
    private readonly List<Image> _pageSelectionImages = new();
    private readonly List<Button> _pageSelectionButtons = new();
    private bool _hasTabAnimator;

    protected override void Awake()
    {
        _scrollRectComponent = GetComponent<ScrollRect>();
        _scrollRectRect = (RectTransform)transform;
        _container = _scrollRectComponent.content;
        _pageCount = _container.childCount;
        // Must come before Place, which for sideways paging takes the page size from the width set
        // here.
        FitPagesToScreenWidth();

        _horizontal = !(_scrollRectComponent.vertical && !_scrollRectComponent.horizontal);
        if (_scrollRectComponent.horizontal == _scrollRectComponent.vertical)
            Debug.LogWarning("Confusing setting of horizontal/vertical direction. Default set to horizontal.");

        _lerp = false;
        _fastSwipeThresholdMaxLimit = PagePositions.Place(_scrollRectRect, _container, _horizontal, _pagePositions);
        SetPage(startingPage);
        InitPageSelection();
        SetPageSelection(startingPage);
        WireButtons();
    }

    private void FitPagesToScreenWidth()
    {
        // At an aspect of 0.5625 this gives 0.5625 * 1920 = 1080 units.
        int width = (int)(Camera.main.aspect * REFERENCE_HEIGHT);
        _scrollRectRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        _container.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
        for (int i = 0; i < _pageCount; i++)
            ((RectTransform)_container.GetChild(i)).SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
    }

    private void WireButtons()
    {
        if (nextButton != null) nextButton.SetAction(NextScreen, Sound_Clicked.NONE);
        if (prevButton != null) prevButton.SetAction(PreviousScreen, Sound_Clicked.NONE);
        for (int i = 0; i < selectedButtons.Length; i++)
        {
            // Button i goes to page i. Passing i as an argument gives each listener its own number
            // rather than the loop's final one.
            selectedButtons[i].AddAction(onSelectedPage, i);
            selectedButtons[i].AddSoundClicked(Sound_Clicked.NONE);
        }
    }

    protected override void Update()
    {
        if (!_lerp) return;
        // Each frame covers a share of the distance left: at rate 10 and 0.02 s, a fifth. The cap
        // of 1 makes a long frame land on the target, not past it.
        _container.anchoredPosition = Vector2.Lerp(_container.anchoredPosition, _lerpTo, Math.Min(decelerationRate * Time.deltaTime, 1f));
        if ((_container.anchoredPosition - _lerpTo).sqrMagnitude < SNAP_DISTANCE_SQR)
        {
            // Easing by shares only creeps closer, so the last bit is closed here; clearing the
            // velocity keeps the ScrollRect's inertia from carrying the content off again.
            _container.anchoredPosition = _lerpTo;
            _lerp = false;
            _scrollRectComponent.velocity = Vector2.zero;
        }
        if (_showPageSelection) SetPageSelection(GetNearestPage());
    }

    public void onSelectedPage(int indexPage) => LerpToPage(indexPage);

    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    public void LerpToPage(int page)
    {
        // Next on the last page stays there. At least one page is needed: with none the upper
        // bound is -1 and Clamp throws.
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        _currentPage = page;
    }

    public void SetPage(int page)
    {
        page = Math.Clamp(page, 0, _pageCount - 1);
        _container.anchoredPosition = _pagePositions[page];
        _currentPage = page;
    }

    public int GetNearestPage() => PagePositions.Nearest(_pagePositions, _container.anchoredPosition);

    /// <summary>Marks need both sprites and one icon per page; from the first icon with an animator on they are tabs whose buttons show the mark.</summary>
    private void InitPageSelection()
    {
        _showPageSelection = unselectedPage != null && selectedPage != null;
        if (!_showPageSelection) return;
        if (pageSelectionIcons == null || pageSelectionIcons.childCount != _pageCount)
        {
            Debug.LogWarning("Different count of pages and selection icons - will not show page selection");
            _showPageSelection = false;
            return;
        }
        for (int i = 0; i < pageSelectionIcons.childCount; i++)
        {
            GameObject icon = pageSelectionIcons.GetChild(i).gameObject;
            var image = icon.GetComponent<Image>();
            if (image == null) Debug.LogWarning("Page selection icon at position " + i + " is missing Image component");
            _pageSelectionImages.Add(image);
            if (icon.GetComponent<Animator>() != null) _hasTabAnimator = true;
            Button button = null;
            if (_hasTabAnimator)
            {
                button = icon.GetComponent<Button>();
                if (button == null) Debug.LogWarning("Page selection icon at position " + i + " is missing Button component");
            }
            _pageSelectionButtons.Add(button);
        }
    }

    /// <summary>Without marks there is nothing to show, whatever the page.</summary>
    private void SetPageSelection(int page)
    {
        if (!_showPageSelection || page == _previousPageSelectionIndex) return;
        if (_previousPageSelectionIndex >= 0) ShowMark(_previousPageSelectionIndex, false);
        ShowMark(page, true);
        _previousPageSelectionIndex = page;
    }

    private void ShowMark(int page, bool marked)
    {
        Button tab = _pageSelectionButtons[page];
        if (_hasTabAnimator && tab != null)
        {
            // Marking a tab turns its button off, so the page already shown can't be picked again;
            // a tab without a Button falls through to the sprite swap.
            tab.interactable = !marked;
            return;
        }
        Image image = _pageSelectionImages[page];
        if (image != null) image.sprite = marked ? selectedPage : unselectedPage;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Stops a running glide, or Update would pull the content against the finger. Clearing
        // _dragging makes the next OnDrag take a fresh start.
        _lerp = false;
        _dragging = false;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Vector2 position = _container.anchoredPosition;
        // Positive means toward the next page on either axis: the content moves left for a later
        // page across, and up for a lower one.
        float difference = _horizontal ? _startPosition.x - position.x : position.y - _startPosition.y;
        bool quick = Time.unscaledTime - _timeStamp < fastSwipeThresholdTime;
        float distance = Math.Abs(difference);
        // With three pages of 1080 the content positions are 1080, 0 and -1080. From the middle
        // page, a drag to -150 in 0.2 s gives 150, over 100 and under 1080, so the last page
        // comes. The same drag over 0.5 s settles back on the middle page, 150 away against 930.
        if (quick && distance > fastSwipeThresholdDistance && distance < _fastSwipeThresholdMaxLimit)
        {
            if (difference > 0) NextScreen();
            else PreviousScreen();
        }
        else
        {
            LerpToPage(GetNearestPage());
        }
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // The first move of a drag, not its begin event, sets the time and position that OnEndDrag
        // measures from.
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = Time.unscaledTime;
            _startPosition = _container.anchoredPosition;
        }
        else if (_showPageSelection)
        {
            SetPageSelection(GetNearestPage());
        }
    }

    public void onBeginDragCustom(PointerEventData eventData) => OnBeginDrag(eventData);

    public void onEndDragCustom(PointerEventData eventData) => OnEndDrag(eventData);

    /// <summary>A sideways drag handed on from a list inside a page: eases the pager toward its side, then counts as a drag.</summary>
    public void onDragCustom(PointerEventData eventData, float deltaX)
    {
        // A move to the right heads for 0, the left end; otherwise for 1, the right end. At 0.02 s
        // a call covers 4% of the way, so 0.5 becomes 0.48 when heading left.
        float toward = deltaX > 0 ? 0f : 1f;
        _scrollRectComponent.horizontalNormalizedPosition = Mathf.Lerp(_scrollRectComponent.horizontalNormalizedPosition, toward, 2f * Time.unscaledDeltaTime);
        OnDrag(eventData);
    }
}
