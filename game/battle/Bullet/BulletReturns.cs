using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// The bullets' delayed returns to their pools, polled in one list once a frame: a bullet needs no frame
/// callback of its own for it, so a frame costs the few bullets that wait, not the thousands that fly.
/// Made on first use in the active scene; a return asked for after that scene has gone makes a new one.
/// </summary>
public sealed class BulletReturns : MonoBehaviour
{
    static BulletReturns current;
    readonly List<BaseBulletController> waiting = new();

    static BulletReturns() => EngineReset.Register(static () => current = null);

    /// <summary>Makes the list in the active scene with room for count bullets waiting at once.</summary>
    public static void Reserve(int count)
    {
        if (current == null) current = new GameObject(nameof(BulletReturns)).AddComponent<BulletReturns>();
        current.waiting.EnsureCapacity(count);
    }

    /// <summary>Lists a bullet whose return time is set; it stays listed until that time or until its return is called off.</summary>
    internal static void Add(BaseBulletController bullet)
    {
        if (current == null) Reserve(0);
        current.waiting.Add(bullet);
        bullet.returnListed = true;
    }

    protected override void Update()
    {
        float now = Time.time;
        int frame = Time.frameCount;
        for (int i = 0; i < waiting.Count;)
        {
            BaseBulletController bullet = waiting[i];
            bool gone = bullet == null || float.IsPositiveInfinity(bullet.returnAt);
            if (!gone && (now < bullet.returnAt || frame < bullet.returnFrame))
            {
                i++;
                continue;
            }
            // Out of the list before the return, whose disable hooks may list other bullets.
            waiting[i] = waiting[^1];
            waiting.RemoveAt(waiting.Count - 1);
            if (bullet == null) continue;
            bullet.returnListed = false;
            if (!gone) ZPoolingObject.Despawn(bullet.gameObject);
        }
    }

    // Bullets that outlive this list are listed again by their next delayed return.
    protected override void OnDestroy()
    {
        foreach (BaseBulletController bullet in waiting)
            if (bullet != null) bullet.returnListed = false;
        waiting.Clear();
    }
}
