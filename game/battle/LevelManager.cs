using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Boss;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Multiplayer;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Realtime;
using Vantorel.Game.Utils;
using Vantorel.Platform.Realtime;

namespace Vantorel.Game.Battle;

/// <summary>
/// Runs one battle: builds its parts on the first frame and drives them every frame. Of the realtime
/// client's notifications it acts only on room messages, which show in the battle's chat.
/// </summary>
public class LevelManager : MonoBehaviour, IPvPCallbacks
{
    public const int QUEST_DAILY_PLAY_CAMPAIGN = 9;
    public const int ONBOARDING_LEVEL = 11;
    /// <summary>Enemies, mines and steering bullets at once on the busiest levels, with room to spare.</summary>
    const int UPDATE_EVENT_CAPACITY = 1024;

    public static LevelManager instance;

    static LevelManager() => EngineReset.Register(static () => instance = null);

    public ShipManager _shipManager;
    public SpawnWave spawnWave;
    public SpawnItems spawnItems;
    /// <summary>The per-frame battle event; enemies, mines and some bullets tick through it.</summary>
    public readonly BattleEvent onUpdateEvent = new(UPDATE_EVENT_CAPACITY);
    public CameraSmoothFollowPlayer cameraMoving;
    public Camera currentCamera;
    public GameObject CanvasInGame;
    public LevelUIController uiController;
    public ChatMultiPlayer chatController;

    /// <summary>The player-side ship manager, as the other subsystems read it.</summary>
    public ShipManager shipManager => _shipManager;

    /// <summary>The campaign level was already completed at this difficulty when the battle opened.</summary>
    public bool CompletedThisLevel { get; set; }

    static GameManager Game => GameManager.Instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        spawnItems = new SpawnItems(this);
        ZLog.Log("!!! OnInitialized Level");
        currentCamera = cameraMoving.transform.Find("Main Camera").GetComponent<Camera>();
        CompletedThisLevel = Game.campManager.IsCompleted;
        PreloadMap();
    }

    /// <summary>
    /// Loads the map this battle flies while its scene loads, so that the window draws the map's sprites
    /// with the scene's and not in the first frame. A tournament draws its first map when play starts.
    /// </summary>
    static void PreloadMap()
    {
        if (Game.ModeGame == GameManager.MODE_TOURNAMENT) return;
        bool tutorial = Game.ModeGame == GameManager.MODE_TUTORIAL;
        int level = tutorial ? ONBOARDING_LEVEL : PlaysRoomLevel ? Game.pvpManager.levelInfoModel.level : Game.campManager.Level;
        Resources.Load<GameObject>(SpawnWave.MapPath(level, tutorial));
    }

    /// <summary>A PvP match or a helped friend's battle plays the room's level; otherwise the campaign's.</summary>
    static bool PlaysRoomLevel => Game.ModeGame == GameManager.MODE_PVP || GameManager.ZPlayer.GameType == Model.Player.ZPlayer.GAME_TYPE_HELP;

    protected override void Start()
    {
        ZLog.Log("!!! OnStart Level");
        ZPoolingObject.InitHolder();
        CanvasInGame = GameObject.Find(ShipManager.CANVAS_IN_GAME);
        uiController = new LevelUIController(CanvasInGame, this);
        var player = GameManager.ZPlayer;
        if (player.GameType != Model.Player.ZPlayer.GAME_TYPE_HELP) uiController.showPause(true);
        bool tutorial = Game.ModeGame == GameManager.MODE_TUTORIAL;
        if (tutorial)
        {
            _shipManager = new OnboardingManager(this);
            _shipManager.InitShip(ShipModel.Tutorial());
            _shipManager.onStart();
        }
        else
        {
            _shipManager = new ShipManagerWrapper(this, uiController);
            _shipManager.InitShip(BattleLaunch.TakeLoadout() ?? new ShipModel(player));
            float parade = BattleLaunch.TakeEnemyBulletParade();
            if (parade > 0f) gameObject.AddComponent<EnemyBulletParade>().every = parade;
            BattleAutopilot pilot = BattleLaunch.TakeAutopilot();
            if (pilot != null) gameObject.AddComponent<BattleAutopilotDriver>().pilot = pilot;
        }
        bool showChat = !tutorial && player.GameType is Model.Player.ZPlayer.GAME_TYPE_PVP_2 or Model.Player.ZPlayer.GAME_TYPE_HELP;
        chatController = new ChatMultiPlayer(CanvasInGame.transform, this, showChat, !tutorial);
        chatController.OnStart();
        cameraMoving.onInitialize();
        RealtimeClient.RealtimeClientApi.AddCallbackTarget(this);
        AudioManager.changeBgMusicStory(Game.pvpManager.levelInfoModel.mode);
        ZLog.Log("Game Type: " + player.GameType);
        // The tutorial plays its own map at level 11's strength, with no boss.
        if (tutorial) spawnWave = new SpawnWave(this, ONBOARDING_LEVEL, Difficulty.NORMAL, true);
        else BuildWaves();
        BattlePreload.Ready(this);
        StartDebugRoutine(BattleLaunch.TakeDebugRoutine());
    }

    void BuildWaves()
    {
        var player = GameManager.ZPlayer;
        if (Game.ModeGame == GameManager.MODE_TOURNAMENT)
        {
            AnalyticsLog.LogEventIntParameter("fb_evt_play", "param_play_tour", 1);
            spawnWave = new SpawnWave(this, Random.Range(5, 51), Difficulty.NORMAL, false);
            return;
        }
        if (PlaysRoomLevel)
        {
            var room = Game.pvpManager.levelInfoModel;
            if (Game.ModeGame == GameManager.MODE_PVP)
                AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", "param_play_multi", player.GameType);
            spawnWave = new SpawnWave(this, room.level, (Difficulty)room.mode, false).PreloadBoss();
            if (Game.ModeGame != GameManager.MODE_PVP) AnalyticsLog.LogEventStoryPlay("fb_evt_story", (Difficulty)room.mode, room.level);
            return;
        }
        CampaignManager camp = Game.campManager;
        ZLog.Log($"GameManager.Instance.campManager.Level = {camp.Level}, difficult = {camp.Difficulty} ");
        player.Quests?.UpdateDailyQuestData(QUEST_DAILY_PLAY_CAMPAIGN, 1);
        spawnWave = new SpawnWave(this, camp.Level, camp.Difficulty, false).PreloadBoss();
        AnalyticsLog.LogEventStoryPlay("fb_evt_story", camp.Difficulty, camp.Level);
    }

    protected override void Update()
    {
        onUpdateEvent.Invoke();
        cameraMoving.onUpdate();
        _shipManager?.onUpdate();
    }

    void StartDebugRoutine(BattleLaunch.DebugRoutine routine)
    {
        if (routine == BattleLaunch.DebugRoutine.Boss) StartCoroutine(OnTestBoss());
        else if (routine == BattleLaunch.DebugRoutine.Win) StartCoroutine(OnTestWin());
    }

    /// <summary>Debug aid (the battle switch --debug-battle boss): the last boss comes in 2 s into the battle.</summary>
    public IEnumerator OnTestBoss()
    {
        BossManager boss = BossManager.onCreate("Boss6", transform);
        boss.onInitialized();
        yield return new WaitForSeconds(2f);
        boss.onStart();
    }

    /// <summary>Debug aid (the battle switch --debug-battle win): the battle is won 5 s in.</summary>
    public IEnumerator OnTestWin()
    {
        yield return new WaitForSeconds(5f);
        _shipManager?.onVictory();
    }

    // The other realtime notifications do nothing in a battle: a disconnect does not stop it.
    public void OnBattleGotInvitation(LobbyRoom room) { }
    public void OnBattleCreatedRoomFailed(int returnCode, string message) { }
    public void OnBattleJoinedRoom() { }
    public void OnBattleLoading(string playerId, int percent) { }
    public void OnConnected() { }
    public void OnBattleFinished(BattleWrapper battle) { }
    public void OnBattleStartPlaying() { }
    public void OnPlayerLeftRoom() { }
    public void OnBattleJoinedRoomFailed(bool isRandomFailed) { }
    public void OnJoinedLobby() { }
    public void OnCreatedRoom() { }
    public void OnStartLoadGameLevel(LevelInfoModel level) { }
    public void OnPlayerEnteredRoom() { }
    public void OnGameDataReceived(List<KeyValuePair<string, ZPlayer>> rankedPlayers) { }
    public void OnUpdatePlayer(ZPlayer player) { }
    public void OnMasterClientSwitched(RoomMember newMaster) { }
    public void OnLeftRoom() { }
    public void OnDisconnected() { }

    /// <summary>The one realtime notification the battle acts on: a room message shows in the chat's bubble.</summary>
    public void OnRoomMessageReceived(MessageChatModel msg)
    {
        if (chatController == null || msg == null) return;
        if (msg.type == MessageChatModel.TYPE_EMOJI) chatController.showChat(this, msg.emoji);
        else chatController.showChat(this, msg.msg);
    }

    protected override void OnDisable()
    {
        RealtimeClient.RealtimeClientApi.RemoveCallbackTarget(this);
        chatController?.OnStop(this);
    }
}
