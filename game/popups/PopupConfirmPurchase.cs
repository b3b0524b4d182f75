/*
 * Asks the player to confirm a shop pack before the listener acts on it. The manager hands over
 * the pack with SetPack and then starts the popup, which clears the last answer and fills the
 * texts and icons. OK closes the popup and passes a copy of the pack to the listener; Cancel only
 * closes. The order matters, because filling reads the pack already stored.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Popup;

/// <summary>
/// Confirms a shop pack bought with gold, gems or bzen. Each showing answers once: a second OK, or an
/// OK after Cancel, inside the close animation does not pay again.
/// </summary>
public class PopupConfirmPurchase : BasePopUp
{
    public Text txtHeader, txtOk, txtCancel, txtDetail, txtPay;
    public Button btnOk, btnCancel;
    public Image icItem, imgPuzzle, icPay;
    public ShopPackXml.Pack pack;

    private bool answered;

    public PopupConfirmPurchase(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopupConfirmPurchase");
        txtHeader = Find<Text>("txtHeader");
        txtOk = Find<Text>("txtOk");
        txtCancel = Find<Text>("txtCancel");
        txtDetail = Find<Text>("txtDetail");
        txtPay = Find<Text>("txtPay");
        btnOk = Find<Button>("btnOk");
        btnCancel = Find<Button>("btnCancel");
        icItem = Find<Image>("icItem");
        imgPuzzle = Find<Image>("imgPuzzle");
        icPay = Find<Image>("icPay");
        txtHeader.SetText(StringHelper.getValues("confirm_purchase"));
        txtOk.SetText(StringHelper.getValues("ok"));
        txtCancel.SetText(StringHelper.getValues("cancel"));
        btnCancel.SetAction(OnCancel);
        btnOk.SetAction(onConfirm);
    }

    /// <summary>
    /// A null pack is stored as null, and then both OnFill and onConfirm return early.
    /// </summary>
    public void SetPack(ShopPackXml.Pack pack) => this.pack = pack?.Copy();

    public override void OnStart(IPopupListener listen)
    {
        base.OnStart(listen);
        // One instance serves every showing, so the last answer must be cleared here or OK would
        // stay dead.
        answered = false;
        OnFill();
    }

    public void OnFill()
    {
        if (pack == null) return;
        txtDetail.SetText("{0}: <color=yellow>{1}</color>", StringHelper.getValues("confirm_purchase_detail"), pack.AmountItem);
        RewardIcons.MarkPuzzle(imgPuzzle.transform.parent.gameObject, imgPuzzle, pack.Type);
        icItem.sprite = RewardIcons.Of(pack.Item);
        icPay.sprite = RewardIcons.Of(pack.PriceType);
        txtPay.SetText(pack.Price);
    }

    private void OnCancel()
    {
        answered = true;
        controller.ClosePopUp();
    }

    public void onConfirm()
    {
        if (answered || pack == null) return;
        // Set before the listener is called, so a second tap during the 200 ms close finds the
        // question already answered.
        answered = true;
        controller.ClosePopUp();
        popupListener?.OnConfirm(pack.Copy());
    }
}
