using Vantorel.Engine;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Item;

/// <summary>A pickup: scatters when spawned, is pulled to a nearby ship, shows its collect effect when taken.</summary>
public class BaseItemController : MonoBehaviour
{
    public ItemType itemType;
    public Rigidbody2D m_rigid2d;
    public GameObject DestroyEffect;
    public AudioClip clip_collect;
    public BaseRewardItem itemInfo;

    public BaseItemController SetItemInfo(BaseRewardItem itemInfo)
    {
        this.itemInfo = itemInfo;
        return this;
    }

    /// <summary>The collect effect; the ship calls it when it takes the pickup.</summary>
    public virtual void onDisable() { }
}
