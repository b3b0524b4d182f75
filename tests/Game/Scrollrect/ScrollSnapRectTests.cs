/*
 * Tests a pager that stretches its pages to the screen width and comes to rest on a whole page.
 * Pager has to run first in each test, as it fills the scroll and content fields that the checks
 * read. Most drags call the handlers and move the content by hand, while Swipe sends touches
 * through the engine; Settle then lets the glide end. With n pages of width w, page p is centred
 * when the content stands at w * (n - 1) / 2 - w * p.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Scrollrect;

public class ScrollSnapRectTests : InterfaceTest
{
    private ScrollRect scroll;
    private RectTransform content;

    /// <summary>A pager of the given pages on the 1080-wide screen, set up by the settings before it wakes.</summary>
    private ScrollSnapRect Pager(int pages, Action<ScrollSnapRect> settings = null, bool horizontal = true, bool vertical = false)
    {
        scroll = Scroll("Pager", null, 500, 1600, horizontal);
        scroll.vertical = vertical;
        // Without inertia the scroll area does not coast, so movement after a release comes from
        // the pager's own glide.
        scroll.inertia = false;
        content = scroll.content;
        // Pages start 500 wide, so the screen width found later can only come from the pager.
        for (int i = 0; i < pages; i++) Rect("Page" + i, content, 500, 1600);
        scroll.gameObject.SetActive(false);
        var pager = scroll.gameObject.AddComponent<ScrollSnapRect>();
        settings?.Invoke(pager);
        scroll.gameObject.SetActive(true);
        return pager;
    }

    /// <summary>
    /// Every check of a resting position after a glide needs this wait; with a shorter one the
    /// content could still be moving.
    /// </summary>
    private void Settle() => host.Step(120);

    [Fact]
    public void Pages_fill_the_screen_width_side_by_side_and_the_starting_page_shows()
    {
        Pager(3, p => p.startingPage = 2);
        Assert.Equal(1080, scroll.GetComponent<RectTransform>().rect.width);
        Assert.Equal(new Vector2(3240, 0), content.sizeDelta);
        for (int i = 0; i < 3; i++)
        {
            var page = (RectTransform)content.GetChild(i);
            Assert.Equal(1080, page.rect.width);
            Assert.Equal(1600, page.rect.height);
            // Pages are laid out around the content's centre, at -1080, 0 and 1080. The content
            // moves the opposite way to show one, hence -1080 for page 2.
            Assert.Equal(new Vector2(-1080 + 1080 * i, 0), page.anchoredPosition);
        }
        Assert.Equal(new Vector2(-1080, 0), content.anchoredPosition);
    }

    [Fact]
    public void The_page_width_follows_the_screen_aspect()
    {
        // The screen size has to change before the pager wakes, because that is when the pages are
        // measured.
        EngineLoop.SetScreenSize(1200, 1920);
        Pager(2);
        Assert.Equal(1200, scroll.GetComponent<RectTransform>().rect.width);
        // Two pages 1200 wide sit at -600 and 600, so the first is centred with the content at
        // 600.
        Assert.Equal(new Vector2(600, 0), content.anchoredPosition);
    }

    /// <summary>
    /// Page 1 of three rests at 0 and page 2 at -1080. A move that is quick, long enough and no
    /// more than a page turns one page; any other goes to the nearest. So -600 picks page 2, being
    /// 480 away from it but 600 from page 1, and -1500 picks page 2 because no page lies beyond it.
    /// </summary>
    [Theory]
    [InlineData(-150f, 0.2f, 2)]  // quick swipe left: next page
    [InlineData(150f, 0.2f, 0)]   // quick swipe right: previous page
    [InlineData(-150f, 0.5f, 1)]  // too slow: nearest page
    [InlineData(-90f, 0.2f, 1)]   // too short: nearest page
    [InlineData(-1100f, 0.2f, 2)] // more than a page: nearest page
    [InlineData(-1500f, 0.2f, 2)]
    [InlineData(-600f, 0.5f, 2)]  // past half a page, slowly
    public void A_drag_ends_on_a_whole_page(float dx, float seconds, int expected)
    {
        ScrollSnapRect pager = Pager(3, p => p.startingPage = 1);
        Vector2 start = content.anchoredPosition;
        var pointer = Pointer(540, 960);
        // Both handlers run before the content moves, so the pager can take the resting position
        // as the start of the swipe. The content is then moved by hand in place of the scroll
        // area.
        pager.OnBeginDrag(pointer);
        pager.OnDrag(pointer);
        content.anchoredPosition = start + new Vector2(dx, 0);
        host.StepSeconds(seconds);
        pager.OnEndDrag(pointer);
        Settle();

        Assert.Equal(expected, pager._currentPage);
        Assert.Equal(new Vector2(1080 - 1080 * expected, 0), content.anchoredPosition);
    }

    [Fact]
    public void A_quick_swipe_past_the_last_page_stays_on_it()
    {
        ScrollSnapRect pager = Pager(2, p => p.startingPage = 1);
        var pointer = Pointer(540, 960);
        pager.OnBeginDrag(pointer);
        pager.OnDrag(pointer);
        // This would count as a swipe to the next page, but page 1 is the last of two, so the
        // index must be held there.
        content.anchoredPosition += new Vector2(-150, 0);
        host.Step();
        pager.OnEndDrag(pointer);
        Settle();
        Assert.Equal(1, pager._currentPage);
    }

    [Fact]
    public void A_vertical_pager_swipes_along_its_height()
    {
        ScrollSnapRect pager = Pager(3, horizontal: false, vertical: true);
        // The first page lies at the top, 1600 above the centre, so the content starts at -1600.
        // Moving the content up by 150 therefore asks for the next page.
        Assert.Equal(new Vector2(0, -1600), content.anchoredPosition);
        var pointer = Pointer(540, 960);
        pager.OnBeginDrag(pointer);
        pager.OnDrag(pointer);
        content.anchoredPosition += new Vector2(0, 150);
        host.Step();
        pager.OnEndDrag(pointer);
        Settle();
        Assert.Equal(1, pager._currentPage);
        Assert.Equal(new Vector2(0, 0), content.anchoredPosition);
    }

    [Fact]
    public void Selecting_a_page_out_of_range_scrolls_to_the_nearest_end_and_stops_the_scroll_area()
    {
        ScrollSnapRect pager = Pager(2);
        pager.onSelectedPage(7);
        host.Step();
        // One frame after the call the content has not yet arrived, which shows that the page is
        // reached by a glide and not a jump.
        Assert.NotEqual(new Vector2(-540, 0), content.anchoredPosition);
        Settle();
        Assert.Equal(1, pager._currentPage);
        Assert.Equal(new Vector2(-540, 0), content.anchoredPosition);
        Assert.Equal(Vector2.zero, scroll.velocity);

        // SetPage also holds the index within the pages, but places the content at once: no frame
        // is stepped before the check.
        pager.SetPage(-3);
        Assert.Equal(0, pager._currentPage);
        Assert.Equal(new Vector2(540, 0), content.anchoredPosition);
    }

    [Fact]
    public void Buttons_turn_pages()
    {
        var next = Add<Button>("Next", null);
        var prev = Add<Button>("Prev", null);
        var tabs = new[] { Add<Button>("Tab0", null), Add<Button>("Tab1", null), Add<Button>("Tab2", null) };
        // The pager must clear existing listeners when it wakes. If this one were kept, the click
        // would throw and its message is looked for in the log at the end.
        next.onClick.AddListener(() => throw new InvalidOperationException("replaced"));
        ScrollSnapRect pager = Pager(3, p =>
        {
            p.nextButton = next;
            p.prevButton = prev;
            p.selectedButtons = tabs;
        });

        next.onClick.Invoke();
        Assert.Equal(1, pager._currentPage);
        next.onClick.Invoke();
        // This third click comes on the last page, so the index stays at 2. The index changes with
        // the click itself, which is why no frames are stepped here.
        next.onClick.Invoke();
        Assert.Equal(2, pager._currentPage);
        prev.onClick.Invoke();
        Assert.Equal(1, pager._currentPage);
        tabs[0].onClick.Invoke();
        Assert.Equal(0, pager._currentPage);
        Assert.False(Logged("replaced"));
    }

    [Fact]
    public void Page_marks_follow_the_nearest_page()
    {
        var on = Resources.Load<Sprite>("Sprites/UI/star_filled");
        var off = Resources.Load<Sprite>("Sprites/UI/star_empty");
        RectTransform icons = Rect("Marks", null, 300, 50);
        var marks = Enumerable.Range(0, 3).Select(i => Add<Image>("Mark" + i, icons)).ToArray();
        ScrollSnapRect pager = Pager(3, p =>
        {
            p.selectedPage = on;
            p.unselectedPage = off;
            p.pageSelectionIcons = icons;
        });
        Assert.Same(on, marks[0].sprite);
        // Waking marks the starting page but does not write the unselected sprite to mark 1, which
        // stays empty until a glide passes it.
        Assert.Null(marks[1].sprite);

        pager.LerpToPage(2);
        Settle();
        // The glide passed page 1 on its way.
        Assert.Equal(new[] { off, off, on }, marks.Select(m => m.sprite));
        // Going back from page 2 to page 1 changes those two marks, and mark 0 keeps the
        // unselected sprite it already had.
        pager.LerpToPage(1);
        Settle();
        Assert.Equal(new[] { off, on, off }, marks.Select(m => m.sprite));
    }

    [Fact]
    public void Tabs_with_an_animator_show_the_mark_as_a_button_that_cannot_be_pressed()
    {
        RectTransform icons = Rect("Tabs", null, 300, 50);
        var tabs = Enumerable.Range(0, 2).Select(i => Add<Button>("Tab" + i, icons)).ToArray();
        foreach (Button tab in tabs)
        {
            tab.gameObject.AddComponent<Image>();
            tab.gameObject.AddComponent<Animator>();
        }
        ScrollSnapRect pager = Pager(2, p =>
        {
            p.selectedPage = p.unselectedPage = Resources.Load<Sprite>("Sprites/UI/tab_active");
            p.pageSelectionIcons = icons;
        });
        // The tab of the page on show is the one that cannot be pressed, so on page 0 the first
        // value is false.
        Assert.Equal(new[] { false, true }, tabs.Select(t => t.interactable));
        pager.LerpToPage(1);
        Settle();
        Assert.Equal(new[] { true, false }, tabs.Select(t => t.interactable));
    }

    [Fact]
    public void Mismatched_marks_and_confusing_directions_are_logged_and_set_up_goes_on()
    {
        RectTransform icons = Rect("Marks", null, 300, 50);
        // One mark for two pages sets off the first message, and both directions switched on set
        // off the second.
        Add<Image>("Mark0", icons);
        ScrollSnapRect pager = Pager(2, p =>
        {
            p.selectedPage = p.unselectedPage = Resources.Load<Sprite>("Sprites/UI/star_filled");
            p.pageSelectionIcons = icons;
            p.startingPage = 1;
        }, horizontal: true, vertical: true);

        Assert.True(Logged("Different count of pages and selection icons - will not show page selection"));
        Assert.True(Logged("Confusing setting of horizontal/vertical direction. Default set to horizontal."));
        // Set-up still reaches starting page 1: 540 - 1080 = -540 along the horizontal axis.
        Assert.Equal(new Vector2(-540, 0), content.anchoredPosition);
        pager.LerpToPage(0);
        Settle();
        Assert.Equal(new Vector2(540, 0), content.anchoredPosition);
    }

    /// <summary>A finger on the screen, moved in even steps one frame apart, through the engine's own event routing.</summary>
    private void Swipe(Vector2 from, Vector2 to, int frames)
    {
        InputFeed.Touch(0, from, TouchPhase.Began);
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            // The cast matters: with whole numbers i / frames would be 0 until the last step, and
            // the finger would jump.
            InputFeed.Touch(0, Vector2.Lerp(from, to, i / (float)frames), TouchPhase.Moved);
            host.Step();
        }
        InputFeed.Touch(0, to, TouchPhase.Ended);
        host.Step();
    }

    /// <summary>
    /// 200 is less than half of a 1080 page, so distance alone never turns it. Six frames are quick
    /// enough to count as a flick, and forty are not.
    /// </summary>
    [Theory]
    [InlineData(-200f, 6, 2)]  // a flick to the left
    [InlineData(200f, 6, 0)]
    [InlineData(-200f, 40, 1)] // the same way, slowly: back to where it was
    public void A_real_finger_on_the_pager_turns_a_page_with_a_flick(float dx, int frames, int expected)
    {
        var canvas = new GameObject("Canvas", typeof(Canvas), typeof(GraphicRaycaster));
        ScrollSnapRect pager = Pager(3, p => p.startingPage = 1);
        scroll.transform.SetParent(canvas.transform, false);
        // The raycaster finds graphics, so each page needs an Image for the touch to land on the
        // pager.
        foreach (Transform page in content) page.gameObject.AddComponent<Image>();
        host.Step();

        Swipe(new Vector2(540, 960), new Vector2(540 + dx, 960), frames);
        Settle();
        Assert.Equal(expected, pager._currentPage);
        Assert.Equal(new Vector2(1080 - 1080 * expected, 0), content.anchoredPosition);
    }
}
