/*
 * Tests two cells that show a reward's picture and amount, one for the player's inventory and one
 * for the treasure spinner. Cell builds an inactive object with the named children a cell type
 * needs, the test adds nested images, and Woken then activates it, so the component wakes with its
 * parts in place. ScrollCellIndex fills the cell, and the result is compared with the item at that
 * index. Both cells tint their puzzle mark yellow for ship pieces and magenta for drone pieces.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Tests.Core;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.ListView;

public class RewardCellTests : GameTest
{
    /// <summary>A cell with its text and images, asleep until the parts under them are added too.</summary>
    private static T Cell<T>(string text, params string[] images) where T : MonoBehaviour, new()
    {
        RectTransform root = Rect("Cell", null);
        root.gameObject.SetActive(false);
        Add<Text>(text, root);
        foreach (string name in images) Add<Image>(name, root);
        return root.gameObject.AddComponent<T>();
    }

    /// <summary>
    /// Must come after the last child is added, because activation is what wakes the component.
    /// Returns the cell so that binding can be chained.
    /// </summary>
    private static T Woken<T>(T cell) where T : MonoBehaviour
    {
        cell.gameObject.SetActive(true);
        return cell;
    }

    /// <summary>
    /// Rows with a null mark expect the key background to be hidden, and the tint is then left
    /// unchecked.
    /// </summary>
    [Theory]
    [InlineData(0, "star", null)]
    [InlineData(7, "mainpuzzle1", "yellow")]
    [InlineData(13, "dronepuzzle1", "magenta")]
    [InlineData(4, "treasure_key", null)]
    public void A_profile_cell_shows_an_inventory_item_and_marks_puzzle_pieces(int index, string name, string mark)
    {
        GameManager.ZPlayer.ReceiveReward(BaseRewardItem.REWARD_PUZZLE_SHIP_2, 4, false);
        var cell = Cell<ProfileCell>("txtLevel", "imgShip", "imgBackgroundKey");
        Add<Image>("imgKey", cell.transform.Find("imgBackgroundKey"));
        Woken(cell).ScrollCellIndex(index);

        // The expected item comes from the same inventory list by the same index, while the name
        // in the row pins down that list's order.
        var item = GameManager.ZPlayer.GetAsset()[index];
        Assert.Equal(name, item.Name);
        Assert.Same(UISpriteContainer.dictSpriteRewardItem[name], cell.imgShip.sprite);
        Assert.Equal(item.Amount.ToString(), cell.txtLevel.text);
        Assert.Equal(mark != null, cell.imgBackgroundKey.gameObject.activeSelf);
        if (mark != null) Assert.Equal(mark == "yellow" ? Color.yellow : Color.magenta, cell.imgKey.color);
    }

    /// <summary>
    /// Negative indices are mirrored, not shifted: over five rewards -7 gives 2, the remainder of
    /// 7, where a true modulo would give 3. So -5 gives 0 and 12 gives 2.
    /// </summary>
    [Theory]
    [InlineData(-7, 2)]
    [InlineData(12, 2)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(4, 4)]
    public void A_treasure_cell_wraps_any_index_over_the_spinner(int index, int reward)
    {
        var rewards = new List<BaseRewardItem>
        {
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_GOLD, 100),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_PUZZLE_SHIP_3, 2),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_PUZZLE_DRONE_1, 3),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_GEM, 40),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_FUEL, 50),
        };
        // Replaces the spinner's rewards before the cell is bound, fixing the length to wrap over
        // at five.
        GameManager.Instance.TreasureSpinner.treasure_spinner = rewards;
        var cell = Cell<TreasureCell>("txtAmount", "iconReward", "badge");
        Add<Image>("imgPuzzle", cell.transform.Find("badge"));
        Woken(cell).ScrollCellIndex(index);

        Assert.Equal(rewards[reward].Amount.ToString(), cell.amountTxt.text);
        Assert.Same(UISpriteContainer.dictSpriteRewardItem[rewards[reward].Name], cell.iconReward.sprite);
        // Positions 1 and 2 hold the ship piece and the drone piece; for the other rewards the
        // badge around the puzzle image must be off.
        bool puzzle = reward is 1 or 2;
        Assert.Equal(puzzle, cell.imgPuzzle.transform.parent.gameObject.activeSelf);
        if (puzzle) Assert.Equal(reward == 1 ? Color.yellow : Color.magenta, cell.imgPuzzle.color);
    }

}
