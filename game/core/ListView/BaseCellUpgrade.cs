/*
 * Binds a reusable list cell to a Ship entry and handles its taps. Awake finds the child views by
 * name; ScrollCellIndex then stores the index and entry and calls the subclass's fillData, which
 * can leave the shared drawing to fillCommon. Focus is kept in the entries of scrollRect.data and
 * not in the cell, so it survives the cell being bound to another entry.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.ListView;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Datas;

/// <summary>
/// A cell of the upgrade panels' ship and drone lists. A first tap focuses the entry (every cell
/// redraws), a second tap on the focused entry selects it when it is unlocked. Locked entries are
/// drawn grey.
/// </summary>
public abstract class BaseCellUpgrade : MonoBehaviour, IScrollCell
{
    public const int SHIP_CELL_WIDTH = 200;
    public const int SHIP_CELL_HEIGHT = 200;
    public const string GRAYSCALE_SHADER = "Custom/UI/Grayscale";

    /// <summary>
    /// Awake does not look up this field or element; both must be assigned before ScrollCellIndex
    /// runs.
    /// </summary>
    public ShipRecyclerView scrollRect;
    public LayoutElement element;
    public Text levelTxt;
    public Image tickSelectImg;
    public Image focusImg;
    public Image shipImg;
    public Image shipBorderImg;
    public Material material;
    public GameObject transparent;
    public GameObject icNotify;
    public int index;
    public Ship shipItem;

    protected override void Awake()
    {
        levelTxt = TransformUtils.GetTextRecursive(transform, "txtLevel");
        tickSelectImg = TransformUtils.GetImageRecursive(transform, "imgSelected");
        focusImg = TransformUtils.GetImageRecursive(transform, "imgSelect");
        shipImg = TransformUtils.GetImageRecursive(transform, "imgShip");
        shipBorderImg = TransformUtils.GetImageRecursive(transform, "imgBorder");
        transparent = TransformUtils.GetGameObjectRecursive(transform, "Transparent");
        icNotify = TransformUtils.GetGameObjectRecursive(transform, "icNotify");
        GetComponent<Button>().SetAction(OnCellClicked, Sound_Clicked.NONE);
        material = new Material(GRAYSCALE_SHADER);
    }

    public virtual void OnCellClicked()
    {
        if (shipItem.focus)
        {
            // A tap on a focused but locked entry ends here without effect.
            if (shipItem.unlock == 1) scrollRect.OnShipSelected(index);
            return;
        }
        focusImg.gameObject.SetActive(true);
        // Clearing every entry before setting this one keeps a single focus in the list. The flags
        // must be final before RefillCells, because the redrawn cells read them in fillCommon.
        foreach (Ship entry in scrollRect.data) entry.focus = false;
        shipItem.focus = true;
        scrollRect.RefillCells(0);
        scrollRect.OnShipClicked(index);
    }

    public virtual void ScrollCellIndex(int idx)
    {
        index = idx;
        element.preferredWidth = SHIP_CELL_WIDTH;
        element.preferredHeight = SHIP_CELL_HEIGHT;
        shipItem = scrollRect.data[idx];
        fillData(shipItem, idx);
    }

    public abstract void fillData(Ship entry, int idx);

    /// <summary>What ship and drone cells show alike: level, picture, focus, lock and selection.</summary>
    protected void fillCommon(Ship entry, Sprite picture)
    {
        levelTxt.text = entry.level.ToString();
        shipImg.sprite = picture;
        focusImg.gameObject.SetActive(entry.focus);
        bool locked = entry.unlock <= 0;
        // Null puts the images back on their default material; without that, a cell that last
        // showed a locked entry would stay grey when reused for an unlocked one.
        Material look = locked ? material : null;
        shipImg.material = look;
        shipBorderImg.material = look;
        GetComponent<Image>().material = look;
        transparent.SetActive(!locked);
        tickSelectImg.gameObject.SetActive(entry.selected > Ship.SELECTED_NONE);
    }
}
