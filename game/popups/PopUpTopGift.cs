/*
 * Shows the prizes of a rank in a horizontal list. LoadTemplate sets the list's callbacks once,
 * and show swaps the list they read before refreshing it.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Popup;

/// <summary>The prizes of one weekly rank, opened by the prize icons of the leaderboards.</summary>
public class PopUpTopGift : BasePopUp
{
    public const int ITEM_WIDTH = 180;
    /// <summary>
    /// The width the cells are laid out in: four cells of 180, not counting spacing.
    /// </summary>
    public const int ROW_WIDTH = 720;

    public Button btnClose;
    public Text txtHead, txtClose;
    public HorizontalListView ListItem;
    public List<BaseRewardItem> listItem = new();

    public PopUpTopGift(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override void LoadTemplate()
    {
        panel = PlaceTemplate("PopUpTopGift");
        btnClose = Find<Button>("btnClose");
        txtHead = Find<Text>("txtHead");
        txtClose = Find<Text>("txtClose");
        ListItem = Find<HorizontalListView>("ListItem");
        // Reads the listItem field at each fill, so show can replace the list without setting the
        // callback again.
        ListItem.onFill = (index, cell) => PrizeCell.Fill(cell, listItem[index]);
        ListItem.onWidth = _ => ITEM_WIDTH;
        txtClose.SetText(StringHelper.getValues("close"));
        btnClose.SetAction(OnClose);
    }

    /// <summary>A rank index the prize table does not hold shows nothing.</summary>
    public void show(int index)
    {
        // The lookup comes before any change, so an unknown rank leaves the popup and its former
        // list untouched.
        var prizes = PrizeCell.WeeklyPrizes(index);
        if (prizes == null) return;
        listItem = prizes;
        // The index is zero-based: 0 reads "TOP 1".
        txtHead.SetText("TOP {0}", index + 1);
        // Old cells are recycled before the popup opens, and the new ones are requested only once
        // it has been shown.
        ListItem.Recycle();
        controller.ShowPopUp(PopupContentManager.PopUpIndex.GIFT_TOP);
        ListItem.Refresh(listItem.Count);
        ((RectTransform)ListItem.transform).AutoMarginHorizontalList(listItem.Count, ROW_WIDTH, (int)ListItem.spacing);
    }

    public void OnClose() => controller.ClosePopUp();
}
