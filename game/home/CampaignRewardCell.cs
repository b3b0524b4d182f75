using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// A reward cell of the campaign panels ("Home/Campaign/pfbRewardCell"): an item box with icon,
/// amount and puzzle mark, or an amount box for experience and score, with a "Received" mark and a
/// multiplier badge.
/// </summary>
public class CampaignRewardCell
{
    public const string TEMPLATE = "Home/Campaign/pfbRewardCell";
    public const float WIDTH = 180f;

    public readonly GameObject containExp, containReward, received, puzzleFrame;
    public readonly Text txtExp, txtTitleExp, txtAmount, txtVip;
    public readonly Image iconReward, imgPuzzle;
    public readonly RectTransform transparent;

    public CampaignRewardCell(GameObject cell)
    {
        var node = cell.transform;
        containExp = TransformUtils.GetGameObjectRecursive(node, "ContainExp");
        containReward = TransformUtils.GetGameObjectRecursive(node, "ContainReward");
        received = TransformUtils.GetGameObjectRecursive(node, "Received");
        txtExp = TransformUtils.GetTextRecursive(node, "txtExp");
        txtTitleExp = TransformUtils.GetTextRecursive(node, "txtTitleExp");
        txtAmount = TransformUtils.GetTextRecursive(node, "txtAmount");
        txtVip = TransformUtils.GetTextRecursive(node, "txtVip");
        iconReward = TransformUtils.GetImageRecursive(node, "iconReward");
        imgPuzzle = TransformUtils.GetImageRecursive(node, "imgPuzzle");
        puzzleFrame = imgPuzzle.transform.parent.gameObject;
        transparent = (RectTransform)TransformUtils.GetTransformRecursive(node, "Transparent");
    }

    /// <summary>The amount box of experience or score under its title.</summary>
    public void ShowAmount(string title, string amount)
    {
        txtTitleExp.SetText(title);
        txtExp.SetText(amount);
        containExp.SetActive(true);
        containReward.SetActive(false);
        puzzleFrame.SetActive(false);
    }

    /// <summary>The item box: its icon, the amount (written through format) on a backing that fits its digits, the puzzle mark of puzzle pieces.</summary>
    public void ShowItem(Sprite icon, int amount, int type, string format = "{0}")
    {
        iconReward.sprite = icon;
        iconReward.enabled = icon != null;
        // The backing fits the digits, not the colour tags around them.
        txtAmount.SetText(amount);
        transparent.autoScale(txtAmount);
        txtAmount.SetText(format, amount);
        var tint = RewardIcons.PuzzleTint(type);
        puzzleFrame.SetActive(tint != null);
        if (tint != null) imgPuzzle.color = tint.Value;
        containExp.SetActive(false);
        containReward.SetActive(true);
    }

    /// <summary>The campaign icons of the six common rewards, any other by its name.</summary>
    public static Sprite IconOf(BaseRewardItem item)
    {
        var file = item.Type switch
        {
            BaseRewardItem.REWARD_STAR => "STAR",
            BaseRewardItem.REWARD_GOLD => "GOLD",
            BaseRewardItem.REWARD_GEM => "GEM",
            BaseRewardItem.REWARD_MAIN_CHIPSET => "CHIPSET SUBMARINE RANK",
            BaseRewardItem.REWARD_DRONE_CHIPSET => "CHIPSET DRONE RANK",
            BaseRewardItem.REWARD_BZEN => "BZEN",
            _ => null,
        };
        return file != null ? Resources.Load<Sprite>("UI/UIHome/Items/" + file) : RewardIcons.Of(item.Name);
    }
}
