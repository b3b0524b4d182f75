using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>
/// One engine pool per template, and which pool made each copy, so a copy can be given back
/// by itself alone.
/// </summary>
internal static class TemplatePools
{
    static readonly Dictionary<GameObject, ObjectPool> byTemplate = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<GameObject, ObjectPool> byCopy = new(ReferenceEqualityComparer.Instance);

    static TemplatePools() => EngineReset.Register(static () =>
    {
        byTemplate.Clear();
        byCopy.Clear();
    });

    /// <summary>Makes the template's pool when it has none.</summary>
    public static ObjectPool Initialise(GameObject template)
    {
        if (!byTemplate.TryGetValue(template, out ObjectPool pool))
        {
            pool = new ObjectPool(template);
            byTemplate.Add(template, pool);
        }
        return pool;
    }

    /// <summary>An active copy at the placement: a parked one when there is one, else a new one.</summary>
    public static GameObject Spawn(GameObject template, Vector3 position, Quaternion rotation)
    {
        ObjectPool pool = Initialise(template);
        GameObject copy = pool.Spawn(position, rotation, null);
        if (!copy.activeSelf) copy.SetActive(true); // copies of a deactivated template start inactive
        byCopy[copy] = pool;
        return copy;
    }

    /// <summary>Parks a copy (once, however often it is given back); an object no pool made is destroyed.</summary>
    public static void Despawn(GameObject go)
    {
        if (go == null) return;
        if (byCopy.TryGetValue(go, out ObjectPool pool)) pool.Despawn(go);
        else EngineObject.Destroy(go);
    }

    /// <summary>Each pool with one of the copies it made that still exists (null when none does).</summary>
    public static Dictionary<ObjectPool, GameObject> PoolsWithACopy()
    {
        var pools = new Dictionary<ObjectPool, GameObject>();
        foreach (ObjectPool pool in byTemplate.Values) pools[pool] = null;
        foreach (KeyValuePair<GameObject, ObjectPool> entry in byCopy)
            if (entry.Key != null && pools.TryGetValue(entry.Value, out GameObject found) && found == null) pools[entry.Value] = entry.Key;
        return pools;
    }

    /// <summary>Forgets every pool; the copies themselves are left to the caller.</summary>
    public static void ReleaseAll()
    {
        byTemplate.Clear();
        byCopy.Clear();
    }
}
