using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>The super offer packs: the starter packs' popup with its own table, and the first four items in fixed cells.</summary>
public class PopupOfferGemPack : PopupStartGemPack
{
    public Transform ItemLeft, ItemCenter, ItemRight, ItemMore;

    public PopupOfferGemPack(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    protected override string loadResource() => "Popup_Shop_Offer";

    protected override string tableName() => "ZJson/offer_pack_shop";

    public override void InitList()
    {
        ItemLeft = TransformUtils.GetTransformRecursive(panel, "ItemLeft");
        ItemCenter = TransformUtils.GetTransformRecursive(panel, "ItemCenter");
        ItemRight = TransformUtils.GetTransformRecursive(panel, "ItemRight");
        ItemMore = TransformUtils.GetTransformRecursive(panel, "ItemMore");
    }

    /// <summary>Items 0 to 3 in their cells; a pack with fewer leaves the rest as they were, and further items are not shown.</summary>
    public override void FillList()
    {
        FillData(0, ItemLeft);
        FillData(1, ItemCenter);
        FillData(2, ItemRight);
        FillData(3, ItemMore);
    }
}
