namespace Vantorel.Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null,
/// so game code can keep stale references and test them with == null.
/// </summary>
public abstract class EngineObject
{
    string _name = "";
    internal bool destroyed;

    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>True once Destroy has taken effect.</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNull = a is null || a.destroyed, bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }
    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);
    public static implicit operator bool(EngineObject o) => o is not null && !o.destroyed;
    public override bool Equals(object obj) => obj is EngineObject o ? this == o : obj is null && destroyed;
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => _name;

    /// <summary>Destroys at the end of the frame (or after a delay in scaled seconds).</summary>
    public static void Destroy(EngineObject obj, float delay = 0f)
    {
        if (obj is null || obj.destroyed) return;
        World.ScheduleDestroy(obj, delay);
    }

    public static void DestroyImmediate(EngineObject obj)
    {
        if (obj is null || obj.destroyed) return;
        World.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(EngineObject obj) => SceneManager.MoveToPersistent(obj);

    public static T Instantiate<T>(T original) where T : EngineObject => Instantiator.Clone(original, null, false, null);
    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject => Instantiator.Clone(original, parent, false, null);
    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject =>
        Instantiator.Clone(original, parent, worldPositionStays, null);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Instantiator.Clone(original, null, false, (position, rotation));
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent) where T : EngineObject =>
        Instantiator.Clone(original, parent, false, (position, rotation));

    public static T FindObjectOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component => World.FindObjectsOfType<T>(includeInactive);
}

/// <summary>Marks a private field as set by templates and copied by Instantiate.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Marks a public field that templates and Instantiate leave alone.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }
