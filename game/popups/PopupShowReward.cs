using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Popup;

/// <summary>
/// Rewards just granted, popping in one by one; a ship or drone unlock shows in the spark showcase.
/// Each showing builds its own copy of the template and its stop destroys it. Until the last item has
/// appeared the popup catches taps, so the backdrop cannot close it early.
/// </summary>
public class PopupShowReward : BasePopUp
{
    public const string CELL_TEMPLATE = "Common/pfbRewardEffectPackage";
    public const float FADE_STEP = 0.15f;
    public const int MANY_CELLS = 5;

    /// <summary>One reward's cell.</summary>
    public class ItemEffect
    {
        public Image iconReward;
        public Text txtAmound;
        public RectTransform transparent;
        public GameObject imgPuzzlePiece;
        public Image imgPuzzle;
        public Animator itemAnimator;
        public int amount;

        public static ItemEffect Of(Transform cell) => new()
        {
            iconReward = TransformUtils.GetImageRecursive(cell, "iconReward"),
            txtAmound = TransformUtils.GetTextRecursive(cell, "txtAmount"),
            transparent = (RectTransform)TransformUtils.GetTransformRecursive(cell, "Transparent"),
            imgPuzzlePiece = TransformUtils.GetGameObjectRecursive(cell, "imgPuzzlePiece"),
            imgPuzzle = TransformUtils.GetImageRecursive(cell, "imgPuzzle"),
            itemAnimator = cell.GetComponent<Animator>(),
        };

        /// <summary>The reward's picture, the amount on a backing sized to it, and the puzzle mark of its kind.</summary>
        public void Show(string name, int type, int shownAmount)
        {
            var icon = RewardIcons.Of(name);
            iconReward.sprite = icon;
            iconReward.enabled = icon != null;
            txtAmound.SetText(shownAmount);
            transparent.gameObject.SetActive(shownAmount != 0);
            transparent.autoScale(txtAmound);
            var tint = RewardIcons.PuzzleTint(type);
            imgPuzzlePiece.SetActive(tint != null);
            if (tint != null) imgPuzzle.color = tint.Value;
        }
    }

    /// <summary>Sets "FadeIn" on each cell in order, one step apart, then runs done one step after the last.</summary>
    public static IEnumerator FadeIn(ZListView<int, ItemEffect> cells, float step, Action done)
    {
        var wait = new WaitForSeconds(step);
        for (var i = 0; i < cells.keys.Count; i++)
        {
            if (i > 0) yield return wait;
            cells.itemDict[cells.keys[i]].itemAnimator?.SetTrigger("FadeIn");
        }
        yield return wait;
        done();
    }

    public Transform _panel;
    public ZListView<int, ItemEffect> listItemEffect;
    public List<BaseRewardItem> listReward;
    public IKrakenTreasure krakenListener;

    private Image touchCatcher;
    private GridLayoutGroup grid;
    private GameObject sparkParticles;

    public PopupShowReward(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    /// <summary>Every showing makes its own copy of the template; it is only loaded ahead, so its pictures are drawn with the scene.</summary>
    public override void LoadTemplate() => Resources.Load<GameObject>(getContaint());

    public virtual string getContaint() => "PopUps/PopUpShowReward";

    public void SetListener(IKrakenTreasure listener) => krakenListener = listener;

    public override void OnStart(List<BaseRewardItem> list)
    {
        listReward = new List<BaseRewardItem>(list);
        _panel = EngineObject.Instantiate(Resources.Load<GameObject>(getContaint()), root, false).transform;
        panel = _panel;
        var content = TransformUtils.GetTransformRecursive(_panel, "Content");
        grid = content.GetComponent<GridLayoutGroup>();
        touchCatcher = _panel.GetComponent<Image>();
        sparkParticles = TransformUtils.GetGameObjectRecursive(_panel, "SparkParticles");
        listItemEffect = new ZListView<int, ItemEffect>(content.gameObject, Resources.Load<GameObject>(CELL_TEMPLATE), Directional.NONE, 0, 0, 0);
        foreach (var reward in listReward)
        {
            if (reward.Type >= BaseRewardItem.REWARD_SHIP_1 && reward.Type <= BaseRewardItem.REWARD_DRONE_6) ShowUnlock(reward.Type);
            else AddCell(reward);
        }
        grid.constraintCount = listItemEffect.keys.Count > MANY_CELLS ? 3 : 2;
        controller.homeScene.StartCoroutine(PlayCells());
    }

    private void ShowUnlock(int type)
    {
        sparkParticles.SetActive(true);
        var ships = UISpriteContainer.listSpritesMainship;
        var drones = UISpriteContainer.listSpritesDrone;
        var picture = type < BaseRewardItem.REWARD_DRONE_1
            ? At(ships, type - BaseRewardItem.REWARD_SHIP_1)
            : At(drones, type - BaseRewardItem.REWARD_DRONE_1);
        TransformUtils.GetImageRecursive(_panel, "imgShipRewarded").sprite = picture;
        TransformUtils.GetTextRecursive(_panel, "txtUnlock").SetText(StringHelper.getValues("text_unlock"));
        touchCatcher.raycastTarget = false;
    }

    private static Sprite At(List<Sprite> sprites, int index) => index >= 0 && index < sprites.Count ? sprites[index] : null;

    /// <summary>One cell a reward type: a second reward of a type already shown adds to that cell's amount.</summary>
    private void AddCell(BaseRewardItem reward)
    {
        if (!listItemEffect.itemDict.TryGetValue(reward.Type, out var effect))
        {
            effect = ItemEffect.Of(listItemEffect.InstantiateItem().transform);
            listItemEffect.AddItem(reward.Type, effect);
        }
        effect.amount += reward.Amount;
        effect.Show(reward.Name, reward.Type, effect.amount);
    }

    private IEnumerator PlayCells()
    {
        var catcher = touchCatcher;
        catcher.raycastTarget = true;
        return FadeIn(listItemEffect, FADE_STEP, () =>
        {
            if (catcher != null) catcher.raycastTarget = false;
        });
    }

    public override void OnStop()
    {
        krakenListener?.onRewardCollected();
        krakenListener = null;
        if (_panel != null)
        {
            sparkParticles.SetActive(false);
            listItemEffect.RemoveAll();
            EngineObject.Destroy(_panel.gameObject);
        }
        _panel = null;
        panel = null;
        GameManager.ZPlayer.onSave();
    }
}
