using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Model;

namespace Vantorel.Game.Controller;

/// <summary>
/// The root of every player-side ship: the local main ship, the co-op partner's copy and the drones.
/// Counts health, reports death once, and publishes the local and the partner's ship.
/// </summary>
public class BaseController : MonoBehaviour
{
    static BaseController instance;
    static BaseController instancePlayer;

    static BaseController() => EngineReset.Register(static () => instance = instancePlayer = null);

    /// <summary>The local player's main ship.</summary>
    public static BaseController Instance => instance;

    /// <summary>The co-op partner's copy of its main ship.</summary>
    public static BaseController PeerPlayer => instancePlayer;

    public static bool initialized => instance != null;

    // The shield, skills, flashes and delayed actions run at once: their first starts must not grow the list in play.
    const int ROUTINE_ROOM = 32;

    public GameObject bulletPlayer;
    public ShipModel shipModel;
    public Ship ship;
    public IShip listener;
    public AudioClip clip;
    public Transform m_transform;
    public bool dead;
    public bool usingShield;
    public int damageEachShot;
    public bool isPeer;

    public virtual void decreaseHealth(int negativeUnit)
    {
        VibrateUltilities.Vibrate(200);
        ship.Health -= negativeUnit;
        if (!dead && ship.Health <= 0) Kill();
        listener?.onDamaged();
    }

    public virtual void increaseHealth(int positiveUnit)
    {
        if (isPeer) return;
        ship.Health = Math.Min(ship.Health + positiveUnit, ship.MaxHealth);
    }

    /// <summary>Health from a percentage, as the partner reports it.</summary>
    public virtual void onHealthChanged(int health)
    {
        // Clamped first: a hostile percent must not overflow the product or grow the ship.
        int percent = Math.Clamp(health, 0, 100);
        ship.Health = Math.Min(percent * ship.MaxHealth / 100, ship.MaxHealth);
        if (!dead && ship.Health <= 0) Kill();
    }

    void Kill()
    {
        dead = true;
        ship.Health = 0;
        onDie();
    }

    public virtual void onDie() => listener?.onDefeat();

    public virtual void OnInitialize(int playerIndex, ShipModel shipModel, IShip listener)
    {
        this.listener = listener;
        if (playerIndex == ShipModel.INDEX_PLAYER_2 && instancePlayer == null) instancePlayer = this;
        else if (playerIndex == ShipModel.INDEX_PLAYER_1 && instance == null) instance = this;
        m_transform = transform;
        this.shipModel = shipModel;
        ReserveRoutines(ROUTINE_ROOM);
    }

    public virtual void onStart() { }

    public virtual Transform GetRandomEnemy(float view) => null;

    public virtual Transform GetNearestEnemy(float view) => null;

    /// <summary>Marks the partner's copy; its collider goes off so local physics never hits it.</summary>
    public void SetPeer()
    {
        isPeer = true;
        Collider2D own = GetComponent<Collider2D>();
        if (own != null) own.enabled = false;
    }
}
