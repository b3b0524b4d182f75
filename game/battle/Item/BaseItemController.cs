using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Item;

/// <summary>A pickup: scatters when spawned, is pulled to a nearby ship, shows its collect effect when taken.</summary>
public class BaseItemController : MonoBehaviour
{
    const float EFFECT_LIFE = 0.2f;

    /// <summary>The collect effect of each item type, in type order.</summary>
    static readonly string[] DestroyEffects =
    {
        "ItemsPrefab/DestroyCoinEffect", "ItemsPrefab/DestroyBigCoinEffect", "ItemsPrefab/DestroyHealthEffect",
        "ItemsPrefab/DestroyShieldEffect", "ItemsPrefab/DestroyPowerEffect", "ItemsPrefab/DestroyPuzzleEffect",
        "ItemsPrefab/DestroyMainChipsetEffect", "ItemsPrefab/DestroyDroneChipsetEffect", "ItemsPrefab/DestroyGemEffect",
    };

    public ItemType itemType;
    public Rigidbody2D m_rigid2d;
    public GameObject DestroyEffect;
    public AudioClip clip_collect;
    public BaseRewardItem itemInfo;
    [NonSerializedField] public MagnetController magnetCnt;

    // The copy's own record, written at each drop: a record made for every drop would be garbage.
    readonly BaseRewardItem dropped = new();

    /// <summary>What the pickup gives, copied from the record given.</summary>
    public BaseItemController SetItemInfo(BaseRewardItem itemInfo)
    {
        dropped.Clone(itemInfo);
        this.itemInfo = dropped;
        return this;
    }

    protected override void Awake()
    {
        m_rigid2d = GetComponent<Rigidbody2D>();
        magnetCnt = new MagnetController(transform).onSetMagnetPower(3f, 5f).onEnable();
        int type = (int)itemType;
        if (type < 0 || type >= DestroyEffects.Length) return;
        DestroyEffect = Resources.Load<GameObject>(DestroyEffects[type]);
        if (itemType == ItemType.Coin) clip_collect = Resources.Load<AudioClip>("Ship/Aud_Coin");
    }

    protected override void OnEnable()
    {
        int x = ScatterX(Random.Range(-15, 15));
        int y = ScatterY(Random.Range(-10, 15));
        if (m_rigid2d == null) return;
        m_rigid2d.velocity = Vector2.zero; // nothing carried over from the last life in the pool
        m_rigid2d.AddForce(new Vector2(x, y), ForceMode2D.Force);
    }

    /// <summary>A sideways push of at least 6 either way.</summary>
    public static int ScatterX(int drawn) => drawn switch
    {
        >= -5 and <= -1 => -6,
        >= 0 and <= 5 => 6,
        _ => drawn,
    };

    /// <summary>Up by at least 10 or down by at least 5.</summary>
    public static int ScatterY(int drawn) => drawn switch
    {
        >= -4 and <= -1 => -5,
        >= 0 and <= 9 => 10,
        _ => drawn,
    };

    protected override void Update() => magnetCnt.onUpdate();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Respawn")) ZPoolingObject.Despawn(gameObject);
    }

    /// <summary>The collect effect; the ship calls it when it takes the pickup.</summary>
    public virtual void onDisable()
    {
        if (DestroyEffect != null)
        {
            GameObject effect = ZPoolingObject.Spawn(DestroyEffect, transform.position, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
            if (LevelManager.instance != null) effect.DelayDespawn(LevelManager.instance, EFFECT_LIFE);
        }
        if (clip_collect != null) AudioManager.Instance.PlaySound(clip_collect, 1f);
    }
}
