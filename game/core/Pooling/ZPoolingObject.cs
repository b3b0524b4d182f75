using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>
/// The game's entry to the object pools. Copies spawned with a holder name live, active or parked,
/// under a holder of that name below the root "PoolingHolder", so one release sweeps them all.
/// </summary>
public static class ZPoolingObject
{
    public const string ROOT_NAME = "PoolingHolder";
    public const string HOLDER_ENEMY = "HolderEnemy";
    public const string HOLDER_BULLET_ENEMY = "HolderBulletEnemy";
    public const string HOLDER_BULLET_PLAYER = "HolderBulletPlayer";
    public const string HOLDER_EFFECT = "HolderEffect";
    public const string HOLDER_ITEMS = "HolderItems";

    static Transform holder;
    static readonly Dictionary<string, Transform> dicHolders = new();
    static readonly List<GameObject> preloadBuffer = new();

    static ZPoolingObject() => EngineReset.Register(static () =>
    {
        holder = null;
        dicHolders.Clear();
        preloadBuffer.Clear();
    });

    /// <summary>Finds the root or makes it. Made from a battle script, it belongs to the battle's scene.</summary>
    public static void InitHolder()
    {
        GameObject root = GameObject.Find(ROOT_NAME);
        if (root == null) root = new GameObject(ROOT_NAME);
        holder = root.transform;
    }

    /// <summary>An active copy at the placement; a copy that has no parent yet goes under the named holder.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation, string parent = "")
    {
        GameObject copy = TemplatePools.Spawn(template, position, rotation);
        if (string.IsNullOrEmpty(parent)) return copy;
        Transform node = GetHolder(parent);
        if (copy.transform.parent == null) copy.transform.SetParent(node, true);
        return copy;
    }

    /// <summary>Readies amount parked copies under the named holder.</summary>
    public static void Preload(GameObject template, int amount, string parent = "")
    {
        ObjectPool pool = TemplatePools.Initialise(template);
        int peak = pool.PeakSpawned;
        Transform node = string.IsNullOrEmpty(parent) ? null : GetHolder(parent);
        preloadBuffer.Clear();
        for (int i = 0; i < amount; i++)
        {
            GameObject copy = TemplatePools.Spawn(template, Vector3.zero, Quaternion.identity);
            if (node != null && copy.transform.parent == null) copy.transform.SetParent(node, true);
            preloadBuffer.Add(copy);
        }
        foreach (GameObject copy in preloadBuffer) TemplatePools.Despawn(copy);
        preloadBuffer.Clear();
        // The copies went out only to wake; the peaks a battle is readied from must count play alone.
        pool.RestorePeak(peak);
    }

    /// <summary>Readies parked copies under the named holder until the template's pool holds total copies in all.</summary>
    public static void PreloadTo(GameObject template, int total, string parent = "")
    {
        ObjectPool pool = TemplatePools.Initialise(template);
        Preload(template, total - pool.CountSpawned - pool.CountIdle, parent);
    }

    /// <summary>Every pool's template, the most copies it had out at once, and the holder its copies live under ("" for none).</summary>
    public static List<(GameObject template, int peak, string holder)> Peaks()
    {
        var peaks = new List<(GameObject, int, string)>();
        foreach (KeyValuePair<ObjectPool, GameObject> entry in TemplatePools.PoolsWithACopy())
        {
            Transform parent = entry.Value == null ? null : entry.Value.transform.parent;
            bool held = parent != null && parent.parent == holder && holder != null;
            peaks.Add((entry.Key.template, entry.Key.PeakSpawned, held ? parent.name : ""));
        }
        return peaks;
    }

    public static void Despawn(GameObject go) => TemplatePools.Despawn(go);

    /// <summary>Forgets all holders and pools and destroys every copy under the root; the root stays.</summary>
    public static void Release()
    {
        dicHolders.Clear();
        TemplatePools.ReleaseAll();
        if (holder == null) return;
        for (int i = holder.childCount - 1; i >= 0; i--)
        {
            Transform child = holder.GetChild(i);
            // Detached first: destruction waits for the end of the frame, and spawns made before
            // then must get a fresh holder rather than one about to go.
            child.SetParent(null, true);
            EngineObject.Destroy(child.gameObject);
        }
    }

    /// <summary>
    /// The holder of that name under the root, made on first use. Holders destroyed with their
    /// scene are looked up again, and a root that went with its scene is found or made anew.
    /// </summary>
    static Transform GetHolder(string name)
    {
        if (dicHolders.TryGetValue(name, out Transform node) && node != null) return node;
        if (holder == null) InitHolder();
        node = FindDescendant(holder, name);
        if (node == null)
        {
            node = new GameObject(name).transform;
            node.SetParent(holder, false);
        }
        dicHolders[name] = node;
        return node;
    }

    static Transform FindDescendant(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.name == name) return child;
        }
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform found = FindDescendant(parent.GetChild(i), name);
            if (found != null) return found;
        }
        return null;
    }
}
