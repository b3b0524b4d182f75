using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Scrollrect;

/// <summary>
/// A carousel stepped by code: the content glides so that the current item sits in the middle, the
/// current item shows whole, its neighbours grey and smaller, the rest fade away. The number keys
/// 1 to 5 pick an item, as far as there are items.
/// </summary>
public class ManualScrollRect : MonoBehaviour
{
    private const float NEIGHBOUR_SCALE = 0.8f;

    public RectTransform content;
    public bool Horizontal = true;
    public bool Vertical;
    public float width;
    public float height;

    public HorizontalOrVerticalLayoutGroup layoutGroup;
    public List<Vector3> listPosition = new();
    public List<Image> listImageItem = new();
    public List<Transform> listTransformItem = new();
    public float scrollSpeed = 5;
    public int curIndex;
    public int maxItem;

    protected override void Awake()
    {
        maxItem = content.childCount;
        layoutGroup = content.GetComponent<HorizontalOrVerticalLayoutGroup>();
        float spacing = layoutGroup != null ? layoutGroup.spacing : 0f;
        float step = 0f;
        if (Horizontal)
        {
            content.sizeDelta = new Vector2(spacing * (maxItem - 1) + width * maxItem, height);
            step = spacing + width;
        }
        else if (Vertical)
        {
            content.sizeDelta = new Vector2(width, spacing * (maxItem - 1) + height * maxItem);
            step = spacing + height;
        }
        FillPositions(step);
        for (int i = 0; i < maxItem; i++)
        {
            Transform item = content.GetChild(i);
            listTransformItem.Add(item);
            listImageItem.Add(item.GetComponent<Image>());
        }
    }

    /// <summary>
    /// Item k sits in the middle when the content is at position k. Across, the first item is the
    /// leftmost, so it needs the content furthest right; down, the first is the top one, so it needs
    /// the content furthest down.
    /// </summary>
    private void FillPositions(float step)
    {
        listPosition.Clear();
        float sign = Horizontal || !Vertical ? 1f : -1f;
        for (int i = 0; i < maxItem; i++)
        {
            // Odd counts step whole items from the middle one; even counts straddle the middle.
            float offset = (maxItem - 1) * 0.5f - i;
            float along = sign * step * offset;
            listPosition.Add(Horizontal || !Vertical ? new Vector3(along, 0, 0) : new Vector3(0, along, 0));
        }
    }

    public void NextStage() => curIndex = Math.Min(curIndex + 1, maxItem - 1);

    public void PreviousStage() => curIndex = Math.Max(curIndex - 1, 0);

    public void LefpToStage(int index) => curIndex = index;

    protected override void Update()
    {
        ReadNumberKeys();
        float f = scrollSpeed * Time.deltaTime;
        content.localPosition = Vector3.LerpUnclamped(content.localPosition, listPosition[curIndex], f);
        for (int i = 0; i < maxItem; i++)
        {
            int distance = Math.Abs(i - curIndex);
            Color color = distance == 0 ? Color.white : distance == 1 ? Color.grey : Color.clear;
            float scale = distance == 0 ? 1f : distance == 1 ? NEIGHBOUR_SCALE : 0f;
            if (listImageItem[i] != null) listImageItem[i].color = Color.LerpUnclamped(listImageItem[i].color, color, f);
            listTransformItem[i].localScale = Vector3.LerpUnclamped(listTransformItem[i].localScale, Vector3.one * scale, f);
        }
    }

    /// <summary>A digit typed this frame picks that item, clamped to the items there are.</summary>
    private void ReadNumberKeys()
    {
        string typed = Input.inputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (c >= '1' && c <= '5') curIndex = Math.Min(c - '1', maxItem - 1);
        }
    }
}
