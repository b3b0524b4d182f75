/*
 * Builds a tree of interface objects under one canvas when the scene registered as Name is loaded.
 * Build sets a header, a panel and a scroll view on that canvas; the panel's vertical layout
 * stacks the strips made by Row, and most strips are filled by a method of their own. Inside a
 * strip, children are arranged either by a horizontal layout group or by anchors and offsets.
 * Creation order matters, because a later sibling is drawn over an earlier one. The class keeps no
 * static state: what changes afterwards lives in the widgets and in the play button's click
 * counter.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using UIText = Vantorel.Engine.UI.Text;
using static Vantorel.Desktop.Demo.DemoUi;

namespace Vantorel.Desktop.Demo;

/// <summary>
/// "UiDemo": every interface widget on one screen: a sliced panel laid out by groups with texts in
/// English, Vietnamese and Japanese and rich-text colours, buttons (tinted, scaled, disabled with a
/// grey icon), tab toggles, a slider, filled bars and rings, a faded group and an input field; and
/// below it a masked, scrolling grid of cells.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    /// <summary>
    /// Registering builds nothing; the lambda drops its argument and calls Build only when the
    /// scene manager runs it.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, _ => Build());

    static void Build()
    {
        Transform canvas = Stage(0.5f);

        Image header = Sliced(canvas, "Header", "UI/panel_header");
        Place(header.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -150), new Vector2(-40, -40));
        Label(header.transform, "Title", "Vantorel", 56, "Saira-Bold", Gold, TextAnchor.MiddleCenter).rectTransform.Stretch();

        Image panel = Sliced(canvas, "Panel", "UI/panel_frame");
        // The offsets run from 170 to 1130 units below the canvas top, so the panel is 960 high.
        // Its eight rows take 682, the seven gaps 126 and the padding 112, which makes 920 and
        // leaves 40 spare. A new row costs its height plus another 18.
        Place(panel.rectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(40, -1130), new Vector2(-40, -170));
        var column = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        column.padding = new RectOffset(60, 60, 56, 56);
        column.spacing = 18;
        // With expansion on, the spare height would be shared out among the rows, and they would
        // no longer have the heights passed to Row.
        column.childForceExpandHeight = false;

        Languages(Row(panel.transform, "Languages", 56));
        Label(Row(panel.transform, "Rich", 48), "Rich",
            "<color=lime>+120</color> coins, <color=#FF8A00>+45</color> gems, <b>bold</b>, <color=grey>grey</color>, <color=magenta>magenta</color>",
            34, null, Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch();
        Buttons(Row(panel.transform, "Buttons", 110));
        Tabs(Row(panel.transform, "Tabs", 88));
        SliderRow(Row(panel.transform, "Slider", 56));
        Fills(Row(panel.transform, "Fills", 150));
        NameField(Row(panel.transform, "Name", 90));
        UIText wrapped = Label(Row(panel.transform, "Wrapped", 84), "Wrapped",
            "Long texts wrap inside their rect at spaces, Tiếng Việt có dấu too, and Japanese between its characters: 日本語のテキスト。",
            32, "SairaSemiCondensed-Medium", Ink, TextAnchor.UpperLeft);
        wrapped.rectTransform.Stretch();

        Grid(canvas);
    }

    /// <summary>
    /// The three labels ask for the same face, so the row shows how one font name copes with Latin,
    /// Vietnamese and Japanese text.
    /// </summary>
    static void Languages(RectTransform row)
    {
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = 20;
        line.childAlignment = TextAnchor.MiddleCenter;
        Label(row, "English", "English", 44, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleCenter);
        Label(row, "Vietnamese", "Tiếng Việt", 44, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleCenter);
        Label(row, "Japanese", "日本語", 44, "SairaSemiCondensed-SemiBold", new Color(0.6f, 0.95f, 1f), TextAnchor.MiddleCenter);
    }

    static void Buttons(RectTransform row)
    {
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = 24;
        // Captured by the click listener below, so it outlives this method and each build of the
        // scene counts from zero.
        int count = 0;
        Button play = MakeButton(row, "Play", "UI/button_primary", "Play");
        // Relies on MakeButton naming its label "Caption" and creating it only for a non-empty
        // caption.
        UIText caption = play.transform.Find("Caption").GetComponent<UIText>();
        // The counter is raised before it is formatted, so the first click shows "Play ×1".
        play.onClick.AddListener(() => caption.text = $"Play ×{++count}");
        Button scaled = MakeButton(row, "Shop", "UI/button_secondary", "Shop");
        scaled.transition = Selectable.Transition.Scale;
        // The empty caption means no label is made, which leaves the middle of the button to the
        // icon.
        Button locked = MakeButton(row, "Locked", "UI/button_disabled", "");
        locked.interactable = false;
        Image lockIcon = Icon(locked.transform, "Icon", "Pickups/power", 80);
        // The material is set on the icon alone; the button's own image keeps its normal drawing.
        lockIcon.material = new Material("Grayscale");
        lockIcon.preserveAspect = true;
    }

    /// <summary>
    /// The image is made first because the button sits on the same object. An empty caption gives a
    /// button with no "Caption" child, so a caller must not look for one there.
    /// </summary>
    static Button MakeButton(Transform parent, string name, string sprite, string caption)
    {
        Image image = Sliced(parent, name, sprite);
        var button = image.gameObject.AddComponent<Button>();
        if (caption.Length > 0) Label(image.transform, "Caption", caption, 44, "Saira-Bold", Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch();
        return button;
    }

    static void Tabs(RectTransform row)
    {
        var line = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        line.spacing = 12;
        // One group on the row is shared by all the tabs, which is what makes switching one on
        // switch the others off.
        var group = row.gameObject.AddComponent<ToggleGroup>();
        string[] names = { "Daily", "Main", "Event" };
        for (int i = 0; i < names.Length; i++)
        {
            Image back = Sliced(row, names[i], "UI/tab_inactive");
            var toggle = back.gameObject.AddComponent<Toggle>();
            Image on = Sliced(back.transform, "On", "UI/tab_active");
            // The active look covers the whole inactive one, and the toggle shows or hides it as
            // its graphic. It is created before the caption, so the caption stays readable on top.
            on.rectTransform.Stretch();
            on.raycastTarget = false;
            toggle.graphic = on;
            toggle.group = group;
            // The first tab, "Daily", starts on; the other two start off.
            toggle.isOn = i == 0;
            Label(back.transform, "Caption", names[i], 38, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch();
        }
    }

    static void SliderRow(RectTransform row)
    {
        Image track = Sliced(row, "Track", "UI/slider_background");
        Place(track.rectTransform, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(30, -14), new Vector2(-30, 14));
        var slider = track.gameObject.AddComponent<Slider>();
        // The slider moves the fill and the handle by their anchors within their parents, so each
        // gets a stretched area as wide as the track to move in.
        RectTransform fillArea = Node("Fill Area", track.transform);
        fillArea.Stretch();
        Image fill = Sliced(fillArea, "Fill", "UI/slider_fill");
        fill.rectTransform.Stretch();
        RectTransform handleArea = Node("Handle Area", track.transform);
        handleArea.Stretch();
        Image handle = Icon(handleArea, "Handle", "UI/slider_handle", 56);
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        // Set after both rects are connected. The range is left at its default, where 0.65 stands
        // about two thirds along the track.
        slider.value = 0.65f;
    }

    /// <summary>
    /// There is no layout group on this row: the bar, the slots and the faded group are placed by
    /// anchors as fractions of its width, so they need to be kept apart by hand.
    /// </summary>
    static void Fills(RectTransform row)
    {
        Image bar = Sliced(row, "Health", "UI/bar_background");
        Place(bar.rectTransform, new Vector2(0, 0.5f), new Vector2(0.55f, 0.5f), new Vector2(0, -18), new Vector2(0, 18));
        // The size of 0 has no effect in the end, as Stretch on the next line fits the image to
        // the bar.
        Image health = Icon(bar.transform, "Fill", "UI/bar_fill_health", 0);
        health.rectTransform.Stretch();
        health.type = Image.Type.Filled;
        health.fillMethod = Image.FillMethod.Horizontal;
        health.fillAmount = 0.7f;

        // Cool-down style sweeps: a dark cover filled radially over an icon.
        string[] icons = { "Pickups/power", "Pickups/shield", "Pickups/health" };
        // Paired with icons by index, so both arrays must keep the same length.
        Image.FillMethod[] methods = { Image.FillMethod.Radial360, Image.FillMethod.Radial180, Image.FillMethod.Radial90 };
        for (int i = 0; i < icons.Length; i++)
        {
            Image slot = Icon(row, "Slot" + i, "UI/item_slot", 130);
            // Equal anchors pin each slot to a point: 0.63, 0.765 and 0.9 of the row's width, to
            // the right of the bar, which ends at 0.55.
            slot.rectTransform.anchorMin = slot.rectTransform.anchorMax = new Vector2(0.63f + 0.135f * i, 0.5f);
            Icon(slot.transform, "Icon", icons[i], 96);
            Image sweep = Node("Sweep", slot.transform).gameObject.AddComponent<Image>();
            // Inset by 10 on each side, the cover is 110 wide in a 130 slot and so hides the whole
            // 96 icon. Being created after the icon, it is drawn over it.
            Place(sweep.rectTransform, Vector2.zero, Vector2.one, new Vector2(10, 10), new Vector2(-10, -10));
            sweep.color = new Color(0f, 0.02f, 0.06f, 0.7f);
            sweep.type = Image.Type.Filled;
            sweep.fillMethod = methods[i];
            sweep.fillAmount = 0.62f;
        }
        var faded = Node("Faded", row).gameObject.AddComponent<CanvasGroup>();
        faded.alpha = 0.35f;
        RectTransform f = faded.rectTransform;
        // Centred near the middle of the bar, which spans 0 to 0.55. The group covers 32 to 72
        // units above the row's centre, clear of the bar's top at 18 and inside the row's half
        // height of 75.
        f.anchorMin = f.anchorMax = new Vector2(0.28f, 0.5f);
        f.sizeDelta = new Vector2(420, 40);
        f.anchoredPosition = new Vector2(0, 52);
        Label(f, "Faded", "a faded group: 35 %", 30, null, Color.white, TextAnchor.MiddleCenter).rectTransform.Stretch();
    }

    static void NameField(RectTransform row)
    {
        Image box = Sliced(row, "Field", "UI/amount_backing");
        box.rectTransform.Stretch();
        var field = box.gameObject.AddComponent<InputField>();
        UIText text = Label(box.transform, "Text", "", 40, "SairaSemiCondensed-SemiBold", Color.white, TextAnchor.MiddleLeft);
        Place(text.rectTransform, Vector2.zero, Vector2.one, new Vector2(36, 8), new Vector2(-36, -8));
        UIText hint = Label(box.transform, "Placeholder", "Your name", 40, "SairaSemiCondensed-Medium", new Color(1f, 1f, 1f, 0.45f), TextAnchor.MiddleLeft);
        // The same rect as the text's, so typed letters start where the hint did.
        Place(hint.rectTransform, Vector2.zero, Vector2.one, new Vector2(36, 8), new Vector2(-36, -8));
        field.textComponent = text;
        field.placeholder = hint;
        field.characterLimit = 25;
        // Returning '\0' drops the character. Only spaces, ASCII letters and digits pass: 'q' is
        // kept, while 'é' and '-' are refused.
        field.onValidateInput = (_, _, c) => c is ' ' or >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' ? c : '\0';
        field.text = "Captain Nemo";
    }

    /// <summary>A masked list of 60 cells in four columns, shown part way down so the mask's edge cuts a row.</summary>
    static void Grid(Transform canvas)
    {
        Image frame = Sliced(canvas, "Scroll View", "UI/panel_frame");
        // Anchored to the canvas bottom and 700 high; the inset of 36 on each side leaves a
        // viewport of 628.
        Place(frame.rectTransform, Vector2.zero, new Vector2(1, 0), new Vector2(40, 40), new Vector2(-40, 740));
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        RectTransform viewport = Node("Viewport", frame.transform);
        Place(viewport, Vector2.zero, Vector2.one, new Vector2(36, 36), new Vector2(-36, -36));
        viewport.gameObject.AddComponent<RectMask2D>();
        RectTransform content = Node("Content", viewport);
        Place(content, new Vector2(0, 1), Vector2.one, Vector2.zero, Vector2.zero);
        // With the pivot on the top edge, the height set by the size fitter grows downwards and
        // the first row stays in place.
        content.pivot = new Vector2(0.5f, 1);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(220, 220);
        grid.spacing = new Vector2(18, 18);
        grid.padding = new RectOffset(8, 8, 8, 8);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        // Four columns need 4 × 220 + 3 × 18 + 16 = 950 units. A narrower viewport would clip the
        // outer cells, with no sideways scrolling to reach them.
        grid.constraintCount = 4;
        grid.childAlignment = TextAnchor.UpperCenter;
        // Gives the content the grid's full height, which is the distance the scroll view can work
        // with: 15 rows make 15 × 220 + 14 × 18 + 16 = 3568.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        string[] icons = { "Pickups/coin", "Pickups/bigcoin", "Pickups/power", "Pickups/shield", "Pickups/health" };
        for (int i = 0; i < 60; i++)
        {
            Image cell = Sliced(content, "Cell" + i, "UI/item_slot");
            cell.gameObject.AddComponent<Button>();
            // Raised by 20, the icon covers 75 to 185 of the cell's height and leaves the strip
            // from 14 to 60 to the label.
            Icon(cell.transform, "Icon", icons[i % icons.Length], 110).rectTransform.anchoredPosition = new Vector2(0, 20);
            UIText label = Label(cell.transform, "Label", "#" + (i + 1), 30, "SairaSemiCondensed-SemiBold", Gold, TextAnchor.MiddleCenter);
            Place(label.rectTransform, Vector2.zero, new Vector2(1, 0), new Vector2(0, 14), new Vector2(0, 60));
        }
        // Moves the content up by 150. The first row spans 8 to 228, so its lower 78 units show;
        // the view ends at 778, which cuts the fourth row, starting at 722.
        content.anchoredPosition = new Vector2(0, 150);
    }


    /// <summary>
    /// The height is only a wish on a LayoutElement; the parent's layout group reads it and sets
    /// the real size, so the parent needs such a group.
    /// </summary>
    static RectTransform Row(Transform parent, string name, float height)
    {
        RectTransform row = Node(name, parent);
        row.gameObject.AddComponent<LayoutElement>().preferredHeight = height;
        return row;
    }
}
