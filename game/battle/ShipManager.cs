/*
 * Runs the local player's side of a battle, from the ship's fly-in to the load of the home scene.
 * The constructor finds the canvas widgets, then InitShip builds the ship and its steering and
 * calls OnAppear, which holds the controls until the ship has arrived. onUpdate eases the damage
 * flash and the score counter towards what other calls left in the fields. Hostile effects run as
 * coroutines on the level manager, and their handles are kept so that a new hit or the exit flight
 * can stop them. onVictory and onDefeat both check resultStarted, which keeps a second campaign
 * ending from starting.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Controller;
using Vantorel.Game.Loading;
using Vantorel.Game.Realtime;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>
/// The player's side of a battle: spawns and flies the local ship, keeps coins and score, applies
/// the hostile effects, and turns the battle's end into each mode's follow-up.
/// </summary>
public class ShipManager : IShip
{
    /// <summary>
    /// Seconds between a death and the revival offer; ShipManagerWrapper does the waiting.
    /// </summary>
    public const float delayShowRevival = 1.5f;
    /// <summary>
    /// Both places take the same ship index, so ship 2 loads "Ship/MainShip/MainShip2/MainShip2".
    /// </summary>
    public const string URL_MAINSHIP = "Ship/MainShip/MainShip{0}/MainShip{1}";
    /// <summary>
    /// Seconds a slowdown lasts, counting the last half second in which the speed already climbs
    /// back.
    /// </summary>
    public const float DURATION_AFFECT = 3.0f;
    public const float DEF_SPEED_AFFECT = 0.08f;
    public const string SOUND_SWOOSH = "Ship/Aud_Future_Swoosh";
    public const string SOUND_LOSE = "LoseSFX";
    public const string CANVAS_IN_GAME = "CanvasInGame";
    public const string GROUP_RAYCASTER = "GroupRaycaster";
    public const int QUEST_DAILY_KILLS = 8;
    public const int QUEST_MAIN_HARD_10 = 4;
    public const int QUEST_MAIN_CRAZY_3 = 2;
    public const int QUEST_MAIN_CRAZY_5 = 3;

    /// <summary>
    /// The fly-in starts 6 units below its target; both points are world positions.
    /// </summary>
    public static readonly Vector3 APPEAR_FROM = new(0f, -8f, 0f);
    public static readonly Vector3 APPEAR_AT = new(0f, -2f, 0f);

    public LevelManager controller;
    /// <summary>
    /// Gold gained in this battle, not the player's balance.
    /// </summary>
    public int iGold;
    public int iScore;
    /// <summary>
    /// The score on display, which runs after iScore in onUpdate.
    /// </summary>
    public int iFadingScore;
    public Text txtCoin;
    public Text txtScore;
    AudioClip clipSwoosh;
    public Transform rootCanvas;
    public Image imgDamageEffect;
    public Color flashColor = new(1f, 0f, 0f, 0.3f);
    public float flashSpeed = 0.1f;
    /// <summary>
    /// Set by a hit and cleared by the next onUpdate, so one hit lights the overlay for one update.
    /// </summary>
    public bool damaged;
    public GameObject Panel_Victory;
    public GameObject Panel_Defeat;
    public Button btnSkillRankC_Mainship;
    public BaseMainShipController shipController;
    public Image iconMoveSlow;
    public Image iconBlockWeapon;
    public PlayerTouchController touchController;
    /// <summary>
    /// The names mislead here: corMoveSlow is the icon's countdown, while corMoveSpeed is the
    /// routine that changes the speed. Both have to be stopped to end a slowdown.
    /// </summary>
    public Coroutine corMoveSlow;
    public Coroutine corBlockWeapon;
    public Coroutine corMoveSpeed;

    /// <summary>The campaign result has begun: no later ending may run.</summary>
    protected bool resultStarted;
    /// <summary>The battle's result (victory or defeat) has begun: what follows is its ending, not play.</summary>
    public bool ResultStarted => resultStarted;
    /// <summary>The waves ended while the ship lay dead: a revival wins, the defeat drops it.</summary>
    protected bool victoryWaiting;
    /// <summary>A weapon block is in force until its countdown, the exit flight or a death ends it.</summary>
    protected bool blockInForce;
    /// <summary>
    /// Made once and used for each fly-in. It reads touchController only when it runs, so it can be
    /// built before InitShip has set that field.
    /// </summary>
    readonly Action onArrived;

    /// <summary>
    /// Looks the widgets up by object name, so renaming one in the scene breaks its lookup. The
    /// in-game canvas must already exist, as its transform is read at once.
    /// </summary>
    public ShipManager(LevelManager controller)
    {
        this.controller = controller;
        rootCanvas = GameObject.Find(CANVAS_IN_GAME).transform;
        txtCoin = TransformUtils.GetTextRecursive(rootCanvas, "txtCoin");
        txtScore = TransformUtils.GetTextRecursive(rootCanvas, "txtScore");
        // Both counters start at 0, written now so that their number buffers are made before play.
        txtCoin?.SetTextNumber(0);
        txtScore?.SetNumber(0);
        imgDamageEffect = TransformUtils.GetImageRecursive(rootCanvas, "imgDamageEffect");
        Panel_Victory = TransformUtils.GetGameObjectRecursive(rootCanvas, "Panel_Victory");
        Panel_Defeat = TransformUtils.GetGameObjectRecursive(rootCanvas, "Panel_Defeat");
        // The object looked up is named btnSkillRankA, although the field and its click action
        // speak of rank C.
        btnSkillRankC_Mainship = TransformUtils.GetButtonRecursive(rootCanvas, "btnSkillRankA");
        iconMoveSlow = TransformUtils.GetImageRecursive(rootCanvas, "iconMoveSlow");
        iconBlockWeapon = TransformUtils.GetImageRecursive(rootCanvas, "iconBlockWeapon");
        onArrived = () =>
        {
            ContinueFire();
            touchController.enabled = true;
        };
    }

    /// <summary>
    /// The button's parent, so switching it off also hides whatever else sits beside the button.
    /// </summary>
    protected GameObject SkillGroup => btnSkillRankC_Mainship.transform.parent.gameObject;

    static Model.Player.ZPlayer Player => GameManager.ZPlayer;

    static int ModeGame => GameManager.Instance.ModeGame;

    /// <summary>
    /// Where the kill count and the next map come from; a subclass may supply other waves.
    /// </summary>
    protected virtual SpawnWave Waves => controller.spawnWave;

    /// <summary>
    /// Order matters: the ship controller is initialised before the button and the steering are
    /// bound to it, and the steering must exist before OnAppear, which disables it.
    /// </summary>
    public virtual void InitShip(ShipModel shipModel)
    {
        clipSwoosh = Resources.Load<AudioClip>(SOUND_SWOOSH);
        GameObject template = Resources.Load<GameObject>(string.Format(URL_MAINSHIP, shipModel.indexShip, shipModel.indexShip));
        GameObject ship = EngineObject.Instantiate(template, controller.transform);
        shipController = ship.GetComponent<BaseMainShipController>();
        shipController.OnInitialize(ShipModel.INDEX_PLAYER_1, shipModel, this);
        btnSkillRankC_Mainship.SetAction(shipController.onSkillRankC, Sound_Clicked.USE_SKILL);
        CanvasGroup group = TransformUtils.GetTransformRecursive(rootCanvas, GROUP_RAYCASTER).GetComponent<CanvasGroup>();
        touchController = ship.AddComponent<PlayerTouchController>();
        touchController.Initialization(shipController, group).SetListener(shipController);
        OnAppear();
    }

    public virtual void onStart() { }

    public virtual void onUpdate()
    {
        // A hit sets the full flash colour; each later update takes a tenth of the rest away, so
        // alpha 0.3 falls to 0.27, then 0.243.
        imgDamageEffect.color = damaged ? flashColor : Color.LerpUnclamped(imgDamageEffect.color, Color.clear, flashSpeed);
        damaged = false;
        if (iFadingScore == iScore) return;
        // The extra step of 1 is needed because the cast drops fractions: from 99 towards 100 at
        // 0.02 s, the blend alone gives 99.02, which is 99 again. With a wide gap the blend adds
        // more: 0 towards 100 becomes 1, then 2.98, shown as 2.
        iFadingScore++;
        iFadingScore = (int)Mathf.LerpUnclamped(iFadingScore, iScore, Time.deltaTime);
        txtScore.SetNumber(iFadingScore);
    }

    /// <summary>
    /// A call through IShip lands on the virtual method, so a subclass's override runs.
    /// </summary>
    void IShip.onCoinChanged(int unit) => onCoinChanged(unit);

    void IShip.onDefeat() => onDefeat();

    /// <summary>
    /// Adds to the battle total and copies it to the battle record. The player's own gold grows by
    /// the unit alone, and not in help or solo games.
    /// </summary>
    public virtual void onCoinChanged(int unit)
    {
        iGold += unit;
        txtCoin.SetTextNumber(iGold);
        Player.BattleInfo.gold = iGold;
        int type = Player.GameType;
        if (type != Model.Player.ZPlayer.GAME_TYPE_HELP && type != Model.Player.ZPlayer.GAME_TYPE_SOLO) Player.ReceiveGold(unit);
        AddItemCollected(BaseRewardItem.REWARD_GOLD, unit);
    }

    public virtual void onScoreChanged(int unit)
    {
        iScore += unit;
        AddItemCollected(BaseRewardItem.REWARD_SCORE, unit);
        // Outside the campaign the score is kept only here and among the collected items.
        if (ModeGame == GameManager.MODE_CAMPAIGN) Player.zPlayerMapping.camp_score = iScore;
    }

    /// <summary>
    /// Keeps one record per type: a first 5 coins make a record of 5, and 3 more raise that same
    /// record to 8. An existing record is changed in place, so nothing has to be stored again.
    /// </summary>
    public void AddItemCollected(int type, int unit)
    {
        Dictionary<int, BaseRewardItem> collected = GameManager.InstanceCamp.ItemCollectedDuringPlay;
        if (collected.TryGetValue(type, out BaseRewardItem item))
        {
            item.Amount += unit;
            return;
        }
        // Spare records are used up first; when none is left a new one is made, so the reserve may
        // be too small without losing an item.
        item = spareRecords.Count > 0 ? spareRecords.Pop() : new BaseRewardItem();
        item.Type = type;
        item.Amount = unit;
        item.Name = BaseRewardItem.DefaultName(type);
        collected[type] = item;
    }

    // Records for the first of each kind collected, made as the battle loads.
    readonly Stack<BaseRewardItem> spareRecords = new();

    /// <summary>Makes the records of what a battle collects ahead, one for each kind it may collect.</summary>
    public void ReserveCollectedRecords(int kinds)
    {
        while (spareRecords.Count < kinds) spareRecords.Push(new BaseRewardItem());
    }

    public void onDamaged() => damaged = true;

    /// <summary>
    /// The rank is not read: the button is shown whatever its value.
    /// </summary>
    public void onSetUIbyRank(int rank) => btnSkillRankC_Mainship.gameObject.SetActive(true);

    /// <summary>
    /// SpawnWave.EndWaves calls this when no boss follows. A tournament goes on to its next map and
    /// leaves resultStarted false, so that the next map can be won too; a campaign level starts its
    /// result.
    /// </summary>
    public virtual void onVictory()
    {
        if (resultStarted) return;
        if (AwaitsRevival)
        {
            victoryWaiting = true;
            return;
        }
        ZLog.Log("Victory!!!!!!!!!!!!!!!!!!!");
        SkillGroup.SetActive(false);
        Player.BattleInfo.state = BattleInfoModel.STATE_COMPLETED;
        StopFire();
        // Also shuts out new slowdowns and weapon blocks, since onMoveSlow and onBlockWeapon
        // return while this is set.
        shipController.undamaged = true;
        Player.Quests?.UpdateDailyQuestData(QUEST_DAILY_KILLS, Waves.enemysKilled);
        if (ModeGame == GameManager.MODE_TOURNAMENT)
        {
            Waves.NextMap();
            return;
        }
        if (ModeGame != GameManager.MODE_CAMPAIGN) return;
        CampaignManager camp = GameManager.InstanceCamp;
        AnalyticsLog.LogEventStoryPlayState("fb_evt_story_state", camp.Difficulty, camp.Level, true);
        if (camp.Difficulty == Difficulty.HARD && camp.Level == 10) Player.Quests?.UpdateMainQuestData(QUEST_MAIN_HARD_10, 1);
        if (camp.Difficulty == Difficulty.CRAZY && camp.Level == 3) Player.Quests?.UpdateMainQuestData(QUEST_MAIN_CRAZY_3, 1);
        if (camp.Difficulty == Difficulty.CRAZY && camp.Level == 5) Player.Quests?.UpdateMainQuestData(QUEST_MAIN_CRAZY_5, 1);
        // Set before the exit flight and not after it, so that a defeat reported during those
        // seconds is ignored.
        resultStarted = true;
        OnLeaving(() => controller.StartCoroutine(QuitCampaignGame(true)));
    }

    /// <summary>A victory while the ship lies dead waits for it to come back.</summary>
    protected virtual bool AwaitsRevival => shipController.dead;

    /// <summary>
    /// Records the loss and, in the campaign, opens the result at once with no exit flight. Other
    /// modes stop after the records and the quest count.
    /// </summary>
    public virtual void onDefeat()
    {
        // Dropped before the check below, so a defeat clears a waiting victory even when a result
        // has already begun.
        victoryWaiting = false;
        if (resultStarted) return;
        ZLog.Log("onDefeat!!!!!!!!!!!!!!!!!!");
        SoundLayer.StopAll(SoundKind.Music, withFade: false);
        AudioManager.Instance.PlaySound(Resources.Load<AudioClip>(SOUND_LOSE), 1f);
        SkillGroup.SetActive(false);
        BattleInfoModel battle = Player.BattleInfo;
        battle.state = BattleInfoModel.STATE_DIED;
        battle.gold = iGold;
        battle.health = 0;
        Player.Quests?.UpdateDailyQuestData(QUEST_DAILY_KILLS, Waves.enemysKilled);
        if (ModeGame != GameManager.MODE_CAMPAIGN) return;
        CampaignManager camp = GameManager.InstanceCamp;
        AnalyticsLog.LogEventStoryPlayState("fb_evt_story_state", camp.Difficulty, camp.Level, false);
        resultStarted = true;
        controller.StartCoroutine(QuitCampaignGame(false));
    }

    /// <summary>A revived ship collects the victory its waves earned while it lay dead.</summary>
    protected void OnRevived()
    {
        if (!victoryWaiting) return;
        // Cleared before the call, because onVictory sets it again if the ship still counts as
        // dead.
        victoryWaiting = false;
        onVictory();
    }

    /// <summary>
    /// Shows the result panel for two seconds, then loads the home scene at the campaign summary.
    /// </summary>
    public virtual IEnumerator QuitCampaignGame(bool isWin)
    {
        resultStarted = true;
        CampaignManager camp = GameManager.InstanceCamp;
        camp.IsWin = isWin;
        // IsFirst is written only on a win; after a loss it keeps its earlier value.
        if (isWin) camp.IsFirst = !controller.CompletedThisLevel;
        (isWin ? Panel_Victory : Panel_Defeat).SetActive(true);
        yield return new WaitForSeconds(2f);
        MyScreenManager manager = MyScreenManager.Instance;
        manager.HomePanelIndex = PanelIndex.PANEL_HOME_CAMPAIGN_SUMMARY;
        manager.LoadLoadingSceneAsync(1, "Home");
    }

    /// <summary>
    /// Holds fire through isFire, which is separate from isBlockWeapon: ContinueFire does not lift
    /// a weapon block.
    /// </summary>
    public void StopFire()
    {
        shipController.isFire = false;
        shipController.droneContainer?.onStopFire();
    }

    public void ContinueFire()
    {
        shipController.isFire = true;
        shipController.droneContainer?.onActiveFire();
    }

    /// <summary>
    /// Used for the first entry, after a revival and on a new tournament map. ShipManagerWrapper
    /// activates the ship before calling it, as the routine runs on the ship itself.
    /// </summary>
    public virtual void OnAppear()
    {
        SkillGroup.SetActive(true);
        touchController.enabled = false;
        shipController.StartCoroutine(Appear(shipController, APPEAR_FROM, APPEAR_AT, onArrived));
    }

    /// <summary>
    /// Covers a twentieth of the remaining way each frame. From 6 units away it takes about 80
    /// frames to come within 0.1, and the ship stays there without being set exactly on the target.
    /// </summary>
    public IEnumerator Appear(BaseMainShipController ship, Vector3 start, Vector3 target, Action callback)
    {
        Transform node = ship.transform;
        node.position = start;
        while (Vector3.Distance(node.position, target) > 0.1f)
        {
            node.position = Vector3.LerpUnclamped(node.position, target, 0.05f);
            yield return null;
        }
        callback?.Invoke();
    }

    public void OnLeaving(Action callback) => controller.StartCoroutine(Leaving(callback));

    /// <summary>
    /// Waits three seconds, dips the ship about two units, then sends it up towards y 7 for 1.5
    /// seconds. The callback comes last, so the result or the next map starts once the ship has
    /// flown off.
    /// </summary>
    IEnumerator Leaving(Action callback)
    {
        yield return new WaitForSeconds(3f);
        if (touchController != null)
        {
            StopAllAffect();
            touchController.enabled = false;
        }
        // Has to follow StopAllAffect: ending a weapon block there sets isFire to true again.
        StopFire();
        shipController.undamaged = true;
        Transform node = shipController.transform;
        // Fixed once before the loop. Measured from the moving ship, the target would sink with it
        // and the loop would not end.
        Vector3 below = node.position + Vector3.down * 2f;
        while (Vector3.Distance(node.position, below) > 0.2f)
        {
            node.position = Vector3.LerpUnclamped(node.position, below, 0.05f);
            yield return null;
        }
        AudioManager.Instance.PlaySound(clipSwoosh, 1f);
        float end = Time.time + 1.5f;
        while (Time.time < end)
        {
            node.position = Vector3.LerpUnclamped(node.position, new Vector3(node.position.x, 7f, node.position.z), 0.05f);
            yield return null;
        }
        // Undone before the callback, so a ship that flies into another map can be hit there.
        shipController.undamaged = false;
        callback?.Invoke();
    }

    /// <summary>
    /// A new hit restarts the effect and its icon. The icon runs for a remotely configured time,
    /// the slowdown itself for DURATION_AFFECT.
    /// </summary>
    public void onMoveSlow()
    {
        if (shipController.undamaged) return;
        VibrateUltilities.Vibrate(100);
        Stop(ref corMoveSpeed);
        corMoveSpeed = controller.StartCoroutine(MoveSlow());
        Stop(ref corMoveSlow);
        corMoveSlow = controller.StartCoroutine(Countdown(iconMoveSlow, RemoteConfigHelper.GetFloat(RemoteConfigHelper.DURATION_MOVE_SLOW), null));
    }

    IEnumerator MoveSlow()
    {
        Image dark = DarkOverlay;
        Color darkColor = dark.color;
        darkColor.a = 0.5f;
        // Starts from the current speed, so a second hit during a slowdown goes on from there
        // without a jump.
        float speed = touchController.speedMove;
        float elapsed = 0f;
        while (elapsed < DURATION_AFFECT)
        {
            elapsed += Time.deltaTime;
            // True for the first 2.5 of the 3 seconds; after that speed and darkness move back to
            // normal.
            bool slowing = elapsed < DURATION_AFFECT - 0.5f;
            speed = Mathf.MoveTowards(speed, slowing ? DEF_SPEED_AFFECT : PlayerTouchController.DEF_SPEED, Time.deltaTime);
            dark.color = Color.LerpUnclamped(dark.color, slowing ? darkColor : Color.clear, 2f * Time.deltaTime);
            // Steering that is switched off is left alone, while the local speed keeps moving.
            if (touchController.enabled) touchController.speedMove = speed;
            yield return null;
        }
        if (touchController.enabled) touchController.speedMove = PlayerTouchController.DEF_SPEED;
        dark.color = Color.clear;
    }

    /// <summary>
    /// Searched for on each use, so loops should hold the result, as MoveSlow does.
    /// </summary>
    Image DarkOverlay => TransformUtils.GetImageRecursive(rootCanvas, "imgDarkEnvi");

    /// <summary>
    /// Blocks the main gun, the skill and the drones together; unBlockWeapon is its counterpart and
    /// must undo what is added here.
    /// </summary>
    public void onBlockWeapon()
    {
        if (shipController.undamaged) return;
        VibrateUltilities.Vibrate(100);
        if (shipController.usingShield) shipController.DismissShield();
        blockInForce = true;
        shipController.isBlockWeapon = true;
        shipController.SetActiveBlockFX(true);
        shipController.onDisbleAccumulate();
        btnSkillRankC_Mainship.interactable = false;
        shipController.StopSkillRankC();
        shipController.droneContainer?.onBlockSkill();
        // Stopping the old countdown also drops its ending, so a second block is lifted once, when
        // its own time is up.
        Stop(ref corBlockWeapon);
        corBlockWeapon = controller.StartCoroutine(Countdown(iconBlockWeapon,
            RemoteConfigHelper.GetFloat(RemoteConfigHelper.DURATION_BLOCK_WEAPON), unBlockWeapon));
        RealtimeClient.RealtimeClientApi.SendPlayerSkillEvent(HelpEventCode.EVENT_BLOCK_WEAPON);
    }

    public void unBlockWeapon()
    {
        blockInForce = false;
        // A freeze in force keeps the gun blocked until it ends itself.
        shipController.isBlockWeapon = touchController != null && touchController.isFrozen;
        shipController.SetActiveBlockFX(false);
        shipController.isFire = true;
        // A ship with no skill uses left keeps its button locked.
        if (shipController.countSkillC > 0) btnSkillRankC_Mainship.interactable = true;
        shipController.droneContainer?.unBlockWeapon();
        RealtimeClient.RealtimeClientApi.SendPlayerSkillEvent(HelpEventCode.EVENT_UNBLOCK_WEAPON);
    }

    /// <summary>Holds or frees steering and main gun together; the release leaves a weapon block in force.</summary>
    public void SetFrozen(bool frozen)
    {
        if (touchController != null) touchController.isFrozen = frozen;
        // Example: a freeze ends during a weapon block, giving false || true, so the gun stays
        // blocked.
        if (shipController != null) shipController.isBlockWeapon = frozen || blockInForce;
    }

    /// <summary>
    /// Empties the icon's fill and counts down in tenths, then hides the icon and runs onEnd. A
    /// duration of zero or less goes straight to the end, so it is never divided by.
    /// </summary>
    IEnumerator Countdown(Image icon, float duration, Action onEnd)
    {
        icon.gameObject.SetActive(true);
        Image fill = TransformUtils.GetImageRecursive(icon.transform, "imgLock");
        Text count = TransformUtils.GetTextRecursive(icon.transform, "txtCount");
        float remaining = duration;
        while (true)
        {
            if (remaining > 0f)
            {
                remaining -= Time.deltaTime;
                fill.fillAmount = remaining / duration;
                count.SetNumber(remaining, "0.0", provider: System.Globalization.CultureInfo.InvariantCulture);
                yield return null;
                continue;
            }
            icon.gameObject.SetActive(false);
            onEnd?.Invoke();
            yield break;
        }
    }

    /// <summary>
    /// A stopped routine does not reach its own clean-up, so icons, speed and overlay are put back
    /// by hand here.
    /// </summary>
    public void StopAllAffect()
    {
        Stop(ref corMoveSpeed);
        Stop(ref corMoveSlow);
        // A block in force ends as its countdown would have ended it, so drones and skill C recover.
        Stop(ref corBlockWeapon);
        if (blockInForce) unBlockWeapon();
        shipController.isBlockWeapon = false;
        shipController.SetActiveBlockFX(false);
        iconMoveSlow.gameObject.SetActive(false);
        iconBlockWeapon.gameObject.SetActive(false);
        touchController?.ReturnDefSpeed();
        DarkOverlay.color = Color.clear;
    }

    /// <summary>
    /// Takes the field by reference to clear it together with the routine; a field that is already
    /// null is fine.
    /// </summary>
    void Stop(ref Coroutine routine)
    {
        if (routine != null) controller.StopCoroutine(routine);
        routine = null;
    }
}
