using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : EngineObject
{
    internal GameObject owner;
    /// <summary>The owner's transform, kept here so scripts reach it without a stop at their object.</summary>
    internal Transform transform_;
    // Set once, by scripts: activating and deactivating an object asks each component this instead of
    // testing its type (a walk up the type's ancestry for every part that is not a script).
    readonly bool isScript;

    protected Component() { }
    private protected Component(bool isScript) => this.isScript = isScript;

    /// <summary>This component as a script, or null.</summary>
    internal MonoBehaviour AsScript => isScript ? Unsafe.As<MonoBehaviour>(this) : null;

    public GameObject gameObject => owner;
    public Transform transform => transform_;
    public override string name { get => owner?.name ?? base.name; set { if (owner != null) owner.name = value; } }
    public string tag { get => owner.tag; set => owner.tag = value; }

    public bool CompareTag(string t) => owner.CompareTag(t);
    public T GetComponent<T>() where T : class => owner.GetComponent<T>();
    public Component GetComponent(Type type) => owner.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => owner.GetComponents<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentsInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();

    /// <summary>Called once, right after the component is attached and before any lifecycle call.</summary>
    internal virtual void OnAttached() { }
    /// <summary>Engine-side teardown, after game callbacks ran.</summary>
    internal virtual void OnDetached() { }
    /// <summary>Serialized fields were just copied from another instance.</summary>
    internal virtual void OnCloned() { }
    /// <summary>A parent of the object, or a component on it or up the tree, came or went: anything found up the tree is stale.</summary>
    internal virtual void OnAncestorsChanged() { }
    /// <summary>The owning object entered or left the active hierarchy.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }
}

/// <summary>A component that can be enabled and disabled.</summary>
public abstract class Behaviour : Component
{
    [SerializeField] bool m_Enabled = true;

    protected Behaviour() { }
    private protected Behaviour(bool isScript) : base(isScript) { }

    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (owner != null && owner.activeInHierarchy) OnEnabledChanged(value);
        }
    }

    public bool isActiveAndEnabled => m_Enabled && owner != null && owner.activeInHierarchy;

    internal virtual void OnEnabledChanged(bool nowEnabled) { }
}
