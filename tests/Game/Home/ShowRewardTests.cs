/*
 * Checks the reward popup: how it splits rewards between the ship showcase and the grid, how the
 * cells appear over time, and what closing does. Show opens home and passes the rewards to
 * ShowPopupRewarded, after which the tests read the popup's hierarchy and step time to follow the
 * animation. A small IKrakenTreasure counter stands in for the chest that is told when the popup
 * closes.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using R = Vantorel.Game.Rewarded.BaseRewardItem;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class ShowRewardTests : HomeTest
{
    private sealed class Chest : IKrakenTreasure
    {
        public int collected;

        public void onRewardCollected() => collected++;
    }

    private static PopupShowReward Popup => (PopupShowReward)Popups.PopUpContainer[Pop.SHOW_REWARD];

    private PopupShowReward Show(params BaseRewardItem[] rewards)
    {
        OpenHome();
        Popups.ShowPopupRewarded(new List<BaseRewardItem>(rewards));
        return Popup;
    }

    /// <summary>
    /// Cells grow from scale 0 to about 1, so the x scale tells whether a cell has popped in.
    /// </summary>
    private static float Scale(PopupShowReward popup, int type) => popup.listItemEffect.itemDict[type].itemAnimator.transform.localScale.x;

    [Fact]
    public void A_ship_unlock_goes_to_the_showcase_and_the_other_rewards_get_cells()
    {
        var popup = Show(R.GenerateItem(R.REWARD_GOLD, 500), R.GenerateItem(R.REWARD_SHIP_2, 1), R.GenerateItem(R.REWARD_GEM, 7));

        // The ship leaves no gap: the remaining rewards keep the order in which they were passed.
        Assert.Equal(new[] { R.REWARD_GOLD, R.REWARD_GEM }, popup.listItemEffect.keys);
        Assert.True(popup._panel.Find("SparkParticles").gameObject.activeSelf);
        // Sprites are indexed from zero, so REWARD_SHIP_2 uses sprite 1.
        Assert.Same(UISpriteContainerShip(1), popup._panel.Find("SparkParticles/imgShipRewarded").GetComponent<Image>().sprite);
        Assert.Equal("7", popup.listItemEffect.itemDict[R.REWARD_GEM].txtAmound.text);
        // Two cells give two columns; the longer list in the next test gives three.
        Assert.Equal(2, popup._panel.Find("Content").GetComponent<GridLayoutGroup>().constraintCount);
    }

    private static Sprite UISpriteContainerShip(int index) => Vantorel.Game.Common.UISpriteContainer.listSpritesMainship[index];

    [Fact]
    public void Cells_pop_in_one_by_one_and_taps_are_caught_until_the_last_has_appeared()
    {
        var rewards = new List<BaseRewardItem>();
        // Walks the reward constants as numbers, which relies on them being consecutive from
        // REWARD_STAR to REWARD_MAIN_PUZZLE.
        for (var type = R.REWARD_STAR; type <= R.REWARD_MAIN_PUZZLE; type++) rewards.Add(R.GenerateItem(type, 1));
        var popup = Show(rewards.ToArray());
        var catcher = popup._panel.GetComponent<Image>();

        Assert.Equal(3, popup._panel.Find("Content").GetComponent<GridLayoutGroup>().constraintCount);
        Assert.True(catcher.raycastTarget);
        // After 0.5 s the first cell is up and the last has not begun; by 1.7 s the last is up too
        // and taps get through.
        host.StepSeconds(0.5f);
        Assert.True(Scale(popup, R.REWARD_STAR) > 0.9f);
        Assert.Equal(0f, Scale(popup, R.REWARD_MAIN_PUZZLE));
        Assert.True(catcher.raycastTarget);
        host.StepSeconds(1.2f);
        Assert.True(Scale(popup, R.REWARD_MAIN_PUZZLE) > 0.9f);
        Assert.False(catcher.raycastTarget);
    }

    [Fact]
    public void Closing_destroys_the_showing_and_tells_the_chest_once()
    {
        var popup = Show(R.GenerateItem(R.REWARD_GOLD, 5));
        var chest = new Chest();
        popup.SetListener(chest);
        // Held separately because closing clears the popup's own reference.
        var shown = popup._panel;

        Popups.ClosePopUp();
        host.StepSeconds(0.5f);
        // A second close after the first has finished must not notify the chest again.
        Popups.ClosePopupQuick();

        Assert.Equal(1, chest.collected);
        // Uses the == operator because a destroyed engine object compares equal to null while the
        // reference itself still exists.
        Assert.True(shown == null);
        Assert.Null(popup.Panel);
    }
}
