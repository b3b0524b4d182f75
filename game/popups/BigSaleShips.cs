/*
 * Shows one ship or drone pack: FillByIndex turns the popup's index into a place in this view's
 * own list, names and pictures the pack's first item, then lists the others in the row. The fixed
 * labels are written once, in the constructor.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>The ship packs' view: the ship or drone pictured and named, the other items in the row.</summary>
public class BigSaleShips : BaseBigSale
{
    public Text txtShipName, txtUnlock, txtTitleItems;
    public Image imgShip;

    public BigSaleShips(Transform root, List<BigSaleModel.IAPPack> listPack, PopupBigSale popupContain) : base(root, listPack, popupContain)
    {
        txtShipName = TransformUtils.GetTextRecursive(root, "txtShipName");
        txtUnlock = TransformUtils.GetTextRecursive(root, "txtUnlock");
        txtTitleItems = TransformUtils.GetTextRecursive(root, "txtTitle");
        imgShip = TransformUtils.GetImageRecursive(root, "imgShip");
        txtUnlock.SetText(StringHelper.getValues("text_unlock"));
        txtTitleItems.SetText(StringHelper.getValues("text_items"));
    }

    public override void FillByIndex(int index)
    {
        // The popup's index counts the item packs first, so index ITEM_PACKS gives entry 0 here
        // and ITEM_PACKS + 1 gives entry 1.
        pack = listPack[index - PopupBigSale.ITEM_PACKS];
        base.FillByIndex(index);
        var first = pack.listItem[0];
        txtShipName.SetText(first.title);
        // The type codes serve as offsets into the sprite lists: REWARD_DRONE_1 gives sprite 0 and
        // REWARD_DRONE_1 + 2 gives sprite 2, so each list must keep the order of its codes.
        if (first.type >= BaseRewardItem.REWARD_DRONE_1 && first.type <= BaseRewardItem.REWARD_DRONE_6)
            imgShip.sprite = UISpriteContainer.listSpritesDrone[first.type - BaseRewardItem.REWARD_DRONE_1];
        else if (first.type >= BaseRewardItem.REWARD_SHIP_1 && first.type <= BaseRewardItem.REWARD_SHIP_6)
            imgShip.sprite = UISpriteContainer.listSpritesMainship[first.type - BaseRewardItem.REWARD_SHIP_1];
        FillRows();
    }
}
