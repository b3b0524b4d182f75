/*
 * Shows one spinner reward in a reel cell that is reused as the reel moves: Awake finds the child
 * text and images by name, and each ScrollCellIndex call overwrites them from the reward table.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.ListView;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Datas;

/// <summary>A reward of the treasure spinner; the reel passes endless indices, negative ones too, which wrap over the table.</summary>
public class TreasureCell : MonoBehaviour, IScrollCell
{
    public Text amountTxt;
    public Image iconReward;
    public Image imgPuzzle;

    protected override void Awake()
    {
        amountTxt = TransformUtils.GetTextRecursive(transform, "txtAmount");
        iconReward = TransformUtils.GetImageRecursive(transform, "iconReward");
        imgPuzzle = TransformUtils.GetImageRecursive(transform, "imgPuzzle");
    }

    public void ScrollCellIndex(int idx)
    {
        var rewards = GameManager.Instance.TreasureSpinner.treasure_spinner;
        // The remainder is taken before Abs, so the result stays below Count: with 8 rewards, 9
        // gives 1 and -3 gives 3. An empty table throws on the division.
        var entry = rewards[Math.Abs(idx % rewards.Count)];
        amountTxt.text = entry.Amount.ToString();
        iconReward.sprite = RewardIcons.Of(entry.Name);
        var tint = RewardIcons.PuzzleTint(entry.Type);
        imgPuzzle.transform.parent.gameObject.SetActive(tint.HasValue);
        if (tint.HasValue) imgPuzzle.color = tint.Value;
    }
}
