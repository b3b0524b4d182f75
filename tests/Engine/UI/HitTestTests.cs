/*
 * Checks which object a screen point hits, and the scaling that maps interface units to pixels.
 * Tests stack full-screen images, canvases, groups and masks, step the host, then ask
 * EventSystem.current.Raycast or tap and count clicks. Layer order, hierarchy order, raycasters,
 * canvas groups and mask rects each decide a case. Positions are in screen pixels with y upward,
 * and Middle is the centre of the 1080 by 1920 screen.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class HitTestTests : UITest
{
    static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// Stretches the image over its parent: the anchors span the parent from corner to corner, and
    /// the zero size adds nothing to that span.
    /// </summary>
    static Image FullScreen(string name, Transform parent)
    {
        var img = Add<Image>(name, parent, 0, 0);
        img.rectTransform.anchorMin = Vector2.zero;
        img.rectTransform.anchorMax = Vector2.one;
        return img;
    }

    /// <summary>
    /// Gives null when nothing is hit, which the tests assert directly.
    /// </summary>
    static GameObject HitAt(Vector2 p) => EventSystem.current.Raycast(p).gameObject;

    /// <summary>
    /// The reference is 1080 by 1920, so a 2160 by 960 screen has a width ratio of 2 and a height
    /// ratio of 0.5. Expand takes the smaller and Shrink the larger, while a match of 0 takes width
    /// and 1 takes height. A match of 0.5 gives 1, the geometric mean sqrt(2 * 0.5), not the
    /// average 1.25.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 1f)]
    [InlineData(540, 960, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0f, 0.5f)]
    [InlineData(1080, 960, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 1f, 0.5f)]
    [InlineData(2160, 960, CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f)]
    [InlineData(2160, 960, CanvasScaler.ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(2160, 960, CanvasScaler.ScreenMatchMode.Shrink, 0f, 2f)]
    public void The_scaler_fits_the_reference_resolution_to_the_screen(int w, int h, CanvasScaler.ScreenMatchMode mode, float match, float scale)
    {
        Hosting.EngineLoop.SetScreenSize(w, h);
        Canvas canvas = MakeCanvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.screenMatchMode = mode;
        scaler.matchWidthOrHeight = match;
        // Anchored to the top right corner with its centre 50 units in from both edges. At scale 2
        // on 2160 by 960 that centre lies at pixel (2060, 860).
        RectTransform corner = Rect("Corner", canvas.transform, 100, 100, -50, -50);
        corner.anchorMin = corner.anchorMax = Vector2.one;
        host.Step();

        Assert.Equal(scale, canvas.scaleFactor, 3);
        Near(new Vector2(w / scale, h / scale), canvas.rectTransform.rect.size, 0.01f);
        Near(new Vector2(w - 50 * scale, h - 50 * scale), Centre(corner), 0.01f); // interface units scale to pixels
    }

    [Fact]
    public void The_top_graphic_is_hit_by_canvas_sorting_order_then_by_hierarchy_order()
    {
        Canvas front = MakeCanvas("Front", order: 2);
        Canvas back = MakeCanvas("Back", order: 1);
        Image a = FullScreen("A", front.transform);
        Image b1 = FullScreen("B1", back.transform);
        Image b2 = FullScreen("B2", back.transform);
        host.Step();
        Assert.Same(a.gameObject, HitAt(Middle));

        // Front drops below Back's order of 1, so Back's graphics come first, and among them the
        // later sibling B2.
        front.sortingOrder = 0;
        host.Step();
        Assert.Same(b2.gameObject, HitAt(Middle));

        // This change and the SetActive below are seen by the next raycast without a step between.
        b2.raycastTarget = false;
        Assert.Same(b1.gameObject, HitAt(Middle));
        b1.gameObject.SetActive(false);
        Assert.Same(a.gameObject, HitAt(Middle));
    }

    /// <summary>
    /// Three stages: the blocker on layer 5 stops the tap, the focused button on layer 6 receives
    /// it while the other stays blocked, and after its canvas is removed the button is blocked
    /// again. The counts therefore end at 1 and 0.
    /// </summary>
    [Fact]
    public void A_blocker_on_its_own_layer_lets_only_a_button_raised_above_it_be_tapped()
    {
        Canvas home = MakeCanvas("Home");
        var focused = Add<Button>("Focused", home.transform, 200, 100, 0, 300);
        focused.gameObject.AddComponent<Image>();
        var other = Add<Button>("Other", home.transform, 200, 100, 0, -300);
        other.gameObject.AddComponent<Image>();
        int focusedClicks = 0, otherClicks = 0;
        focused.onClick.AddListener(() => focusedClicks++);
        other.onClick.AddListener(() => otherClicks++);

        Image blocker = FullScreen("Blocker", home.transform);
        // A fully transparent graphic still catches pointers.
        blocker.color = Color.clear;
        blocker.transform.SetAsFirstSibling(); // below both in the hierarchy, above both by its layer
        var blockLayer = blocker.gameObject.AddComponent<Canvas>();
        blockLayer.overrideSorting = true;
        blockLayer.sortingOrder = 5;
        // A canvas with its own sorting needs its own raycaster to be hit; without one the blocker
        // would let taps through.
        blocker.gameObject.AddComponent<GraphicRaycaster>();
        host.Step();
        Tap(Centre(focused.rectTransform));
        Assert.Equal(0, focusedClicks);

        var raised = focused.gameObject.AddComponent<Canvas>();
        raised.overrideSorting = true;
        raised.sortingOrder = 6;
        var raycaster = focused.gameObject.AddComponent<GraphicRaycaster>();
        host.Step();
        Tap(Centre(focused.rectTransform));
        Tap(Centre(other.rectTransform));
        Assert.Equal((1, 0), (focusedClicks, otherClicks));

        EngineObject.DestroyImmediate(raycaster);
        EngineObject.DestroyImmediate(raised);
        host.Step();
        Tap(Centre(focused.rectTransform));
        Assert.Equal(1, focusedClicks);
    }

    [Fact]
    public void A_canvas_without_a_raycaster_is_never_hit()
    {
        Canvas ui = MakeCanvas();
        Image below = FullScreen("Below", ui.transform);
        Image overlay = FullScreen("Overlay", ui.transform);
        var layer = overlay.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = 10;
        host.Step();
        // The overlay draws on top at layer 10 but has no raycaster, so the hit falls to the image
        // below it.
        Assert.Same(below.gameObject, HitAt(Middle));

        EngineObject.DestroyImmediate(ui.GetComponent<GraphicRaycaster>());
        host.Step();
        Assert.Null(HitAt(Middle));
    }

    [Fact]
    public void Canvas_groups_let_pointers_through_or_keep_controls_from_being_used()
    {
        Canvas ui = MakeCanvas();
        Image below = FullScreen("Below", ui.transform);
        var group = Add<CanvasGroup>("Group", ui.transform, 400, 400);
        var button = Add<Button>("Button", group.transform, 200, 200);
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        // Hits pass through the whole group to what lies behind, whereas interactable = false
        // below keeps the hit and only stops the click.
        group.blocksRaycasts = false;
        Assert.Same(below.gameObject, HitAt(Middle));

        group.blocksRaycasts = true;
        group.interactable = false;
        Tap(Middle);
        Assert.Equal(0, clicks);
        Assert.Same(button.gameObject, HitAt(Middle)); // still blocks what lies below
        Assert.Equal(button.colors.disabledColor, button.targetGraphic.rendererColor);

        var inner = button.gameObject.AddComponent<CanvasGroup>();
        // Cuts the button off from the parent group's interactable = false, so it can be clicked
        // again while that group stays disabled.
        inner.ignoreParentGroups = true;
        Tap(Middle);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The mask spans y from 860 to 1060 and Poking from 1010 to 1110. A point at 1040 is inside
    /// both and hits; 1080 is still on Poking but outside the mask, so nothing is hit.
    /// </summary>
    [Fact]
    public void A_mask_clips_hits_to_its_rect()
    {
        Canvas ui = MakeCanvas();
        var view = Add<RectMask2D>("View", ui.transform, 200, 200);
        Image inside = Add<Image>("Inside", view.transform, 100, 100);
        Image poking = Add<Image>("Poking", view.transform, 100, 100, 0, 100);
        host.Step();

        Assert.Same(inside.gameObject, HitAt(Middle));
        Assert.Same(poking.gameObject, HitAt(Middle + new Vector2(0, 80)));
        Assert.Null(HitAt(Middle + new Vector2(0, 120)));
    }

    /// <summary>Asks, as touch steering does, whether each touch is over the interface.</summary>
    sealed class OverProbe : MonoBehaviour
    {
        /// <summary>
        /// One entry per touch per frame: finger id, phase, and whether it is over the interface.
        /// </summary>
        public readonly List<string> seen = new();

        protected override void Update()
        {
            for (int i = 0; i < Input.touchCount; i++)
            {
                Touch t = Input.GetTouch(i);
                seen.Add($"{t.fingerId} {t.phase} {EventSystem.current.IsPointerOverGameObject(t.fingerId)}");
            }
        }
    }

    [Fact]
    public void Over_the_interface_is_known_per_pointer_from_the_frame_it_touches()
    {
        Canvas ui = MakeCanvas();
        Add<Image>("Button", ui.transform, 200, 200);
        var probe = new GameObject("Steering").AddComponent<OverProbe>();
        host.Step();

        Press(0, Middle);
        Press(1, new Vector2(50, 50));
        host.Step();
        Release(0, Middle);
        host.Step();
        host.Step();

        // Finger 0 is already known to be over the image in the frame it begins and still is in
        // the frame it ends. In the third frame only finger 1 remains, so there is a single entry.
        Assert.Equal(new[] { "0 Began True", "1 Began False", "0 Ended True", "1 Stationary False", "1 Stationary False" }, probe.seen);
        Assert.False(EventSystem.current.IsPointerOverGameObject(0));
        // An id that never touched the screen answers false rather than failing.
        Assert.False(EventSystem.current.IsPointerOverGameObject(7));
    }
}
