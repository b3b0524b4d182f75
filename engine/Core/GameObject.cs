/*
 * Holds a scene node's components and keeps their owner and transform references in step with it.
 * Construction makes the transform first, then, unless the object is a prototype, roots it in a
 * scene and lets World work out its active state. Components added later go through the same
 * AttachComponent step and are activated at once only if the object is active in the hierarchy.
 * Lookups skip destroyed components and follow the transform tree up or down, while scene-wide
 * searches go to World.
 */
namespace Vantorel.Engine;

/// <summary>A named node of the scene: a transform, components, an active flag, a tag and a layer.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf_ = true;
    internal bool activeInHierarchy_;
    /// <summary>Scene of a root object; null for template prototypes, which never run game code.</summary>
    internal Scene sceneOfRoot;
    /// <summary>The pool that has this copy out, null while stored or for objects no pool made.</summary>
    internal ObjectPool spawnedBy;
    string _tag = "Untagged";
    int _layer;

    public Transform transform { get; private set; }

    /// <summary>Moves on whenever an object's layer changes.</summary>
    internal static int LayerVersion { get; private set; }

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, placeInScene: true) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, placeInScene: true)
    {
        foreach (Type t in componentTypes) AddComponent(t);
    }

    /// <summary>
    /// With placeInScene false the object gets no scene and no active refresh, so
    /// activeInHierarchy_ stays false and components added to it are not activated.
    /// </summary>
    internal GameObject(string name, bool placeInScene)
    {
        this.name = name;
        // The transform must exist before the attach call, which stores it in the component and
        // calls AncestorsChanged on it.
        transform = new Transform();
        AttachComponent(transform);
        if (placeInScene)
        {
            Scene target = World.SceneForNewObject();
            target.AddRoot(this);
            World.RefreshActive(this);
        }
    }

    public bool activeSelf => activeSelf_;
    public bool activeInHierarchy => activeInHierarchy_;
    /// <summary>
    /// Only the root carries the scene, so a child has to climb to it.
    /// </summary>
    public Scene scene => transform.root.gameObject.sceneOfRoot;
    public string tag { get => _tag; set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value; }
    public int layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value));
            // Assigning the same layer leaves LayerVersion alone, so the version moves only on a
            // real change.
            if (_layer == value) return;
            _layer = value;
            LayerVersion++;
        }
    }
    public bool CompareTag(string t) => _tag == t;
    public GameObject gameObject => this;

    public void SetActive(bool value)
    {
        if (destroyed || activeSelf_ == value) return;
        activeSelf_ = value;
        World.RefreshActive(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type");
        // An object has one transform, so asking for a transform type replaces it or returns the
        // present one; it never adds a second.
        if (typeof(Transform).IsAssignableFrom(type)) return UseTransformOfType(type);
        var c = (Component)Activator.CreateInstance(type, nonPublic: true);
        AttachComponent(c);
        // By now OnAttached has run, so activation finds the component with its owner and
        // transform set.
        if (activeInHierarchy_) World.ActivateComponent(c);
        return c;
    }

    /// <summary>
    /// Swaps the plain transform for a specialised one (a RectTransform) in place, keeping parent,
    /// sibling slot, children and placement; an object that already has one keeps it.
    /// </summary>
    internal Transform UseTransformOfType(Type type)
    {
        if (type.IsInstanceOfType(transform)) return transform;
        Transform old = transform;
        var t = (Transform)Activator.CreateInstance(type, nonPublic: true);
        t.owner = this;
        // Reusing the old index leaves the order of the components, and so the order lookups
        // return them in, unchanged.
        components[components.IndexOf(old)] = t;
        transform = t;
        // Each component caches the transform, so all of them, the new one included, are repointed
        // before TakeOver and OnAttached run.
        foreach (Component c in components) c.transform_ = t;
        t.TakeOver(old);
        // Marked only after its state is taken over; from here, references still held to the old
        // transform compare equal to null.
        old.destroyed = true;
        t.OnAttached();
        return t;
    }

    internal void AttachComponent(Component c)
    {
        c.owner = this;
        c.transform_ = transform;
        components.Add(c);
        // A new component can change what objects further down find up the tree, so their cached
        // results are dropped before OnAttached runs.
        transform.AncestorsChanged();
        c.OnAttached();
    }

    public T GetComponent<T>() where T : class
    {
        List<Component> list = components;
        // The first match in list order wins. T may be an interface, so the destroyed flag is read
        // from the component rather than from t.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].destroyed) return t;
        return null;
    }

    public Component GetComponent(Type type)
    {
        foreach (Component c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>();
        // On an unconstrained class T this compares references only; GetComponent has already
        // passed over destroyed components.
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.destroyed) result.Add(t);
        return result.ToArray();
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object in a scene yields nothing. One without a scene is searched anyway,
        // because a prototype is never marked active when built.
        if (!includeInactive && !activeInHierarchy_ && scene != null) return null;
        T own = GetComponent<T>();
        if (own != null) return own;
        // Depth first: a child's whole subtree is searched before its next sibling, and a child
        // switched off hides everything below it.
        foreach (Transform child in transform.children)
        {
            if (!includeInactive && !child.gameObject.activeSelf_) continue;
            T found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        // Tests the object's own flag, not its ancestors', so a search started below an inactive
        // parent still collects.
        if (!includeInactive && !activeSelf_) return;
        foreach (Component c in components)
            if (c is T t && !c.destroyed) result.Add(t);
        foreach (Transform child in transform.children)
            child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags, so components on inactive parents
        // are found too.
        for (Transform t = transform; t != null; t = t.parent)
        {
            T found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path such as "Canvas/Panel/Button".</summary>
    public static GameObject Find(string name) => World.FindActiveByName(name);

    public static GameObject FindWithTag(string tag) => World.FindActiveByTag(tag);
    public static GameObject FindGameObjectWithTag(string tag) => World.FindActiveByTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllActiveByTag(tag);

    /// <summary>True for objects built from a template file and never placed in a scene.</summary>
    internal bool IsPrototype => transform.root.gameObject.sceneOfRoot == null;
}
