using Vantorel.Engine;
using Vantorel.Engine.UI;
using static Vantorel.Platform.Overlay.OverlayLayout;

namespace Vantorel.Platform.Store;

/// <summary>
/// Draws the house store's open purchase above everything and across scenes: a backdrop that takes
/// every touch, a card that says no money is taken, the product's title, Confirm and Cancel.
/// </summary>
public sealed class HouseStoreOverlay : MonoBehaviour
{
    /// <summary>Above every canvas the game draws, the house ads' included.</summary>
    public const int SortingOrder = 30001;

    public const string Notice = "House purchase: no money is taken";
    public const string ConfirmLabel = "Confirm";
    public const string CancelLabel = "Cancel";

    static readonly Vector2 CardSize = new(860f, 620f);

    HouseStore store;
    bool shown;

    /// <summary>The overlay of the process, made on first call; it draws the purchases of the given store.</summary>
    public static HouseStoreOverlay Ensure(HouseStore store)
    {
        var overlay = FindObjectOfType<HouseStoreOverlay>(includeInactive: true);
        if (overlay == null)
        {
            var root = new GameObject(nameof(HouseStoreOverlay), typeof(RectTransform));
            DontDestroyOnLoad(root);
            overlay = root.AddComponent<HouseStoreOverlay>();
            overlay.Build(root.transform);
        }
        overlay.store = store;
        overlay.Sync();
        return overlay;
    }

    public GameObject Content { get; private set; }

    public Text NoticeText { get; private set; }

    public Text TitleText { get; private set; }

    public Button ConfirmButton { get; private set; }

    public Button CancelButton { get; private set; }

    void Build(Transform root)
    {
        MakeCanvas(root.gameObject, SortingOrder);
        RectTransform content = Stretched("Content", root);
        Content = content.gameObject;
        Backdrop(content);
        RectTransform card = Card(content, CardSize);
        var top = new Vector2(0.5f, 1f);
        var width = CardSize.x - 100f;
        NoticeText = Label("Notice", card, top, new Vector2(0f, -110f), new Vector2(width, 120f), 50, "Saira-Bold", BrassShine, TextAnchor.MiddleCenter);
        NoticeText.text = Notice;
        TitleText = Label("Title", card, top, new Vector2(0f, -270f), new Vector2(width, 150f), 56, "SairaSemiCondensed-SemiBold", InterfaceText, TextAnchor.MiddleCenter);
        ConfirmButton = Action("Confirm", card, 200f, "UI/button_primary", ConfirmLabel, () => store?.Confirm());
        CancelButton = Action("Cancel", card, -200f, "UI/button_secondary", CancelLabel, () => store?.Cancel());
    }

    Button Action(string name, RectTransform card, float x, string sprite, string label, Action onClick)
    {
        RectTransform rt = Placed(name, card, new Vector2(0.5f, 0f), new Vector2(x, 120f), new Vector2(340f, 130f));
        Image image = Add<Image>(rt);
        image.sprite = Load(sprite);
        image.type = Image.Type.Sliced;
        Label("Label", rt, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(320f, 110f), 54, "Saira-Bold", InterfaceText, TextAnchor.MiddleCenter).text = label;
        Button button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        return button;
    }

    // After the frame's input, so an answer hides the dialog before the frame is drawn.
    protected override void LateUpdate() => Sync();

    void Sync()
    {
        bool open = store != null && store.IsPurchasing;
        if (open) TitleText.text = store.Title ?? "";
        if (open == shown) return;
        shown = open;
        Content.SetActive(open);
    }
}
