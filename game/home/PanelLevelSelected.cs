/*
 * Prepares a campaign level and takes the player into it. The chosen level and difficulty live in
 * the shared CampaignManager and the game type in the player profile, so the buttons here write to
 * those and then refill the reward list. OnStart applies the remembered mode, unlocks the
 * difficulties and marks one of them. OnPlay tests stars and then branches by mode, each branch
 * testing fuel; solo play waits for the power-up popup to answer through OnSkip or OnCancel, while
 * help play checks the realtime connection.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// Between the campaign map and a level: the level, the difficulties earned so far, the rewards of the
/// chosen one, solo or co-op help, and the play button behind the level's star gate. Solo play goes
/// through the power-up popup, whose "go" pays the fuel and loads the battle.
/// </summary>
public class PanelLevelSelected : PanelBaseHome, IPopUpPowerUp
{
    public const string TEMPLATE = "Home/Panel_LevelSelected";
    public const string BATTLE_SCENE = "LevelCampaign";
    public const int TRANSIT_LOADING = 1;
    public const int MODE_SOLO = 0;
    public const int MODE_HELP = 1;
    public const int HELP_BZEN = 10;
    public const int HELP_PLAYERS = 2;

    /// <summary>The star gates: levels from 11 need 15 stars, levels from 21 need 43.</summary>
    public const int GATE_1_LEVEL = 11, GATE_1_STARS = 15, GATE_2_LEVEL = 21, GATE_2_STARS = 43;

    public ZText txtLevel;
    public Text txtReward, txtDifficult, txtNormal, txtHard, txtCrazy, txtPlay, txtGameMode, txtSingle, MultiPlayer;
    public HorizontalListView RewardedItemList;
    /// <summary>
    /// The position in this array is also the numeric value of the Difficulty, and
    /// ButtonDiffOnClick relies on that for both.
    /// </summary>
    public readonly ButtonDifficult[] buttonDifficults = new ButtonDifficult[3];
    public Button btnSinglePlay, btnMultiPlay, btnPlay;
    /// <summary>
    /// Kept between showings of the panel and applied again by OnStart. It begins at 0, which is
    /// MODE_SOLO.
    /// </summary>
    public int modeGameId;
    /// <summary>
    /// What the reward cells are filled from. It must be replaced before Refresh is called, since
    /// OnRewardItemFilled indexes into it.
    /// </summary>
    public List<BaseRewardItem> list;

    /// <summary>One difficulty button with its selection mark.</summary>
    public struct ButtonDifficult
    {
        public Difficulty difficulty;
        public Button btnDiff;
        public GameObject objSelect;
        public GameObject objCompleted;
    }

    public PanelLevelSelected(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        list = new List<BaseRewardItem>();
        GetUIComponents();
    }

    private static CampaignManager Camp => GameManager.InstanceCamp;

    private static ZPlayer Player => GameManager.ZPlayer;

    /// <summary>
    /// Read from the remote configuration at each use; the label, the fuel check and the payment
    /// all take the price from here.
    /// </summary>
    private static int StoryFuel => RemoteConfigHelper.GetInt(RemoteConfigHelper.REQUIRED_FUEL_PLAY_STORY);

    public override void loadUI() => LoadPanel(TEMPLATE);

    private Text FindText(string name) => TransformUtils.GetTextRecursive(panel.transform, name);

    private void GetUIComponents()
    {
        txtLevel = TransformUtils.GetComponentRecursive<ZText>(panel.transform, "txtLevel");
        txtReward = FindText("txtReward");
        txtDifficult = FindText("txtDifficult");
        txtNormal = FindText("txtNormal");
        txtHard = FindText("txtHard");
        txtCrazy = FindText("txtCrazy");
        txtPlay = FindText("txtPlay");
        txtGameMode = FindText("txtGameMode");
        txtSingle = FindText("txtSingle");
        MultiPlayer = FindText("MultiPlayer");
        txtReward.SetText("<color=orange>{0}</color>", StringHelper.getValues("reward"));
        txtDifficult.SetText("<color=orange>{0}</color>", StringHelper.getValues("difficult_state"));
        txtNormal.SetText(StringHelper.getValues("normal"));
        txtHard.SetText(StringHelper.getValues("hard"));
        txtCrazy.SetText(StringHelper.getValues("crazy"));
        txtPlay.SetText(StringHelper.getValues("play"));
        txtGameMode.SetText(StringHelper.getValues("game_mode"));
        txtSingle.SetText(StringHelper.getValues("single"));
        MultiPlayer.SetText(StringHelper.getValues("couble"));
        // The order matters: position 0, 1 and 2 are cast to Difficulty below, so "btnHard"
        // becomes value 1. Reordering the names would tie buttons to the wrong difficulty.
        string[] names = { "btnNormal", "btnHard", "btnCrazy" };
        for (var i = 0; i < names.Length; i++)
        {
            var button = TransformUtils.GetButtonRecursive(panel.transform, names[i]);
            buttonDifficults[i] = new ButtonDifficult
            {
                difficulty = (Difficulty)i,
                btnDiff = button,
                objSelect = TransformUtils.GetGameObjectRecursive(button.transform, "imgSelectedDiff"),
                objCompleted = TransformUtils.GetGameObjectRecursive(button.transform, "imgCompleted"),
            };
        }
        // BtnBack is not looked up here, so it has to be set before this method runs.
        BtnBack.SetAction(OnBackPressed);
        btnPlay = TransformUtils.GetButtonRecursive(panel.transform, "btnPlay");
        btnPlay.SetAction(OnPlay);
        TransformUtils.GetTextRecursive(btnPlay.transform, "txtEnergy").SetText(StoryFuel);
        btnSinglePlay = TransformUtils.GetButtonRecursive(panel.transform, "btnSinglePlay");
        btnMultiPlay = TransformUtils.GetButtonRecursive(panel.transform, "btnMultiPlay");
        // Both mode buttons share one handler and differ just in the id passed to it.
        btnSinglePlay.SetAction(OnSelectedGameMode, MODE_SOLO);
        btnMultiPlay.SetAction(OnSelectedGameMode, MODE_HELP);
        RewardedItemList = TransformUtils.GetComponentRecursive<HorizontalListView>(panel.transform, "RewardedItemList");
        RewardedItemList.cellTemplate = Resources.Load<GameObject>(CampaignRewardCell.TEMPLATE);
        RewardedItemList.onFill = OnRewardItemFilled;
        RewardedItemList.onWidth = OnRewardItemWidth;
    }

    public override void OnUpdateUI()
    {
    }

    public override void UpdateAllPlayersUI()
    {
    }

    /// <summary>The level the map, the result or a get-more offer hands over; never a harder difficulty than the level has earned.</summary>
    public override void onSelectLevelCampaign(int levelIndex)
    {
        var level = CampaignProgress.Playable(levelIndex);
        var reached = CampaignProgress.Reached(level);
        // The stored difficulty is capped by what this level has earned. With a stored 2 and a
        // reached value of 1, the result is 1. The level is made playable first because the cap is
        // looked up for that level.
        var difficulty = Math.Min((int)Camp.Difficulty, reached);
        updateCampInfo(difficulty, level);
    }

    /// <summary>
    /// Level and difficulty both go to the campaign manager, but the difficulty alone is also kept
    /// in PlayerPrefs here.
    /// </summary>
    private static void updateCampInfo(int difficulty, int level)
    {
        Camp.Difficulty = (Difficulty)difficulty;
        Camp.Level = level;
        PlayerPrefs.SetInt(GameManager.PREF_LAST_CAMP_DIFFICULT, difficulty);
    }

    // Power-ups bought here stay until a level has used them: the result panel clears them.
    public override void OnStart()
    {
        Camp.Level = CampaignProgress.Playable(Camp.Level);
        // Solo is a starting value; the next call replaces it when the remembered mode is help.
        Player.GameType = ZPlayer.GAME_TYPE_SOLO;
        OnSelectedGameMode(modeGameId);
        // Sets Camp.Difficulty to the hardest unlocked one, so it has to run before
        // ButtonDiffOnClick marks the button for that value.
        SetOnClicks();
        txtLevel.SetText("{0} {1}", StringHelper.getValues("state"), Camp.Level);
        ButtonDiffOnClick((int)Camp.Difficulty);
        // Undoes the lock that OnPlay put on the play button during an earlier showing.
        SetButtonsUsable(true);
        if (tutorialListener == null) return;
        // A missing tutorial state counts as 0. A state past STATE_CAMPAIGN leads to the help
        // step, any other to the level step.
        if (PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, 0) > TutorialHomeManager.STATE_CAMPAIGN) tutorialListener.onStartHelp();
        else tutorialListener.onStartLevel();
    }

    public override void OnStop()
    {
        base.OnStop();
        controller.DismissLoadingIndicator(true);
    }

    private void SetButtonsUsable(bool usable)
    {
        btnPlay.interactable = usable;
        BtnBack.interactable = usable;
    }

    /// <summary>NORMAL always; HARD once the level was won on NORMAL; CRAZY once won on HARD. The hardest usable one is chosen.</summary>
    private void SetOnClicks()
    {
        var reached = CampaignProgress.Reached(Camp.Level);
        var hardest = 0;
        for (var i = 0; i < buttonDifficults.Length; i++)
        {
            var button = buttonDifficults[i].btnDiff;
            button.SetAction(ButtonDiffOnClick, i);
            // With reached at 0 the test is i < 1, leaving NORMAL alone; at 1 it opens NORMAL and
            // HARD, and from 2 on all three. The loop runs upwards, so the last button it enables
            // is the hardest.
            button.interactable = i < reached + 1;
            if (button.interactable) hardest = i;
        }
        Camp.Difficulty = (Difficulty)hardest;
    }

    public void OnSelectedGameMode(int modeId)
    {
        // An id that is neither solo nor help is still remembered, but changes neither the game
        // type nor the marks.
        modeGameId = modeId;
        if (modeId == MODE_HELP) SetMode(ZPlayer.GAME_TYPE_HELP, false);
        else if (modeId == MODE_SOLO) SetMode(ZPlayer.GAME_TYPE_SOLO, true);
        // The list depends on the mode, because help play puts a bonus in front of the level's
        // rewards.
        showRewardedItemList();
    }

    private void SetMode(int gameType, bool solo)
    {
        Player.GameType = gameType;
        TransformUtils.GetGameObjectRecursive(btnSinglePlay.transform, "imgSelected").SetActive(solo);
        TransformUtils.GetGameObjectRecursive(btnMultiPlay.transform, "imgSelected").SetActive(!solo);
    }

    public void ButtonDiffOnClick(int diff)
    {
        // The choice is stored before the early return, so it is recorded even when the button
        // already carries the mark.
        updateCampInfo(diff, Camp.Level);
        if (buttonDifficults[diff].objSelect.activeSelf) return;
        for (var i = 0; i < buttonDifficults.Length; i++) buttonDifficults[i].objSelect.SetActive(i == diff);
        showRewardedItemList();
    }

    private void showRewardedItemList()
    {
        // Rewards are found by difficulty and then by the level number as text, so level 7 is
        // looked up as "7". Without an entry the list and its cells stay as they are.
        if (!Camp.CampRewardedInfo.TryGetValue(Camp.Difficulty, out var table) ||
            !table.TryGetValue(Camp.Level.ToString(), out var rewards)) return;
        // A copy is taken because the help bonus is inserted next; inserting into the shared table
        // would add one more bonus on each redraw. Three level rewards become four cells in help
        // mode, with 10 of REWARD_BZEN first.
        list = new List<BaseRewardItem>(rewards);
        if (modeGameId == MODE_HELP) list.Insert(0, BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_BZEN, HELP_BZEN));
        ((RectTransform)RewardedItemList.transform).AutoMarginHorizontalList(list.Count, (int)CampaignRewardCell.WIDTH, (int)RewardedItemList.spacing);
        RewardedItemList.Recycle();
        RewardedItemList.Refresh(list.Count);
    }

    private float OnRewardItemWidth(int index) => CampaignRewardCell.WIDTH;

    private void OnRewardItemFilled(int index, GameObject cell)
    {
        var item = list[index];
        var view = new CampaignRewardCell(cell);
        view.txtVip.gameObject.SetActive(false);
        // On a completed level the rewards are marked as received, except those of type
        // REWARD_BZEN, the type the help bonus has.
        view.received.SetActive(Camp.IsCompleted && item.Type != BaseRewardItem.REWARD_BZEN);
        if (item.Type == BaseRewardItem.REWARD_EXP) view.ShowAmount("EXP", string.Format("{0}", item.Amount));
        else view.ShowItem(CampaignRewardCell.IconOf(item), item.Amount, item.Type);
    }

    /// <summary>Levels 1 to 10 are open; from 11 the map asks for 15 stars, from 21 for 43.</summary>
    public static int RequiredStars(int level) => level >= GATE_2_LEVEL ? GATE_2_STARS : level >= GATE_1_LEVEL ? GATE_1_STARS : 0;

    /// <summary>
    /// RequiredStars tests the higher gate first, since level 25 also passes the test for 11. Level
    /// 10 needs 0 stars, level 11 needs 15 and level 25 needs 43; having exactly the required
    /// number is enough.
    /// </summary>
    private bool CheckStageRequiement() => Player.zPlayerMapping.star >= RequiredStars(Camp.Level);

    private void ShowPopUpRequireStar() =>
        controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.REQUIRE,
            string.Format("{0} {1}", StringHelper.getValues("require_star"), RequiredStars(Camp.Level)));

    public void OnPlay()
    {
        // The gate comes before the lock on the button, so a player short of stars can press play
        // again.
        if (!CheckStageRequiement())
        {
            ShowPopUpRequireStar();
            return;
        }
        // Items recorded in an earlier play are dropped, so they do not count towards this one.
        Camp.ItemCollectedDuringPlay.Clear();
        // Prevents a second press while a popup or a connection check is open. OnCancel,
        // OnHelpCancellation and OnStart turn the button on again.
        btnPlay.interactable = false;
        if (modeGameId == MODE_HELP) playInMultiplayerMode();
        else playInSingleMode();
    }

    private void ShowNotEnoughFuel()
    {
        ZLog.Log("Not enough fuel");
        controller.popupContentManager.ShowPopUp(PopupContentManager.PopUpIndex.NOT_ENOUGH, StringHelper.getValues("not_enough_fuel"), "fuel");
    }

    private void playInSingleMode()
    {
        // Fuel is checked here but not taken, since the player may still cancel in the popup.
        if (!Player.hasFuelToPlay(StoryFuel))
        {
            ShowNotEnoughFuel();
            return;
        }
        var popup = (PopUpPowerUp)controller.popupContentManager.Get(PopupContentManager.PopUpIndex.POWER_UP);
        // The listener is set before the popup is shown, so its answer has a panel to go to.
        popup.listener = this;
        popup.show();
    }

    /// <summary>
    /// The popup's answer to go on. Fuel is paid at this point, just before the battle scene is
    /// loaded, so cancelling costs nothing.
    /// </summary>
    public void OnSkip()
    {
        Player.PayFuel(StoryFuel);
        MyScreenManager.Instance.LoadLoadingSceneAsync(TRANSIT_LOADING, BATTLE_SCENE);
    }

    public void OnCancel() => SetButtonsUsable(true);

    private void playInMultiplayerMode()
    {
        Player.GameType = ZPlayer.GAME_TYPE_HELP;
        if (!Player.hasFuelToPlay(StoryFuel))
        {
            ShowNotEnoughFuel();
            return;
        }
        Player.MaxPlayer = HELP_PLAYERS;
        // With no realtime client there is nothing to connect to, so the player gets the popup and
        // the buttons back, and no fuel is paid.
        if (RealtimeLink.Client == null)
        {
            controller.popupContentManager.ShowPopupOverrun();
            OnHelpCancellation();
            return;
        }
        // The sync state is reset before the connection check, so the attempt does not begin with
        // values left by an earlier one.
        MyScreenManager.ResetSyncState();
        CheckRealtimeConnect(OnRealtimeConnected);
    }

    // The partner search comes with the realtime client's rooms; until then a connected player hears "coming soon".
    private void OnRealtimeConnected()
    {
        controller.popupContentManager.ShowPopupOverrun();
        OnHelpCancellation();
    }

    public void OnHelpCancellation() => SetButtonsUsable(true);

    public override void OnBackPressed() => MyScreenManager.OnBackPressedSync(LeaveToMap);

    private void LeaveToMap()
    {
        controller.DismissLoadingIndicator(true);
        // A help attempt may have started a connection check; it is ended before the map takes
        // over from this panel.
        StopConnectionCheck();
        controller.onClickMainContain(PanelIndex.PANEL_HOME_CAMPAIGN);
    }
}
