using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Common;

/// <summary>A reward row of the quest list: the reward's icon, its amount on a backing that fits it, and a puzzle mark for puzzle pieces.</summary>
public class ItemReward
{
    public const string TEMPLATE = "Common/pfbReward";

    public GameObject panel;
    public Transform containExp;
    public Transform containReward;
    public ZText txtAmount;
    public Image imgIconReward;
    public RectTransform transparent;
    public GameObject objPuzzlePiece;
    public ZText txtExp;

    public ItemReward(Transform root)
    {
        panel = EngineObject.Instantiate(Resources.Load<GameObject>(TEMPLATE), root, false);
        panel.transform.localPosition = Vector3.zero;
        panel.transform.localScale = Vector3.one;
        Transform node = panel.transform;
        containExp = TransformUtils.GetTransformRecursive(node, "ContainExp");
        containReward = TransformUtils.GetTransformRecursive(node, "ContainReward");
        txtAmount = TransformUtils.GetTransformRecursive(node, "ContainReward", "txtAmount")?.GetComponent<ZText>();
        imgIconReward = TransformUtils.GetImageRecursive(node, "iconReward");
        transparent = TransformUtils.GetTransformRecursive(node, "Transparent") as RectTransform;
        objPuzzlePiece = TransformUtils.GetGameObjectRecursive(node, "imgPuzzlePiece");
        txtExp = TransformUtils.GetTransformRecursive(node, "ContainExp", "txtExp")?.GetComponent<ZText>();
    }

    /// <summary>
    /// A puzzle type names its piece by index ("mainpuzzle{0}" with indexOftype) and shows the mark;
    /// any other type is the reward's own name. A reward without a picture shows no icon rather than a blank tile.
    /// </summary>
    public ItemReward SetInfo(string type, int amount, int indexOftype)
    {
        containReward.gameObject.SetActive(true);
        containExp.gameObject.SetActive(false);
        txtAmount.SetText(amount);
        Sprite icon;
        if (type == BaseRewardItem.NAME_MAIN_PUZZLE || type == BaseRewardItem.NAME_DRONE_PUZZLE)
        {
            icon = RewardIcons.Of(string.Format(type, indexOftype));
            objPuzzlePiece.SetActive(true);
        }
        else
        {
            transparent.autoScale(txtAmount);
            icon = RewardIcons.Of(type);
        }
        imgIconReward.sprite = icon;
        imgIconReward.enabled = icon != null;
        return this;
    }
}
