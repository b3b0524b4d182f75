/*
 * Builds reward rows from ItemReward's template under a plain list and reads back what SetInfo put
 * on them. SetInfo returns the row, so construction and filling chain in one expression. The
 * reward type picks the outcome: puzzle types show a picture chosen by index plus the piece mark,
 * other known types an icon looked up by type, and a type without a picture hides the icon.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Rewards;

public class ItemRewardTests : GameTest
{
    private readonly RectTransform list;

    public ItemRewardTests() => list = Rect("Rewards", null, 600, 200);

    [Fact]
    public void A_row_is_made_from_its_template_at_the_root_origin()
    {
        list.gameObject.AddComponent<HorizontalLayoutGroup>();
        var row = new ItemReward(list);
        Assert.Same(list, row.panel.transform.parent);
        Assert.Equal(Vector3.one, row.panel.transform.localScale);
        Assert.NotNull(row.txtAmount);
        Assert.NotNull(row.txtExp);
        Assert.NotNull(row.imgIconReward);
        Assert.NotNull(row.transparent);
        Assert.NotNull(row.objPuzzlePiece);
        Assert.NotNull(row.transparent.GetComponent<Image>().sprite);
        Assert.NotNull(row.objPuzzlePiece.GetComponent<Image>().sprite);
    }

    [Theory]
    [InlineData("mainpuzzle{0}", 2, "Submarine 3")]
    [InlineData("dronepuzzle{0}", 0, "Drone Ocir")]
    public void A_puzzle_piece_shows_the_indexed_picture_and_the_mark(string type, int index, string picture)
    {
        var row = new ItemReward(list).SetInfo(type, 3, index);
        // The index counts from zero, so 2 gives "Submarine 3". The type is passed with its {0}
        // unfilled; the number comes in separately.
        Assert.Equal(picture, row.imgIconReward.sprite.name);
        Assert.True(row.objPuzzlePiece.activeSelf);
        Assert.Equal("3", row.txtAmount.text);
        Assert.True(row.containReward.gameObject.activeSelf);
        Assert.False(row.containExp.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("gold", 999, 74)]
    [InlineData("gem", 1500, 92)]
    [InlineData("fuel", 123456, 128)]
    public void Other_rewards_show_their_icon_on_a_backing_sized_to_the_amount(string type, int amount, float width)
    {
        var row = new ItemReward(list).SetInfo(type, amount, 0);
        Assert.Same(UISpriteContainer.dictSpriteRewardItem[type], row.imgIconReward.sprite);
        // The expected widths fit 20 plus 18 per digit: 999 gives 20 + 3 × 18 = 74, 123456 gives
        // 20 + 6 × 18 = 128.
        Assert.Equal(width, row.transparent.rect.width);
        Assert.Equal(amount.ToString(), row.txtAmount.text);
        Assert.False(row.objPuzzlePiece.activeSelf);
    }

    [Fact]
    public void A_reward_without_a_picture_shows_no_icon()
    {
        var row = new ItemReward(list).SetInfo("gold", 5, 0);
        Assert.True(row.imgIconReward.enabled);
        // Refilling the same row shows that the gold picture is cleared, not left over.
        row.SetInfo("mystery", 5, 0);
        Assert.Null(row.imgIconReward.sprite);
        Assert.False(row.imgIconReward.enabled);
        Assert.Equal("5", row.txtAmount.text);
    }
}
