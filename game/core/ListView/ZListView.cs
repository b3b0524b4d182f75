using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Helper;

/// <summary>
/// Makes copies of an item template under a root and keeps the caller's object for each key. Along a
/// direction the root grows by one item (and the spacing after it) per copy made, so a scroll area
/// around it always fits what was made; removing one item keeps its room until the list is emptied.
/// </summary>
public class ZListView<K, V>
{
    public GameObject root;
    public GameObject Item;
    public Dictionary<K, V> itemDict = new();
    public List<K> keys = new();
    public Directional directional;
    public float spacing;
    public float paddingTopOrLeft;
    public float paddingBottomOrRight;
    public float _height = -1;
    public float _width = -1;
    public int AmountItem;

    public ZListView(GameObject root, GameObject Item, Directional directional, float spacing, float paddingTopOrLeft, float paddingBottomOrRight)
    {
        this.root = root;
        this.Item = Item;
        this.directional = directional;
        this.spacing = spacing;
        this.paddingTopOrLeft = paddingTopOrLeft;
        this.paddingBottomOrRight = paddingBottomOrRight;
    }

    public Dictionary<K, V> ItemDict => itemDict;

    public float height
    {
        get
        {
            if (_height < 0) _height = ItemRect.rect.height;
            return _height;
        }
    }

    public float width
    {
        get
        {
            if (_width < 0) _width = ItemRect.rect.width;
            return _width;
        }
    }

    private RectTransform ItemRect => (RectTransform)Item.transform;

    private RectTransform RootRect => (RectTransform)root.transform;

    public GameObject InstantiateItem()
    {
        switch (directional)
        {
            case Directional.VERTICAL:
                AmountItem++;
                RootRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, paddingTopOrLeft + AmountItem * (height + spacing) + paddingBottomOrRight);
                break;
            case Directional.HORIZONTAL:
                AmountItem++;
                RootRect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, paddingTopOrLeft + AmountItem * (width + spacing) + paddingBottomOrRight);
                break;
        }
        return EngineObject.Instantiate(Item, root.transform, false);
    }

    /// <summary>The first value recorded under a key stays.</summary>
    public void AddItem(K key, V value)
    {
        if (itemDict.ContainsKey(key)) return;
        itemDict.Add(key, value);
        keys.Add(key);
    }

    /// <summary>Forgets the key; the item's object is the caller's to remove, and its room stays.</summary>
    public void RemoveItem(K key)
    {
        if (itemDict.Remove(key)) keys.Remove(key);
    }

    public void RemoveAll()
    {
        itemDict.Clear();
        keys.Clear();
        Transform parent = root.transform;
        for (int i = parent.childCount - 1; i >= 0; i--) EngineObject.Destroy(parent.GetChild(i).gameObject);
        AmountItem = 0;
    }
}
