using Vantorel.Engine;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;

namespace Vantorel.Game.Battle;

/// <summary>Runs one battle: builds its parts on the first frame and drives them every frame.</summary>
public class LevelManager : MonoBehaviour
{
    public static LevelManager instance;

    static LevelManager() => EngineReset.Register(static () => instance = null);

    public ShipManager _shipManager;
    public SpawnWave spawnWave;
    public SpawnItems spawnItems;
    /// <summary>The per-frame battle event; enemies, mines and some bullets tick through it.</summary>
    public readonly BattleEvent onUpdateEvent = new();
    public CameraSmoothFollowPlayer cameraMoving;
    public Camera currentCamera;
    public GameObject CanvasInGame;
    public LevelUIController uiController;

    /// <summary>The player-side ship manager, as the other subsystems read it.</summary>
    public ShipManager shipManager => _shipManager;

    /// <summary>The campaign level was already completed at this difficulty when the battle opened.</summary>
    public bool CompletedThisLevel { get; set; }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        spawnItems = new SpawnItems(this);
    }

    protected override void Update()
    {
        onUpdateEvent.Invoke();
        _shipManager?.onUpdate();
    }
}
