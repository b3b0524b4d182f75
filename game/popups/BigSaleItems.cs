/*
 * Shows one item pack at a time: the constructor finds the texts and the large cell once, and
 * FillByIndex picks the pack, fills the large cell and leaves the later items to the base class's
 * row.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>The item packs' view: the first item large with its title, the rest in the row.</summary>
public class BigSaleItems : BaseBigSale
{
    public Text txtTitle, txtFirstReward;
    public Transform firstItem;

    public BigSaleItems(Transform root, List<BigSaleModel.IAPPack> listPack, PopupBigSale popupContain) : base(root, listPack, popupContain)
    {
        txtTitle = TransformUtils.GetTextRecursive(root, "txtTitle");
        txtFirstReward = TransformUtils.GetTextRecursive(root, "txtFirstReward");
        firstItem = TransformUtils.GetTransformRecursive(root, "firstItem");
        txtTitle.SetText(StringHelper.getValues("big_sale"));
    }

    public override void FillByIndex(int index)
    {
        // Set first, because FillRows reads this field; the buy button also reads it at the tap,
        // so it buys the pack shown last.
        pack = listPack[index];
        base.FillByIndex(index);
        // The pack must hold at least one item.
        var first = pack.listItem[0];
        onFillItem(firstItem, first);
        txtFirstReward.SetText("{0}\n+", first.title);
        FillRows();
    }
}
