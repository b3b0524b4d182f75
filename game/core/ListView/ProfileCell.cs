/*
 * Shows one inventory entry in a recycled list cell: Awake finds the child images and text by
 * name, then each ScrollCellIndex call overwrites them from the player's asset at that index.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.ListView;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Datas;

/// <summary>An item of the profile's inventory; puzzle pieces carry a key mark in the colour of their kind.</summary>
public class ProfileCell : MonoBehaviour, IScrollCell
{
    public Image imgShip;
    public Image imgKey;
    public Image imgBackgroundKey;
    public Text txtLevel;

    protected override void Awake()
    {
        imgShip = TransformUtils.GetImageRecursive(transform, "imgShip");
        imgKey = TransformUtils.GetImageRecursive(transform, "imgKey");
        imgBackgroundKey = TransformUtils.GetImageRecursive(transform, "imgBackgroundKey");
        txtLevel = TransformUtils.GetTextRecursive(transform, "txtLevel");
    }

    public void ScrollCellIndex(int idx)
    {
        var item = GameManager.ZPlayer.GetAsset()[idx];
        imgShip.sprite = RewardIcons.Of(item.Name);
        txtLevel.text = item.Amount.ToString();
        var tint = RewardIcons.PuzzleTint(item.Type);
        // Set on every bind, since a recycled cell may still show the mark of its previous item;
        // the key's colour is left alone when there is no tint.
        imgBackgroundKey.gameObject.SetActive(tint.HasValue);
        if (tint.HasValue) imgKey.color = tint.Value;
    }
}
