namespace Vantorel.Engine;

/// <summary>
/// Reuses copies of templates: spawn activates a stored copy (or makes one), despawn deactivates it
/// and keeps it for the next spawn, so a battle frame creates nothing. A spawned copy is always
/// active, whether new or reused, even when the template itself is inactive.
/// </summary>
public sealed class ObjectPool
{
    readonly Stack<GameObject> idle = new();
    // Every copy made, for Release; whether a copy is out is marked on the copy itself, so a despawn
    // looks at the object it already has in hand instead of a set of thousands.
    readonly List<GameObject> made = new();
    int spawnedCount;

    /// <summary>Every pool of this engine, for the debug overlay.</summary>
    internal static readonly List<ObjectPool> All = new();

    static ObjectPool() => EngineReset.Register(static () => All.Clear());

    public ObjectPool(GameObject template)
    {
        this.template = template;
        All.Add(this);
    }

    public GameObject template { get; }
    public int CountIdle => idle.Count;
    public int CountSpawned => spawnedCount;
    /// <summary>The most copies out at once so far: what PreloadTo should reach before the next battle.</summary>
    public int PeakSpawned { get; private set; }

    /// <summary>Takes the peak back to what it was before copies went out only to be readied, so readying is not taken for play.</summary>
    public void RestorePeak(int peak) => PeakSpawned = Math.Max(peak, spawnedCount);

    public GameObject Spawn(Vector3 position, Quaternion rotation, Transform parent)
    {
        GameObject go = null;
        while (idle.Count > 0 && go == null) go = idle.Pop(); // copies destroyed with their scene are skipped
        if (go == null)
        {
            go = Keep(EngineObject.Instantiate(template, position, rotation, parent));
        }
        else
        {
            if (parent != null && go.transform.parent != parent) go.transform.SetParent(parent, false);
            go.transform.SetPositionAndRotation(position, rotation);
        }
        go.SetActive(true);
        go.spawnedBy = this;
        if (++spawnedCount > PeakSpawned) PeakSpawned = spawnedCount;
        return go;
    }

    /// <summary>Makes copies ahead of time, stored inactive.</summary>
    public void Preload(int count, Transform parent)
    {
        for (int i = 0; i < count; i++)
        {
            GameObject go = Keep(EngineObject.Instantiate(template, parent));
            go.SetActive(false);
            idle.Push(go);
        }
    }

    /// <summary>Makes as many copies as needed for the pool to hold the given number in all, so a peak never instantiates.</summary>
    public void PreloadTo(int total, Transform parent)
    {
        int live = spawnedCount;
        foreach (GameObject go in idle)
            if (go != null) live++;
        Preload(total - live, parent);
    }

    GameObject Keep(GameObject copy)
    {
        // Copies destroyed with their scene are forgotten before the list would grow.
        if (made.Count == made.Capacity) made.RemoveAll(static go => go.destroyed);
        made.Add(copy);
        // Room for every copy to be idle at once: copies made by spawns come back later, in play.
        idle.EnsureCapacity(made.Count);
        return copy;
    }

    /// <summary>Stores a copy this pool has out; false (and nothing done) for any other object, or one given back already.</summary>
    public bool Despawn(GameObject go)
    {
        if (!IsSpawned(go)) return false;
        go.spawnedBy = null;
        spawnedCount--;
        go.SetActive(false);
        idle.Push(go);
        return true;
    }

    public bool IsSpawned(GameObject go) => go is { destroyed: false } && go.spawnedBy == this;

    /// <summary>Destroys every copy this pool made.</summary>
    public void Release()
    {
        foreach (GameObject go in made)
        {
            go.spawnedBy = null;
            EngineObject.Destroy(go);
        }
        made.Clear();
        idle.Clear();
        spawnedCount = 0;
    }
}
