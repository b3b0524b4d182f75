using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Model;
using Vantorel.Game.Scenes;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Onboarding;

/// <summary>
/// The first-run tutorial level's ship manager: a strong fixed loadout, and six timed steps that
/// freeze the game until the player makes the step's gesture (steer, skill C, right drone, left
/// drone, lift to charge, touch to fire). Clearing the waves or skipping marks the tutorial done and
/// goes home; its coins and score stay in the level.
/// </summary>
public class OnboardingManager : ShipManager
{
    public const string TUTORIAL_STATE = LoadingScene.PREF_TUTORIAL_STATE;
    public const string FOCUS_TEMPLATE = "Effects/FocusButtonFX";
    public const string STEP_LAYER = "TutorialRaycast";
    public const int STATE_LEVEL_DONE = 1;
    public const int RANK_START = 1;
    public const int RANK_CHARGED_SHOT = 2;
    public const float VICTORY_SECONDS = 2f;
    private const int NO_STEP = 0;

    public readonly float[] arrayStepTimer = { 3f, 6f, 7f, 5f, 11f, 3f };
    public GameObject prefabFocusButtonFX;
    public readonly Queue<float> queueStep = new();
    public readonly Queue<Action> queueTutorial = new();
    public bool completeTutorial;
    public GameObject TutorialContainer;
    public EventTrigger triggerScreen;
    public ZText txtContentTutorial;
    public Button btnSkillDroneLeft, btnSkillDroneRight, btnSkip;
    public float timer;
    public GameObject focusFX;
    public GameObject TouchUpFX, TouchDownFX, MovingControlFX;

    /// <summary>The step whose hint shows now (1 to 6), or none: a gesture counts only for its own step.</summary>
    public int shownStep { get; private set; }

    /// <summary>The way home has begun: no step may freeze the game any more.</summary>
    public bool leaving { get; private set; }

    public OnboardingManager(LevelManager controller) : base(controller)
    {
        foreach (var delay in arrayStepTimer) queueStep.Enqueue(delay);
        queueTutorial.Enqueue(TutorialStep1);
        queueTutorial.Enqueue(TutorialStep2);
        queueTutorial.Enqueue(TutorialStep3);
        queueTutorial.Enqueue(TutorialStep4);
        queueTutorial.Enqueue(TutorialStep5);
        queueTutorial.Enqueue(TutorialStep6);
        TutorialContainer = TransformUtils.GetGameObjectRecursive(rootCanvas, STEP_LAYER);
        triggerScreen = TutorialContainer.GetComponent<EventTrigger>();
        txtContentTutorial = TransformUtils.GetComponentRecursive<ZText>(TutorialContainer.transform, "txtContentTutorial");
        MovingControlFX = TransformUtils.GetGameObjectRecursive(TutorialContainer.transform, "MovingControlFX");
        TouchUpFX = TransformUtils.GetGameObjectRecursive(TutorialContainer.transform, "TouchUpFX");
        TouchDownFX = TransformUtils.GetGameObjectRecursive(TutorialContainer.transform, "TouchDownFX");
        btnSkillDroneLeft = TransformUtils.GetButtonRecursive(rootCanvas, DroneContainer.BTN_LEFT);
        btnSkillDroneRight = TransformUtils.GetButtonRecursive(rootCanvas, DroneContainer.BTN_RIGHT);
        btnSkip = TransformUtils.GetButtonRecursive(rootCanvas, "btnSkip");
        prefabFocusButtonFX = Resources.Load<GameObject>(FOCUS_TEMPLATE);
        timer = Time.time + queueStep.Dequeue();
        TransformUtils.GetTextRecursive(Panel_Victory.transform, "txtVictory").SetText(StringHelper.getValues("tutorial_good_job"));
        btnSkip.gameObject.SetActive(true);
        btnSkip.SetAction(OnSkip, Audio.Sound_Clicked.NONE);
    }

    /// <summary>As the base entry flight, but the steering waits for the first step; only firing resumes on arrival.</summary>
    public override void OnAppear()
    {
        SkillGroup.SetActive(true);
        touchController.enabled = false;
        shipController.StartCoroutine(Appear(shipController, APPEAR_FROM, APPEAR_AT, ContinueFire));
    }

    public override void onStart()
    {
        btnSkillRankC_Mainship.gameObject.SetActive(false);
        btnSkillDroneLeft.gameObject.SetActive(false);
        btnSkillDroneRight.gameObject.SetActive(false);
        btnSkillRankC_Mainship.AddAction(ActionSkillSub);
        btnSkillDroneLeft.AddAction(ActionSkillDroneLeft);
        btnSkillDroneRight.AddAction(ActionSkillDroneRight);
        shipController.ship.Rank = (Rank)RANK_START;
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (completeTutorial || leaving || queueTutorial.Count == 0) return;
        if (Time.time <= timer || Time.timeScale == 0f) return;
        Time.timeScale = 0f;
        queueTutorial.Dequeue()();
    }

    // ---- steps ----

    public void TutorialStep1()
    {
        touchController.enabled = true;
        MovingControlFX.SetActive(true);
        ShowDetail(1, "tutorial_step_1");
        AddActionToScreen(ActionSwipeTheFinger, EventTriggerType.Drag);
    }

    public void TutorialStep2()
    {
        btnSkillRankC_Mainship.gameObject.SetActive(true);
        InitFocusEffect(btnSkillRankC_Mainship.transform);
        ShowDetail(2, "tutorial_step_2");
    }

    public void TutorialStep3()
    {
        btnSkillDroneRight.gameObject.SetActive(true);
        InitFocusEffect(btnSkillDroneRight.transform);
        ShowDetail(3, "tutorial_step_3");
    }

    public void TutorialStep4()
    {
        btnSkillDroneLeft.gameObject.SetActive(true);
        InitFocusEffect(btnSkillDroneLeft.transform);
        ShowDetail(4, "tutorial_step_4");
    }

    public void TutorialStep5()
    {
        shipController.ship.Rank = (Rank)RANK_CHARGED_SHOT;
        TouchUpFX.SetActive(true);
        ShowDetail(5, "tutorial_step_5");
        AddActionToScreen(ActionTouchUp, EventTriggerType.PointerUp);
    }

    public void TutorialStep6()
    {
        completeTutorial = true;
        TouchDownFX.SetActive(true);
        ShowDetail(6, "tutorial_step_6");
        AddActionToScreen(ActionTouchDown, EventTriggerType.PointerDown);
    }

    // ---- gestures: each counts only while its own step shows ----

    public void ActionSwipeTheFinger(BaseEventData data)
    {
        if (shownStep != 1) return;
        MovingControlFX.SetActive(false);
        touchController.ignoreRaycast = true;
        NextTutorial();
    }

    public void ActionSkillSub() => EndButtonStep(2);

    public void ActionSkillDroneRight() => EndButtonStep(3);

    public void ActionSkillDroneLeft() => EndButtonStep(4);

    // The button's own action (the skill) has already run; a press outside its step only fires the skill.
    private void EndButtonStep(int step)
    {
        if (shownStep != step) return;
        ReturnFocusEffect();
        NextTutorial();
    }

    public void ActionTouchUp(BaseEventData data)
    {
        if (shownStep != 5) return;
        ContinueFire();
        touchController.OnTouchUp();
        touchController.enabled = false;
        TouchUpFX.SetActive(false);
        NextTutorial();
    }

    public void ActionTouchDown(BaseEventData data)
    {
        if (shownStep != 6) return;
        touchController.enabled = true;
        touchController.OnTouchDown(false);
        TouchDownFX.SetActive(false);
        NextTutorial();
    }

    // ---- helpers ----

    public void NextTutorial()
    {
        if (queueStep.Count > 0) timer = Time.time + queueStep.Dequeue();
        Time.timeScale = 1f;
        ClearTrigger();
        HideDetail();
    }

    private void ShowDetail(int step, string key)
    {
        shownStep = step;
        txtContentTutorial.SetText(StringHelper.getValues(key));
        TutorialContainer.SetActive(true);
    }

    public void HideDetail()
    {
        shownStep = NO_STEP;
        TutorialContainer.SetActive(false);
    }

    public void InitFocusEffect(Transform parent)
    {
        ReturnFocusEffect();
        focusFX = ZPoolingObject.Spawn(prefabFocusButtonFX, Vector3.zero, Quaternion.identity);
        focusFX.transform.SetParent(parent, false);
        ((RectTransform)focusFX.transform).anchoredPosition = Vector2.zero;
    }

    private void ReturnFocusEffect()
    {
        if (focusFX == null) return;
        ZPoolingObject.Despawn(focusFX);
        focusFX = null;
    }

    public void AddActionToScreen(Action<BaseEventData> action, EventTriggerType type)
    {
        var entry = new EventTrigger.Entry { eventID = type };
        entry.callback.AddListener(action);
        triggerScreen.triggers.Add(entry);
    }

    public void ClearTrigger() => triggerScreen.triggers.Clear();

    // ---- counters and endings: nothing of the tutorial reaches the profile ----

    public override void onCoinChanged(int unit)
    {
        iGold += unit;
        txtCoin.SetTextNumber(iGold);
    }

    public override void onScoreChanged(int unit) => iScore += unit;

    // The tutorial ship loses 1 health a hit and ignores its own death.
    public override void onDefeat()
    {
    }

    public override void onVictory()
    {
        if (resultStarted) return;
        resultStarted = true;
        OnLeaving(() => controller.StartCoroutine(QuitCampaignGame(true)));
    }

    /// <summary>The victory panel for 2 s (a step due then still freezes it), then home on the main panel.</summary>
    public override IEnumerator QuitCampaignGame(bool isWin)
    {
        Panel_Victory.SetActive(true);
        PlayerPrefs.SetInt(TUTORIAL_STATE, STATE_LEVEL_DONE);
        yield return new WaitForSeconds(VICTORY_SECONDS);
        GoHome();
    }

    public void OnSkip()
    {
        if (leaving) return;
        completeTutorial = true;
        PlayerPrefs.SetInt(TUTORIAL_STATE, STATE_LEVEL_DONE);
        GoHome();
    }

    /// <summary>
    /// The scene change runs under the fade cover, which moves on scaled time: from here on no step
    /// may start and the time runs, or the game would hang behind a frozen cover.
    /// </summary>
    private void GoHome()
    {
        if (leaving) return;
        leaving = true;
        Time.timeScale = 1f;
        ClearTrigger();
        HideDetail();
        ReturnFocusEffect();
        var screens = MyScreenManager.Instance;
        screens.HomePanelIndex = PanelIndex.PANEL_HOME_MAINCONTAINER;
        screens.LoadLoadingSceneAsync(1, GameScenes.HOME);
        AnalyticsLog.LogEventNoParameter("tut_onboarding_done");
    }
}
