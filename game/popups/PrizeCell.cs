using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>A prize of a weekly rank in a list row: its icon, its amount and, for puzzle pieces, the badge.</summary>
public static class PrizeCell
{
    public static void Fill(GameObject cell, BaseRewardItem prize)
    {
        cell.SetActive(true);
        var node = cell.transform;
        var icon = TransformUtils.GetImageRecursive(node, "iconReward");
        icon.sprite = RewardIcons.Of(prize.Name);
        icon.enabled = icon.sprite != null;
        TransformUtils.GetTextRecursive(node, "txtAmount").SetText(prize.Amount);
        RewardIcons.MarkPuzzle(TransformUtils.GetGameObjectRecursive(node, "imgPuzzlePiece"), TransformUtils.GetImageRecursive(node, "imgPuzzle"), prize.Type);
    }

    /// <summary>The prizes of a weekly rank index (0 is rank 1), or null outside the table: a data error with no fallback.</summary>
    public static List<BaseRewardItem> WeeklyPrizes(int index)
    {
        var weekly = GameManager.Instance.tournamentPrize?.TournamentWeekly;
        if (weekly == null || index < 0 || index >= weekly.Count)
        {
            Debug.LogWarning("No weekly prizes for rank index " + index);
            return null;
        }
        return weekly[index].treasure_spinner;
    }
}
