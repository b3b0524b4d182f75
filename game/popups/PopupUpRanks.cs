/*
 * Sells one rank step for one ship, with the pack and the text chosen by the ship's present rank.
 * showUpRanks checks the ship, picks the pack and opens the popup; OnBuy sends that pack to the
 * store, whose callback, Grant, changes the ship and reports quest progress. The isBuy flag ties
 * these together: showUpRanks clears it, Grant sets it before closing, and OnStop shows the
 * rank-up card only when it is set.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;
using Vantorel.Game.Model;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// The rank-up offer: a main ship goes to the top level of its rank and one rank up at once, without
/// the usual requirements, then the rank-up card shows. A ship at rank S gets no offer.
/// </summary>
public class PopupUpRanks : BasePopUp
{
    /// <summary>
    /// The fewest packs listPack must hold, one for each step: C to B, B to A and A to S.
    /// </summary>
    public const int RANK_PACKS = 3;

    public Text txtShipName, txtTitleRank, txtDetailUprank;
    public Image imgShip, imgAvatar;
    public Button btnClose, btnBuy;
    public List<BigSaleModel.IAPPack> listPack;
    public int index;
    public bool isBuy;
    private BigSaleModel.IAPPack pack;

    public PopupUpRanks(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
        // The order of the filtered packs matters, since showUpRanks picks by position: the first
        // is for C to B, the second for B to A, the third for A to S.
        listPack = GameManager.Instance.IAPPackList.iap_pack.FindAll(p => p.isUpdate);
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("Popup_Recharge");
        txtShipName = Find<Text>("txtShipName");
        txtTitleRank = Find<Text>("txtTitleRank");
        txtDetailUprank = Find<Text>("txtDetailUprank");
        imgShip = Find<Image>("imgShip");
        imgAvatar = Find<Image>("imgAvatar");
        btnClose = Find<Button>("btnClose");
        btnBuy = Find<Button>("btnBuy");
        btnClose.SetAction(controller.ClosePopUp);
        PanelShopTabPack.LoadAvatars();
    }

    public void showUpRanks(int shipIndex)
    {
        index = shipIndex;
        isBuy = false;
        var player = GameManager.ZPlayer;
        // The index must fit both the player's ship list and the game's ship count, and all three
        // packs must exist. Otherwise the popup does not open, though index and isBuy are already
        // written.
        if (shipIndex < 0 || shipIndex >= player.zPlayerMapping.ship_info.ship.Count || shipIndex >= MainShipData.COUNT || listPack.Count < RANK_PACKS) return;
        var entry = player.GetShipByIndex(shipIndex);
        // A ship at rank B, for example, takes listPack[1] and the text upgrade_b_2_a. S and any
        // unknown rank give -1, which ends the call without an offer.
        var (position, detail) = entry.rank switch
        {
            "C" => (0, "upgrade_c_2_b"),
            "B" => (1, "upgrade_b_2_a"),
            "A" => (2, "upgrade_a_2_s"),
            _ => (-1, null),
        };
        if (position < 0) return;
        pack = listPack[position];
        txtDetailUprank.SetText(StringHelper.getValues(detail));
        SetPicture(imgAvatar, string.Format(PanelShopTabPack.AVATAR_SPRITE, shipIndex));
        // These picture names count from 1, so ship 0 uses "Submarine 1"; the avatar above uses
        // the index unchanged.
        SetPicture(imgShip, string.Format("UI/UIHome/Items/Submarine {0}", shipIndex + 1));
        txtTitleRank.SetText(StringHelper.getValues("rank_increase"));
        txtShipName.SetText(PanelUpgrade.ShipModel(shipIndex).Name);
        btnBuy.SetAction(OnBuy);
        controller.ShowPopUp(PopupContentManager.PopUpIndex.UP_RANKS);
    }

    // A picture the assets lack keeps the template's.
    private static void SetPicture(Image image, string path)
    {
        var sprite = Resources.Load<Sprite>(path);
        if (sprite != null) image.sprite = sprite;
    }

    /// <summary>Asks the store; the rank-up happens at most once per showing, however often the button is tapped.</summary>
    public void OnBuy()
    {
        if (isBuy) return;
        // isBuy is left for Grant to set, so a purchase that never reaches Grant leaves the button
        // usable.
        StorePurchase.Buy(pack.id, txtTitleRank.text + " " + txtShipName.text, Grant);
    }

    private void Grant()
    {
        if (isBuy) return;
        // Set before the close, because OnStop reads it to decide whether the card follows.
        isBuy = true;
        controller.ClosePopUp();
        var player = GameManager.ZPlayer;
        var entry = player.GetShipByIndex(index);
        // Read before SetShipRank changes it: both the level to reach and the quest to credit
        // depend on the old rank.
        var rank = player.GetShipRank(entry);
        var model = PanelUpgrade.ShipModel(index);
        var oldLevel = entry.level;
        entry.level = model.RequireLevel(rank);
        player.SetShipRank(entry, true);
        var quests = GameManager.Instance.conquestManager;
        // The daily quest advances by the levels gained, so a ship lifted from level 12 to 30
        // would count 18.
        quests.UpdateDailyQuestData(PanelBaseShip.QUEST_SHIP_UPGRADED, entry.level - oldLevel);
        // Compares the rank before the step: from C the ship has reached B, from A it has reached
        // S. A step from B to A credits no main quest here.
        if (rank == (int)Rank.C) quests.UpdateMainQuestData(PanelCraftShip.QUEST_SHIP_RANK_B, 1);
        else if (rank == (int)Rank.A) quests.UpdateMainQuestData(PanelCraftShip.QUEST_SHIP_RANK_S, 1);
    }

    public override void OnStop()
    {
        if (isBuy) controller.ShowPopUpUpRank(PopupContentManager.PopUpIndex.CRAFT, index, true);
    }
}
