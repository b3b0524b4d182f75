/*
 * Runs the treasure panel from button press to dismissed reward. A rare opening goes from
 * onOpenRare, or from onAdClosed after a video, through Spin and SpinReel to the reel's
 * OnScrollComplete callback and then to the tap set up by OfferTap; a legendary one goes from
 * onOpenLegendary through OpenLegendary to the same OfferTap. Both hold the opening flag from
 * start to tap, which keeps other openings and the ten-chest purchase out. OnStart resets leftover
 * presentation before it refreshes the cooldown, reel and labels. UpdateUI redraws from the stored
 * stock, cooldown and keys, so it must follow a change to them.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Audio;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using static Vantorel.Game.Backend.HttpController;

namespace Vantorel.Game.Home;

/// <summary>
/// Three chests: the legendary one for ten keys (the fifth ship, then the sixth, then a fixed list), the
/// rare one that spins a reel (from stock, or for a video once a cooldown), and a shortcut to the kraken
/// chest. Every opening is paid and granted in one save the moment it starts; the reel, the fly-in and
/// the tap only present what was already saved, so a kill at any point neither loses nor repeats a chest.
/// </summary>
public class PanelTreasure : PanelBaseHome, AdProvider.IAdInterface, ITreasureReelListener
{
    public const string TEMPLATE = "Home/Panel_Treasure";
    public const string ROW_TEMPLATE = "Common/pfbRewardTreasureFX";
    public const string LEGENDARY_TABLE = "ZJson/lengendary_treasure";
    public const int Require_Key = 10;
    public const int BUY_TEN_PRICE = 100;
    public const int BUY_TEN_CHESTS = 10;
    public const int BUY_TEN_KEYS = 1;
    public const float SPIN_SPEED = 1000f;
    public const float PRESENT_SECONDS = 1f;
    public const int QUEST_DAILY_RARE_OPENED = 12;
    public const int QUEST_MAIN_KEYS = 11;
    /// <summary>
    /// Ship indexes start at 0, so the fifth ship is 4 and the sixth is 5.
    /// </summary>
    public const int FIFTH_SHIP = 4;
    public const int SIXTH_SHIP = 5;
    private const int RAISED_ORDER = 2;

    /// <summary>The legendary chest's part of the panel.</summary>
    public class UILegendary
    {
        public Button btnTreasure, btnOpen;
        public Text txtTitle, txtKey;
        public Slider SliderKey;
        public Animator chestAnimator;
    }

    public class UIRare
    {
        public Text txtTitleRare, txtBonusKey, txtOpenRare;
        public Button btnOpen, btnBuyX10;
    }

    public class UIKraken
    {
        public Text txtTitle, txtTimer;
        public Button btnOpen;
        public GameObject loadingIndicator;
    }

    /// <summary>One legendary reward row.</summary>
    public class ItemEffect
    {
        public GameObject containReward, imgShipRewarded, imgPuzzlePiece;
        public Image iconReward, imgPuzzle, shipImage;
        public Text txtAmount, txtUnlock;
        public RectTransform transparent;
        public Animator animator;
        /// <summary>
        /// Running total for the row's reward type within one opening; it starts at 0 because each
        /// opening builds new ItemEffect objects.
        /// </summary>
        public int amount;
    }

    public UILegendary _UILegendary;
    public UIRare _UIRare;
    public UIKraken _UIKraken;
    public Text txtTap, txtOpen, txtTitleTreasure;
    public System.Random rand;
    public TreasureRecyclerView recyclerView;
    public Button TransparentTreasure;
    public TreasureCell CellEffect;
    public Slider sliderProgress;
    public Text txtProgress;
    public TournamentPrizeWeekly LengendaryReward;
    public Canvas CanvasRewardRare, CanvasRewardLengendary;
    public ZListView<int, ItemEffect> listItemEffect;
    public GameObject EffectContainer;
    /// <summary>
    /// Landing position on the reel, which runs on past its item count, so this is not an index
    /// into Reel; its remainder by the reel's length gives the item.
    /// </summary>
    public int indexRewarded;
    /// <summary>
    /// Set when the video pays out and consumed when the ad closes, so closing one early starts
    /// nothing.
    /// </summary>
    public bool isAdRewared;
    /// <summary>
    /// The reel's current range, refreshed by OnDrag. The next landing position is counted from
    /// endIndex, so it has to follow the reel.
    /// </summary>
    public int startIndex, endIndex;

    private Transform startPos, endPos;
    private GraphicRaycaster rareTouches;
    private Animator effectAnimator;
    private Coroutine cooldownRoutine;
    // An opening is on screen: no other chest opens until its tap.
    private bool opening;

    public PanelTreasure(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        rand = new System.Random();
        LengendaryReward = ResourceText.LoadJson<TournamentPrizeWeekly>(LEGENDARY_TABLE);
        FindControls();
        // Needs EffectContainer, so it has to come after FindControls.
        listItemEffect = new ZListView<int, ItemEffect>(TransformUtils.GetGameObjectRecursive(EffectContainer.transform, "Content"),
            Resources.Load<GameObject>(ROW_TEMPLATE), Directional.NONE, 0, 0, 0);
        sliderProgress.gameObject.AddComponent<TreasureWatcher>().setListener(this);
        GetUIComponents();
    }

    private static ZPlayer Player => GameManager.ZPlayer;

    /// <summary>
    /// Reads and writes the player's data in place and does not save; the methods that change it
    /// call Player.onSave themselves.
    /// </summary>
    private static int Keys
    {
        get => Player.zPlayerMapping.key_treasure;
        set => Player.zPlayerMapping.key_treasure = value;
    }

    private static List<BaseRewardItem> Reel => GameManager.Instance.TreasureSpinner.treasure_spinner;

    public override void loadUI() => LoadPanel(TEMPLATE);

    public override void OnUpdateUI()
    {
    }

    public override void UpdateAllPlayersUI()
    {
    }

    /// <summary>
    /// Searching under one chest's node matters because names repeat: all three chests have a
    /// btnOpen, and two have a txtTitle.
    /// </summary>
    private T Under<T>(Transform part, string name) where T : Component => TransformUtils.GetComponentRecursive<T>(part, name);

    private void FindControls()
    {
        var node = panel.transform;
        var legendary = TransformUtils.GetTransformRecursive(node, "Lengendary");
        var rare = TransformUtils.GetTransformRecursive(node, "Rare");
        var kraken = TransformUtils.GetTransformRecursive(node, "Kraken");
        _UILegendary = new UILegendary
        {
            btnTreasure = Under<Button>(legendary, "btnTreasure"),
            txtTitle = Under<Text>(legendary, "txtTitle"),
            SliderKey = Under<Slider>(legendary, "SliderKey"),
            txtKey = Under<Text>(legendary, "txtKey"),
            btnOpen = Under<Button>(legendary, "btnOpen"),
        };
        _UILegendary.chestAnimator = _UILegendary.btnTreasure.GetComponent<Animator>();
        _UIRare = new UIRare
        {
            txtTitleRare = Under<Text>(rare, "txtTitleRare"),
            txtBonusKey = Under<Text>(rare, "txtBonusKey"),
            btnOpen = Under<Button>(rare, "btnOpen"),
            btnBuyX10 = Under<Button>(rare, "btnBuyX10"),
        };
        _UIRare.txtOpenRare = Under<Text>(_UIRare.btnOpen.transform, "Text");
        _UIKraken = new UIKraken
        {
            txtTitle = Under<Text>(kraken, "txtTitle"),
            txtTimer = Under<Text>(kraken, "txtTimer"),
            btnOpen = Under<Button>(kraken, "btnOpen"),
            loadingIndicator = TransformUtils.GetGameObjectRecursive(kraken, "loadingIndicator"),
        };
        TransparentTreasure = Under<Button>(node, "TranparentTreasure");
        txtTap = Under<Text>(TransparentTreasure.transform, "txtTap");
        txtOpen = Under<Text>(node, "txtOpen");
        txtTitleTreasure = Under<Text>(node, "txtTitleTreasure");
        recyclerView = Under<TreasureRecyclerView>(node, "TreasureRecyclerView");
        CellEffect = Under<TreasureCell>(node, "RewardEffectTreasure");
        effectAnimator = CellEffect.GetComponent<Animator>();
        sliderProgress = Under<Slider>(node, "sliderProgress");
        txtProgress = Under<Text>(sliderProgress.transform, "txtProgress");
        CanvasRewardRare = Under<Canvas>(node, "RewardScrollView");
        rareTouches = CanvasRewardRare.GetComponent<GraphicRaycaster>();
        CanvasRewardLengendary = _UILegendary.btnTreasure.GetComponent<Canvas>();
        EffectContainer = TransformUtils.GetGameObjectRecursive(node, "EffectContainer");
        startPos = TransformUtils.GetTransformRecursive(node, "startPos");
        endPos = TransformUtils.GetTransformRecursive(node, "endPos");
        txtTap.SetText(StringHelper.getValues("popup_tap_to_continue"));
        txtOpen.SetText(StringHelper.getValues("treasure_open"));
        txtTitleTreasure.SetText(StringHelper.getValues("home_sub_treasure"));
    }

    private void GetUIComponents()
    {
        _UIRare.btnOpen.SetAction(onOpenRare);
        _UIRare.btnBuyX10.SetAction(onBuyX10Rare);
        recyclerView.listener = this;
        _UIKraken.btnOpen.SetAction(controller.onClickMainContain, PanelIndex.PANEL_HOME_KRAKEN_TREASURE);
        _UIKraken.txtTitle.SetText(StringHelper.getValues("treasure_title_kraken"));
    }

    public override void OnStart()
    {
        // The reel is refilled from cell 0 below, so the range goes back to 0 to 10 and the next
        // spin counts from 10.
        startIndex = 0;
        endIndex = 10;
        // Comes before UpdateUI, which reads the opening flag: one left from an abandoned spin
        // would hold back the tutorial step and block the rare and legendary chests.
        EndOpening();
        setInfoPanel();
        CheckKraken();
        AutoReviveTreasure();
        recyclerView.RefillCells(0);
        tutorialListener?.onStartTreasure();
        UpdateUI();
    }

    public override void OnStop()
    {
        base.OnStop();
        // The kraken countdown runs on this text component, so this ends it without touching the
        // coroutines on the controller.
        _UIKraken.txtTimer.StopAllCoroutines();
    }

    /// <summary>
    /// Stock in hand clears the cooldown; a cooldown that has run out while away is cleared too, so
    /// "watch" is offered again at once.
    /// </summary>
    public static void AutoReviveTreasure()
    {
        var now = GameClock.UnixSeconds;
        if (TreasureUtils.RareStock > 0)
        {
            TreasureUtils.StampCooldown();
            TreasureUtils.VideoCooling = false;
            return;
        }
        var stored = PlayerPrefs.GetString(ConstPlayer.LAST_TREASURE_TIME, "");
        // With a missing or unreadable value there is no start time to measure from, so a new
        // stamp is made and VideoCooling is left as it is.
        if (!long.TryParse(stored, out var since))
        {
            TreasureUtils.StampCooldown();
            return;
        }
        var elapsed = now - since;
        var cooldown = TreasureUtils.Cooldown;
        if (elapsed >= cooldown) TreasureUtils.StampCooldown();
        // elapsed was worked out before the new stamp, so this still judges the old wait. With a
        // cooldown of 300, 299 seconds keep the video closed and 300 open it. This can clear the
        // flag but not raise it.
        if (TreasureUtils.VideoCooling) TreasureUtils.VideoCooling = elapsed < cooldown;
    }

    private void setInfoPanel()
    {
        _UILegendary.btnTreasure.onClick.RemoveAllListeners();
        _UILegendary.btnOpen.SetAction(onOpenLegendary);
        _UILegendary.txtTitle.SetText(StringHelper.getValues("treasure_title_legendary"));
        _UIRare.txtTitleRare.SetText(StringHelper.getValues("treasure_title_rare"));
        _UIRare.txtBonusKey.SetText("<color=lime>{0} +{1}</color>", StringHelper.getValues("treasure_bonus"), BUY_TEN_KEYS);
    }

    /// <summary>Redraws the stock, the cooldown bar and the keys after every change.</summary>
    public void UpdateUI()
    {
        var stock = TreasureUtils.RareStock;
        // Stock wins over the cooldown: a player with chests in hand can open them while the video
        // is still waiting.
        var cooling = TreasureUtils.VideoCooling && stock == 0;
        sliderProgress.gameObject.SetActive(cooling);
        // Without this stop, two countdowns would each take a second off the same slider, and the
        // bar would run at double speed.
        if (cooldownRoutine != null) controller.StopCoroutine(cooldownRoutine);
        cooldownRoutine = null;
        if (cooling)
        {
            var cooldown = TreasureUtils.Cooldown;
            sliderProgress.maxValue = cooldown;
            // The slider value is the seconds left and doubles as the countdown's state: with a
            // cooldown of 300 and getTime giving 120 it starts at 180, and the first tick shows 02
            // : 59. It must be set before the coroutine starts, because the loop ends at once on
            // 0.
            sliderProgress.value = cooldown - Quest.DailyQuestManager.getTime(ConstPlayer.LAST_TREASURE_TIME, cooldown);
            cooldownRoutine = controller.StartCoroutine(CountCooldown());
        }
        _UIRare.btnOpen.interactable = !cooling;
        _UILegendary.SliderKey.maxValue = Require_Key;
        // The bar stops at full while the text keeps the real count: 13 keys give a full bar and
        // 13/10.
        _UILegendary.SliderKey.value = Math.Min(Keys, Require_Key);
        _UILegendary.txtKey.SetText("{0}/{1}", Keys, Require_Key);
        _UILegendary.btnOpen.interactable = Keys >= Require_Key;
        if (stock <= 0) _UIRare.txtOpenRare.SetText("<color=cyan>{0}</color>", StringHelper.getValues("treasure_watch"));
        else _UIRare.txtOpenRare.SetText("{0} <color=lime>X{1}</color>", StringHelper.getValues("treasure_open"), stock);
        // A spin in progress ends with its own step back, after its tap.
        if (!_UIRare.btnOpen.interactable && !opening) tutorialListener?.onStepBackTreasure();
    }

    private IEnumerator CountCooldown()
    {
        var second = new WaitForSecondsRealtime(1f);
        while (sliderProgress.value > 0)
        {
            sliderProgress.value -= 1;
            var left = (int)sliderProgress.value;
            txtProgress.SetText(string.Format("{0:D2} : {1:D2}", left / 60, left % 60));
            yield return second;
        }
        // Cleared before UpdateUI so that it does not try to stop the coroutine that is calling
        // it. VideoCooling has to be false by then as well, or UpdateUI would draw the cooldown
        // again.
        cooldownRoutine = null;
        TreasureUtils.VideoCooling = false;
        UpdateUI();
    }

    // ---- rare chest ----

    public void onOpenRare()
    {
        if (opening) return;
        if (TreasureUtils.RareStock <= 0)
        {
            var ads = AdManager.Instance;
            if (ads == null) return;
            // Registered before the ad is shown so that its callbacks reach this panel. Spin is
            // not called here: onRewardedVideo sets a flag and onAdClosed starts the spin. With no
            // ad manager the press does nothing.
            ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, this);
            ads.ShowRewardedAd();
            return;
        }
        Spin(false);
    }

    public void onRewardedVideo() => isAdRewared = true;

    public void onAdClosed()
    {
        if (!isAdRewared) return;
        // Reset before the spin, so a second close event cannot spin again on the same video.
        isAdRewared = false;
        Spin(true);
    }

    /// <summary>
    /// Draws the landing cell, then pays and grants it in one save: the stock (or the video's cooldown),
    /// the item and the profile. Quest steps follow in their own file. The reel only shows the result.
    /// </summary>
    private void Spin(bool fromVideo)
    {
        // Checked again because the video path arrives later from onAdClosed, when onOpenRare's
        // own check is out of date.
        if (opening) return;
        opening = true;
        var n = Reel.Count;
        var m = rand.Next(2, 4);
        // Lands at least one full turn beyond endIndex; m is 2 or 3. With n 12, m 2 and endIndex
        // 10, the draw is 12 to 23: a 17 lands on 27, and 27 % 12 picks Reel[3]. The span is a
        // whole number of turns, so each cell has the same chance. Reel must not be empty, or the
        // remainder divides by zero.
        indexRewarded = endIndex + rand.Next(n, n * m);
        var item = Reel[Math.Abs(indexRewarded % n)];
        if (fromVideo)
        {
            TreasureUtils.VideoCooling = true;
            TreasureUtils.StampCooldown();
        }
        else TreasureUtils.RareStock--;
        Player.ReceiveReward(item.Type, item.Amount, false);
        // The cost and the item both have to be in place before these two calls; a change moved
        // below them would be missing from the save if the game stopped here.
        Player.onSave();
        PlayerPrefs.Save();
        var quests = GameManager.Instance.conquestManager;
        quests.UpdateDailyQuestData(QUEST_DAILY_RARE_OPENED, 1);
        // A key won on the reel also counts toward the key quest, by the amount won, as the bonus
        // key does in onBuyX10Rare.
        if (item.Type == BaseRewardItem.REWARD_TREASURE_KEY) quests.UpdateMainQuestData(QUEST_MAIN_KEYS, item.Amount);
        Player.updateProperty();
        UpdateUI();
        controller.StartCoroutine(SpinReel());
    }

    private IEnumerator SpinReel()
    {
        Raise(CanvasRewardRare, true);
        // A drag during the spin could pull the reel off its drawn target. OnScrollComplete turns
        // touches on again, and EndOpening does so if the spin is cut short.
        rareTouches.enabled = false;
        Raise(CanvasRewardLengendary, false);
        yield return new WaitForSeconds(0.2f);
        ShowBackdrop(false);
        recyclerView.ScrollTo(indexRewarded, SPIN_SPEED, this);
        // Makes the next spin continue forward from this landing cell instead of from the old
        // range.
        endIndex = indexRewarded;
    }

    public void OnScrollComplete(int index)
    {
        rareTouches.enabled = true;
        txtTap.gameObject.SetActive(false);
        CellEffect.gameObject.SetActive(true);
        CellEffect.ScrollCellIndex(index);
        effectAnimator?.SetTrigger("ScaleUp");
        AudioManager.Instance.CollectRewardFX();
        CellEffect.transform.position = startPos.position;
        // The start is set as a world position, but the target is endPos's local position, read in
        // the cell's own parent space, so both have to share that space.
        CellEffect.transform.TweenLocalMove(endPos.localPosition, PRESENT_SECONDS).SetEase(Ease.InOutSine).OnComplete(OfferTapAfterSpin);
    }

    /// <summary>
    /// Scrolling by hand moves the base of the next draw: once endIndex is 40, Spin lands beyond 40
    /// instead of scrolling back.
    /// </summary>
    public void OnDrag(int startIndex, int endIndex)
    {
        this.startIndex = startIndex;
        this.endIndex = endIndex;
    }

    private void OfferTapAfterSpin() => OfferTap(() =>
    {
        CellEffect.gameObject.SetActive(false);
        Raise(CanvasRewardRare, false);
        UpdateUI();
        tutorialListener?.onStepBackTreasure();
    });

    // ---- buy ten ----

    /// <summary>100 gems for ten chests and a key, paid and stored in one save.</summary>
    public void onBuyX10Rare()
    {
        if (opening) return;
        if (!controller.PayGem(BUY_TEN_PRICE))
        {
            controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues("not_enough_gem"), "gem");
            return;
        }
        Keys += BUY_TEN_KEYS;
        TreasureUtils.RareStock += BUY_TEN_CHESTS;
        // The new stock hides the cooldown anyway; clearing the flag means that once the stock is
        // used up, the video is offered straight away.
        TreasureUtils.VideoCooling = false;
        Player.onSave();
        PlayerPrefs.Save();
        GameManager.Instance.conquestManager.UpdateMainQuestData(QUEST_MAIN_KEYS, BUY_TEN_KEYS);
        UpdateUI();
        AdManager.Instance?.ShowFullAd();
    }

    // ---- legendary chest ----

    /// <summary>Ten keys for the fifth ship, then the sixth, then the fixed list: keys, unlock or grants saved at once.</summary>
    public void onOpenLegendary()
    {
        if (opening || Keys < Require_Key) return;
        opening = true;
        Keys -= Require_Key;
        // The first two lists just fill the rows, as the ship itself comes from UnlockMainShip;
        // the third is both shown and granted. The table needs three entries in this order.
        List<BaseRewardItem> shown;
        if (Player.GetShipByIndex(FIFTH_SHIP).unlock != 1)
        {
            shown = LengendaryReward.TournamentWeekly[0].treasure_spinner;
            Player.UnlockMainShip(FIFTH_SHIP);
        }
        else if (Player.GetShipByIndex(SIXTH_SHIP).unlock != 1)
        {
            shown = LengendaryReward.TournamentWeekly[1].treasure_spinner;
            Player.UnlockMainShip(SIXTH_SHIP);
        }
        else
        {
            shown = LengendaryReward.TournamentWeekly[2].treasure_spinner;
            foreach (var item in shown) Player.ReceiveReward(item.Type, item.Amount, false);
        }
        Player.onSave();
        PlayerPrefs.Save();
        Player.updateProperty();
        UpdateUI();
        ShowLegendaryRows(shown);
        EffectContainer.SetActive(true);
        controller.StartCoroutine(OpenLegendary());
        Player.ResetUI();
    }

    /// <summary>One row a reward type: a second reward of a type adds to its row.</summary>
    private void ShowLegendaryRows(List<BaseRewardItem> rewards)
    {
        listItemEffect.RemoveAll();
        foreach (var item in rewards)
        {
            if (!listItemEffect.itemDict.TryGetValue(item.Type, out var effect))
            {
                var row = listItemEffect.InstantiateItem();
                row.SetActive(true);
                effect = ReadRow(row.transform);
                listItemEffect.AddItem(item.Type, effect);
            }
            // Two rewards of one type, 100 and 50, share a row: amount goes to 100, then 150, and
            // FillRow redraws the text each time, so the last call shows the sum.
            effect.amount += item.Amount;
            FillRow(effect, item);
        }
    }

    private static ItemEffect ReadRow(Transform row) => new()
    {
        containReward = TransformUtils.GetGameObjectRecursive(row, "ContainReward"),
        iconReward = TransformUtils.GetImageRecursive(row, "iconReward"),
        txtAmount = TransformUtils.GetTextRecursive(row, "txtAmount"),
        transparent = (RectTransform)TransformUtils.GetTransformRecursive(row, "Transparent"),
        imgPuzzlePiece = TransformUtils.GetGameObjectRecursive(row, "imgPuzzlePiece"),
        imgPuzzle = TransformUtils.GetImageRecursive(row, "imgPuzzle"),
        imgShipRewarded = TransformUtils.GetGameObjectRecursive(row, "imgShipRewarded"),
        shipImage = TransformUtils.GetImageRecursive(row, "imgShipRewarded"),
        txtUnlock = TransformUtils.GetTextRecursive(row, "txtUnlock"),
        animator = row.GetComponent<Animator>(),
    };

    private static void FillRow(ItemEffect effect, BaseRewardItem item)
    {
        // Relies on ship types being numbered without gaps and followed by the drone types. The
        // type minus the first of its kind is the sprite index, so REWARD_SHIP_1 + 4 takes sprite
        // 4.
        var unlock = item.Type >= BaseRewardItem.REWARD_SHIP_1 && item.Type <= BaseRewardItem.REWARD_DRONE_6;
        effect.imgShipRewarded.SetActive(unlock);
        effect.containReward.SetActive(!unlock);
        if (unlock)
        {
            effect.shipImage.sprite = item.Type < BaseRewardItem.REWARD_DRONE_1
                ? UISpriteContainer.listSpritesMainship[item.Type - BaseRewardItem.REWARD_SHIP_1]
                : UISpriteContainer.listSpritesDrone[item.Type - BaseRewardItem.REWARD_DRONE_1];
            effect.txtUnlock.SetText(StringHelper.getValues("text_unlock"));
            return;
        }
        effect.iconReward.sprite = RewardIcons.Of(item.Name);
        effect.txtAmount.SetText(effect.amount);
        effect.transparent.autoScale(effect.txtAmount);
        // A null tint means the reward is not a puzzle piece, so the piece marker is hidden.
        var tint = RewardIcons.PuzzleTint(item.Type);
        effect.imgPuzzlePiece.SetActive(tint != null);
        if (tint != null) effect.imgPuzzle.color = tint.Value;
    }

    private IEnumerator OpenLegendary()
    {
        Raise(CanvasRewardRare, false);
        Raise(CanvasRewardLengendary, true);
        ShowBackdrop(false);
        _UILegendary.chestAnimator?.SetTrigger("Vibrate");
        yield return new WaitForSeconds(2f);
        _UILegendary.chestAnimator?.SetTrigger("Open");
        txtTap.gameObject.SetActive(true);
        var step = new WaitForSeconds(0.2f);
        // Rows fade in 0.2 seconds apart and the closing tap is offered after the last one, so
        // five rows take one second.
        foreach (var key in listItemEffect.keys)
        {
            listItemEffect.itemDict[key].animator?.SetTrigger("FadeIn");
            yield return step;
        }
        OfferTap(() =>
        {
            EffectContainer.SetActive(false);
            Raise(CanvasRewardLengendary, false);
            // Restarts the LengDef state from its beginning, so the chest does not stay in the
            // state that the Open trigger led to.
            _UILegendary.chestAnimator?.Play("LengDef", 0, 0f);
        });
    }

    // ---- shared presentation ----

    /// <summary>
    /// Clears an opening cut short (the panel left mid-spin, or the application paused): it was paid and
    /// granted when it began, so only its presentation is dropped.
    /// </summary>
    private void EndOpening()
    {
        opening = false;
        // The fly-in's completion would offer a tap on a panel that has been reset, so it is ended
        // before the cell is hidden.
        Tween.Kill(CellEffect.transform, false);
        CellEffect.gameObject.SetActive(false);
        EffectContainer.SetActive(false);
        TransparentTreasure.gameObject.SetActive(false);
        rareTouches.enabled = true;
        Raise(CanvasRewardRare, false);
        Raise(CanvasRewardLengendary, false);
    }

    private static void Raise(Canvas canvas, bool raised)
    {
        // On a nested canvas sortingOrder takes effect while overrideSorting is on, so the two
        // change together.
        canvas.overrideSorting = raised;
        canvas.sortingOrder = raised ? RAISED_ORDER : 0;
    }

    /// <summary>
    /// The backdrop appears with the last opening's action removed, so a tap during the animation
    /// cannot run it. OfferTap gives it a new action later.
    /// </summary>
    private void ShowBackdrop(bool usable)
    {
        txtTap.gameObject.SetActive(false);
        TransparentTreasure.gameObject.SetActive(true);
        TransparentTreasure.interactable = usable;
        TransparentTreasure.onClick.RemoveAllListeners();
    }

    /// <summary>The backdrop takes the tap that ends an opening.</summary>
    private void OfferTap(Action afterTap)
    {
        TransparentTreasure.interactable = true;
        txtTap.gameObject.SetActive(true);
        TransparentTreasure.SetAction(() =>
        {
            TransparentTreasure.gameObject.SetActive(false);
            txtTap.gameObject.SetActive(false);
            // Freed before afterTap, since the rare chest's afterTap calls UpdateUI, which holds
            // back the tutorial step while opening is true.
            opening = false;
            afterTap();
        });
    }

    // ---- kraken shortcut ----

    private void CheckKraken()
    {
        _UIKraken.loadingIndicator.SetActive(true);
        // Availability is judged by the online time in the reply, not by the device clock. The
        // answer arrives in OnKrakenTime, and the loading sign stays until then.
        GetTimeOnline(controller, OnKrakenTime);
    }

    private void OnKrakenTime(StatusResultCode status, GetTimeOnlineModel time)
    {
        _UIKraken.loadingIndicator.SetActive(false);
        if (status != StatusResultCode.STATUS_OK || time == null)
        {
            _UIKraken.btnOpen.interactable = false;
            return;
        }
        var next = KrakenTreasureUtils.NextTime;
        var timer = _UIKraken.txtTimer;
        // OnStart may ask again while an older countdown is running; stopping it first leaves one
        // writer for the text.
        timer.StopAllCoroutines();
        if (KrakenTreasureUtils.isCanCollect(next, time.epoch_time))
        {
            _UIKraken.btnOpen.interactable = true;
            timer.SetText(StringHelper.getValues("kraken_collect_now"));
            return;
        }
        _UIKraken.btnOpen.interactable = false;
        // The button is opened by the callback handed to the countdown, so no second time request
        // is made from here.
        timer.StartCoroutine(KrakenTreasureUtils.onCountDownTime(next, time.epoch_time, timer, () => _UIKraken.btnOpen.interactable = true));
    }
}
