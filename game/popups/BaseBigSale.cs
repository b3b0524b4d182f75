using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Item;
using Vantorel.Game.ListView;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>One view of the big sale: four of the packs, the shown pack's items after the first as a row of cells.</summary>
public abstract class BaseBigSale
{
    public const int ROW_WIDTH = 160;

    /// <summary>The ship puzzles a random puzzle becomes: ships 2 to 6, never the first ship's.</summary>
    private static readonly int[] RandomPuzzleTypes =
    {
        BaseRewardItem.REWARD_PUZZLE_SHIP_2, BaseRewardItem.REWARD_PUZZLE_SHIP_3, BaseRewardItem.REWARD_PUZZLE_SHIP_4,
        BaseRewardItem.REWARD_PUZZLE_SHIP_5, BaseRewardItem.REWARD_PUZZLE_SHIP_6,
    };

    public Transform root;
    public HorizontalListView ListItem;
    public List<BigSaleModel.IAPPack> listPack;
    public BigSaleModel.IAPPack pack;
    public List<BigSaleModel.ItemPack> listToFill = new();
    public PopupBigSale popupContain;

    protected BaseBigSale(Transform root, List<BigSaleModel.IAPPack> listPack, PopupBigSale popupContain)
    {
        this.root = root;
        this.listPack = listPack;
        this.popupContain = popupContain;
        ListItem = TransformUtils.GetComponentRecursive<HorizontalListView>(root, "ListItem");
        ListItem.onWidth = OnWidth;
        ListItem.onFill = FillData;
    }

    public float OnWidth(int index) => ROW_WIDTH;

    public virtual void FillByIndex(int index) => popupContain.btnBuy.SetAction(() => popupContain.Buy(pack));

    /// <summary>The shown pack's items from the second on become the list's rows.</summary>
    protected void FillRows()
    {
        listToFill = pack.listItem.GetRange(1, pack.listItem.Count - 1);
        ListItem.Recycle();
        ListItem.Refresh(listToFill.Count);
    }

    public void FillData(int row, GameObject cell) => onFillItem(cell.transform, listToFill[row]);

    public static void onFillItem(Transform cell, BigSaleModel.ItemPack item)
    {
        var exp = item.type == BaseRewardItem.REWARD_EXP;
        TransformUtils.GetGameObjectRecursive(cell, "ContainExp").SetActive(exp);
        TransformUtils.GetGameObjectRecursive(cell, "ContainReward").SetActive(!exp);
        if (exp)
        {
            TransformUtils.GetTextRecursive(cell, "txtExp").SetText("{0}", item.count);
            return;
        }
        TransformUtils.GetImageRecursive(cell, "iconReward").sprite = RewardIcons.Of(item.name);
        if (RewardIcons.PuzzleTint(item.type) != null) TransformUtils.GetGameObjectRecursive(cell, "imgPuzzlePiece").SetActive(true);
        TransformUtils.GetTextRecursive(cell, "txtAmount").SetText(item.count);
    }

    /// <summary>Grants every item of the pack, uploads once, and shows what came in place of the sale.</summary>
    public static void OnBuy(BigSaleModel.IAPPack pack, PopupContentManager popups)
    {
        var player = GameManager.ZPlayer;
        var granted = new List<BaseRewardItem>(pack.listItem.Count);
        foreach (var item in pack.listItem)
        {
            var type = item.type == BaseRewardItem.RANDOM_PUZZLE ? SpawnItemsUtilities.GetRandomValue(RandomPuzzleTypes) : item.type;
            var reward = BaseRewardItem.GenerateItem(type, item.count);
            player.ReceiveReward(reward.Type, reward.Amount, false);
            granted.Add(reward);
        }
        player.updateProperty();
        popups.ShowPopupRewarded(granted);
    }
}
