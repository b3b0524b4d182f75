/*
 * Builds and runs one page of quests, with subclasses supplying Datas and the page kind. OnStart
 * reopens rested ad quests, clears the view and calls InitDatas, which sorts Datas and draws each
 * item through Fill. An item's position in the sorted Datas is also its key in QuestListView and
 * the index its buttons send back. Collecting a quest either fades its item out, after which
 * QuestCell rebuilds the list, or starts a countdown kept in corTimer. A rebuild calls OnStop
 * before OnStart, so that no countdown goes on writing to a removed item.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Ads;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Home;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Quest;

/// <summary>
/// One page of the quest panel: a list of the store's quests, best first, each with its reward,
/// progress and collect button; the two watch-an-ad quests of the daily page show a cooldown instead
/// while they rest.
/// </summary>
public abstract class BaseQuest : AdProvider.IAdInterface
{
    public const string ITEM_TEMPLATE = "Common/pfbConquestItem";
    /// <summary>
    /// In seconds, so ten minutes; the countdown display and AutoReviveDailyAds share it and must
    /// agree.
    /// </summary>
    public const int AD_COOLDOWN = 600;
    public const string FADE_OUT = "FadeOut";
    /// <summary>
    /// The animation event finds its receiver by this name, so it must match the method on
    /// QuestCell.
    /// </summary>
    public const string FADE_OUT_DONE = "OnFadeOutAnimationDone";
    public const int FADE_OUT_MARK = 12345;
    public const float FADE_OUT_EVENT_TIME = 1f;

    public IQuest iQuest;
    /// <summary>
    /// Set by the subclass after the base constructor has run, so that constructor must not read
    /// it.
    /// </summary>
    public List<ConquestManager.Quest> Datas;
    public GameObject root;
    public GameObject itemQuest;
    public ZListView<int, ContainUIQuest> QuestListView;
    public HomeScene controller;
    public PanelQuest contain;
    /// <summary>
    /// Position of the item whose video was last asked for; onAdClosed uses it to find the quest
    /// again. -1 matches no item.
    /// </summary>
    public int adIndex = -1;
    /// <summary>
    /// Running countdowns by quest id, at most one for each quest.
    /// </summary>
    public Dictionary<int, Coroutine> corTimer = new();
    public BaseQuestWatcher baseQuestWatcher;
    /// <summary>
    /// True once a collect button was handed to the tutorial, so later collectable items don't
    /// replace it; OnStop and SetTutorialListener clear it.
    /// </summary>
    public bool isGetTutorial;
    public TutorialListener tutorialListener;
    // The item whose collect button the tutorial points at in this build of the list, or -1.
    private int tutorialItem = -1;
    /// <summary>
    /// Set by the first accepted collect tap and cleared in OnStart, so further collect taps are
    /// dropped until the list is rebuilt.
    /// </summary>
    public bool isCollecting;
    /// <summary>
    /// Carries the reward from onRewardedVideo to onAdClosed, which uses it up.
    /// </summary>
    public bool hasRewarded;

    /// <summary>One item view, on a fresh copy of the item template.</summary>
    public class ContainUIQuest
    {
        public Transform transformReward;
        public ItemReward itemReward;
        public ZText txtDetail, txtProgress, txtCollect;
        public Slider sliderProgress;
        public Button btnCollect, btnWatch;
        public Animator itemAnimator;
        public QuestCell questCell;
        public Text txtWatch;

        public ContainUIQuest(GameObject item, BaseQuest list)
        {
            var node = item.transform;
            transformReward = TransformUtils.GetTransformRecursive(node, "transformReward");
            itemReward = new ItemReward(transformReward);
            txtDetail = TransformUtils.GetComponentRecursive<ZText>(node, "txtDetail");
            sliderProgress = TransformUtils.GetComponentRecursive<Slider>(node, "sliderProgress");
            txtProgress = TransformUtils.GetComponentRecursive<ZText>(node, "txtProgress");
            btnCollect = TransformUtils.GetButtonRecursive(node, "btnCollect");
            btnWatch = TransformUtils.GetButtonRecursive(node, "btnWatch");
            txtCollect = TransformUtils.GetComponentRecursive<ZText>(node, "txtCollect");
            itemAnimator = item.GetComponent<Animator>();
            // Added to the object that holds the Animator, because animation events are delivered
            // to components on that same object.
            questCell = item.AddComponent<QuestCell>().SetListener(list);
            txtWatch = TransformUtils.GetTextRecursive(node, "txtWatch");
            txtWatch.text = StringHelper.getValues("treasure_watch");
        }
    }

    protected BaseQuest(HomeScene controller, GameObject root, PanelQuest contain)
    {
        this.controller = controller;
        this.root = root;
        this.contain = contain;
        itemQuest = Resources.Load<GameObject>(ITEM_TEMPLATE);
        var content = TransformUtils.GetTransformRecursive(root.transform, "Content");
        QuestListView = new ZListView<int, ContainUIQuest>(content.gameObject, itemQuest, Directional.VERTICAL, 0, 100, 100);
        baseQuestWatcher = root.AddComponent<BaseQuestWatcher>().SetListener(this);
    }

    public abstract bool isMainQuest();

    /// <summary>The pager's page that shows this list.</summary>
    private int Page => isMainQuest() ? PanelQuest.PAGE_MAIN : PanelQuest.PAGE_DAILY;

    public void SetTutorialListener(TutorialListener listener)
    {
        tutorialListener = listener;
        isGetTutorial = false;
    }

    public virtual void OnStart(bool doScroll)
    {
        isCollecting = false;
        // Runs before the list is built, so a quest whose cooldown has passed is already sorted
        // and drawn as open.
        DailyQuestManager.AutoReviveDailyAds(13);
        DailyQuestManager.AutoReviveDailyAds(14);
        QuestListView.RemoveAll();
        tutorialItem = -1;
        InitDatas(doScroll);
        if (tutorialListener == null) return;
        // Waits until InitDatas has placed the items, since the scroll position depends on the
        // content's height.
        if (tutorialItem >= 0) ScrollIntoView(tutorialItem);
        // Only the page now in view may advance the tutorial; the other one can be built without
        // it noticing.
        if (contain.CurrentPage != Page) return;
        if (isMainQuest()) tutorialListener.onFocusMainMission();
        else tutorialListener.onStartQuest();
    }

    public virtual void InitDatas(bool doScroll)
    {
        // Sorting comes first because the loop ties each item to its place in Datas. Quests that
        // compare equal may land in either order.
        Datas.Sort(Compare);
        var anyCollectable = false;
        for (var i = 0; i < Datas.Count; i++)
        {
            // Item i is placed i heights plus the padding below the top; the offset is negative
            // because y grows upwards.
            var item = QuestListView.InstantiateItem();
            ((RectTransform)item.transform).anchoredPosition = new Vector2(0, -(QuestListView.paddingTopOrLeft + i * QuestListView.height));
            var view = new ContainUIQuest(item, this);
            QuestListView.AddItem(i, view);
            anyCollectable |= Fill(i, view);
        }
        // Jumps to the top, which is position 1, only if asked to and if something can be
        // collected; otherwise the scroll position is left alone.
        if (!doScroll || !anyCollectable) return;
        var scroller = root.GetComponentInChildren<ScrollRect>();
        if (scroller != null) scroller.verticalNormalizedPosition = 1f;
    }

    /// <summary>Larger type first; open before collected; then the nearest to done, a finished quest before any unfinished one.</summary>
    public static int Compare(ConquestManager.Quest a, ConquestManager.Quest b)
    {
        // The operands are swapped to sort downwards; status below is compared the plain way, so 0
        // comes before 1.
        if (a.quest_type != b.quest_type) return b.quest_type.CompareTo(a.quest_type);
        if (a.status != b.status) return a.status.CompareTo(b.status);
        // Two unfinished quests are ranked by steps made, so 3/5 goes before 1/5.
        if (a.step < a.required && b.step < b.required) return b.step.CompareTo(a.step);
        // Reached when at least one is finished: 5/5 gives 0 and 4/5 gives -1, so the finished one
        // leads. Of two finished quests the one further past its goal leads.
        return (b.step - b.required).CompareTo(a.step - a.required);
    }

    /// <summary>
    /// A status other than 0 means collected; on the daily page an ad quest then stays listed and
    /// rests instead of leaving.
    /// </summary>
    private bool IsCountDownAds(ConquestManager.Quest quest) => !isMainQuest() && QuestUtils.IsWatchAdQuest(quest.questId) && quest.status != 0;

    /// <summary>Draws item i; returns whether its reward can be collected now.</summary>
    private bool Fill(int i, ContainUIQuest view)
    {
        var quest = Datas[i];
        // A resting quest takes its own drawing path and counts as not collectable, so it neither
        // causes a scroll to the top nor gets the tutorial.
        if (IsCountDownAds(quest))
        {
            ShowCountDown(quest, view);
            return false;
        }
        ShowReward(quest, view);
        view.sliderProgress.maxValue = quest.required;
        view.sliderProgress.value = quest.step;
        view.txtProgress.SetText("{0}/{1}", quest.step, quest.required);
        var done = quest.step >= quest.required;
        view.btnCollect.gameObject.SetActive(true);
        view.btnCollect.interactable = done;
        // An unfinished ad quest offers the video; once done, the watch button goes and collect
        // becomes usable.
        view.btnWatch.gameObject.SetActive(!isMainQuest() && QuestUtils.IsWatchAdQuest(quest.questId) && !done);
        // The index is fixed here, so it fits Datas only as long as the order stays as it was at
        // this build.
        view.btnCollect.SetAction(OnBtnCollectClicked, i, view.btnCollect);
        view.btnWatch.SetAction(OnBtnWatchClicked, i, view.btnWatch);
        view.txtCollect.SetText(StringHelper.getValues("collect"));
        if (done && tutorialListener != null && !isGetTutorial) GiveTutorialButton(i, view.btnCollect);
        return done;
    }

    /// <summary>The tutorial points at the first collectable item in sorted order.</summary>
    private void GiveTutorialButton(int index, Button button)
    {
        if (isMainQuest()) tutorialListener.SetButtonClaimMainQuest(button);
        else tutorialListener.SetButtonClaimDailyQuest(button);
        isGetTutorial = true;
        tutorialItem = index;
    }

    /// <summary>
    /// The tutorial's blocker stops the list from scrolling, so the list brings the pointed item to
    /// the top of its view itself: a collectable quest far down the list would otherwise be a dead end.
    /// </summary>
    private void ScrollIntoView(int index)
    {
        var scroller = root.GetComponentInChildren<ScrollRect>();
        if (scroller == null) return;
        // The items were added in this same frame, so the layout is brought up to date before the
        // heights are read.
        Canvas.ForceUpdateCanvases();
        // The distance the content can move; zero or less means the whole list fits and there is
        // nothing to scroll.
        var travel = scroller.content.rect.height - scroller.viewport.rect.height;
        if (travel <= 0f) return;
        var top = QuestListView.paddingTopOrLeft + index * QuestListView.height;
        scroller.StopMovement();
        // Position 1 is the top and 0 the bottom. With a travel of 600, an item at 300 gives 0.5;
        // one at 900 would give -0.5 and is held at 0.
        scroller.verticalNormalizedPosition = Math.Clamp(1f - top / travel, 0f, 1f);
    }

    private static void ShowReward(ConquestManager.Quest quest, ContainUIQuest view)
    {
        view.itemReward.SetInfo(quest.item_reward, quest.Amount, 0);
        view.txtDetail.SetText(StringHelper.getValues(quest.localize_key));
    }

    /// <summary>
    /// The reward and its collected mark are saved together before the quest file is written, so a
    /// kill between the two can neither lose the reward nor pay it twice.
    /// </summary>
    public void OnBtnCollectClicked(int index, Button button)
    {
        if (index < 0 || index >= Datas.Count) return;
        ZLog.Log("isCollecting = " + isCollecting);
        if (isCollecting) return;
        isCollecting = true;
        var quest = Datas[index];
        var view = QuestListView.itemDict[index];
        // Must be set before IsCountDownAds is asked below, which tells a resting ad quest by its
        // status.
        quest.status = 1;
        AnalyticsLog.LogEventQuest(quest.questId, isMainQuest());
        var player = GameManager.ZPlayer;
        player.ReceiveReward(quest.Type, quest.Amount, false);
        // Main quests are remembered in the player's profile, daily ones in DailyQuestMarks, from
        // where the countdown can remove them again.
        if (isMainQuest()) player.zPlayerMapping.main_quest.Add(quest.questId);
        else DailyQuestMarks.Mark(quest.questId);
        var adQuest = QuestUtils.IsWatchAdQuest(quest.questId);
        // An ad quest starts its cooldown clock from this moment; any other quest loses its click
        // handler, so the fading item cannot be collected again.
        if (adQuest) DailyQuestManager.Store(DailyQuestManager.Tag(quest.questId), GameClock.UnixSeconds);
        else button.onClick.RemoveAllListeners();
        player.onSave();
        PlayerPrefs.Save();
        var store = GameManager.Instance.conquestManager;
        if (IsCountDownAds(quest))
        {
            store.onSaveQuest();
            ShowCountDown(quest, view);
        }
        else
        {
            // Later items keep their old indexes until the fade ends and the list is rebuilt;
            // isCollecting holds off collect taps in the meantime.
            Datas.Remove(quest);
            store.onSaveQuest();
            FadeOut(index, view);
        }
        player.updateProperty();
        controller.StartCoroutine(controller.collectVFX.SpawnItem(quest.item_reward, view.transformReward.position, 6));
        iQuest?.onChange();
    }

    private void FadeOut(int index, ContainUIQuest view)
    {
        // The clip is shared by the items, so the event is added only while it has none; a second
        // fade finds one and adds nothing. Without the event the fade would never report its end
        // and the list would not be rebuilt.
        foreach (var clip in view.itemAnimator.runtimeAnimatorController.animationClips)
            if (clip.name == FADE_OUT && clip.events.Length == 0)
                clip.AddEvent(new AnimationEvent { time = FADE_OUT_EVENT_TIME, functionName = FADE_OUT_DONE, intParameter = FADE_OUT_MARK });
        QuestListView.RemoveItem(index);
        view.itemAnimator.SetTrigger(FADE_OUT);
    }

    private void ShowCountDown(ConquestManager.Quest quest, ContainUIQuest view)
    {
        var tag = DailyQuestManager.Tag(quest.questId);
        view.btnWatch.gameObject.SetActive(true);
        // The button stays visible during the rest but answers only when the stored time is at
        // least AD_COOLDOWN old.
        view.btnWatch.interactable = DailyQuestManager.isTimeReady(tag, AD_COOLDOWN);
        view.btnCollect.gameObject.SetActive(false);
        ShowReward(quest, view);
        // The maximum is set before the value, because a slider cuts its value to the current
        // range.
        view.sliderProgress.maxValue = AD_COOLDOWN;
        // The slider holds the seconds left: 125 seconds after collecting it stands at 475. With
        // no stored time getTime gives 0 and the full 600 are shown.
        view.sliderProgress.value = AD_COOLDOWN - DailyQuestManager.getTime(tag, AD_COOLDOWN);
        // A quest that already has a countdown gets no second one, which would make the slider run
        // down twice as fast.
        if (!corTimer.ContainsKey(quest.questId)) corTimer[quest.questId] = controller.StartCoroutine(CountDown(quest, view));
    }

    private IEnumerator CountDown(ConquestManager.Quest quest, ContainUIQuest view)
    {
        // Waits in real time, so a changed time scale does not stretch the cooldown.
        var second = new WaitForSecondsRealtime(1f);
        while (view.sliderProgress.value > 0)
        {
            // The slider itself is the counter: 475 is shown as "07 : 55", and 600 as "10 : 00".
            var left = (int)view.sliderProgress.value;
            view.txtProgress.SetText("{0:D2} : {1:D2}", left / 60, left % 60);
            yield return second;
            view.sliderProgress.value -= 1;
        }
        // Drops its own entry first, so the quest's next rest can start a new countdown; then the
        // quest is opened again from step 0.
        corTimer.Remove(quest.questId);
        quest.status = 0;
        quest.step = 0;
        DailyQuestMarks.Unmark(quest.questId);
        view.sliderProgress.maxValue = quest.required;
        view.sliderProgress.value = 0;
        view.btnWatch.gameObject.SetActive(true);
        view.btnWatch.interactable = true;
        view.btnCollect.gameObject.SetActive(false);
        view.txtProgress.SetText("{0}/{1}", 0, quest.required);
        iQuest?.onChange();
    }

    public void OnBtnWatchClicked(int index, Button button)
    {
        if (index < 0 || index >= Datas.Count) return;
        // Noted before the ad is shown, because onAdClosed receives no index.
        adIndex = index;
        iQuest?.onChange();
        var ads = AdManager.Instance;
        if (ads == null) return;
        // Registered before the ad starts, so its callbacks reach this page. If ShowRewardedAd
        // returns false, the button stays usable for another try.
        ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, this);
        button.interactable = !ads.ShowRewardedAd();
    }

    /// <summary>
    /// Only notes the reward; the quest changes in onAdClosed, so this call has to come before the
    /// closing one.
    /// </summary>
    public void onRewardedVideo() => hasRewarded = true;

    /// <summary>A video watched to its end completes the quest; the store is written at once, so a kill keeps the step.</summary>
    public void onAdClosed()
    {
        // The list may have been rebuilt while the video ran; if it has no item at that position,
        // nothing is changed.
        if (!QuestListView.itemDict.TryGetValue(adIndex, out var view)) return;
        // Closed without a reward: the quest keeps its step and the video can be asked for again.
        if (!hasRewarded)
        {
            view.btnWatch.interactable = true;
            iQuest?.onChange();
            return;
        }
        if (adIndex < Datas.Count)
        {
            var quest = Datas[adIndex];
            // One video fills all the steps, whatever the goal is. The reward is not paid here;
            // the player still has to press collect.
            quest.step = quest.required;
            view.sliderProgress.maxValue = quest.required;
            view.sliderProgress.value = quest.step;
            view.txtProgress.SetText("{0}/{1}", quest.step, quest.required);
            view.btnCollect.gameObject.SetActive(true);
            view.btnCollect.interactable = true;
            view.btnCollect.SetAction(OnBtnCollectClicked, adIndex, view.btnCollect);
            view.btnWatch.gameObject.SetActive(false);
            GameManager.Instance.conquestManager.onSaveQuest();
        }
        // Cleared so that a later video closed early is not counted as watched.
        hasRewarded = false;
    }

    public virtual void OnStop()
    {
        isGetTutorial = false;
        // The countdowns run on the HomeScene controller, not on this page's object, so hiding the
        // page would not end them. Clearing the table lets ShowCountDown start new ones for the
        // new items.
        foreach (var routine in corTimer.Values) controller.StopCoroutine(routine);
        corTimer.Clear();
    }
}
