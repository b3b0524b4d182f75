using System.Collections;
using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>Position, rotation and scale in a parent-child hierarchy. Children keep their sibling order.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> children = new();
    static long clock;
    LocalPlacement local = new(++clock);

    // The world placement is worked out on demand and kept with the placement stamp it was worked out
    // at, so reading it again checks the stamps up the tree (a few parents, warm in the cache) instead
    // of placing through every parent; a change touches only the transform changed.
    Vector3 worldPosition, worldScale;
    Quaternion worldRotation;
    long placedAt = -1;
    /// <summary>Made when the transform first goes below a parent (roots place by their own fields) and kept after.</summary>
    Maps maps;

    /// <summary>
    /// The parent and the placement in it, with the stamp of their last change on a clock shared by every
    /// transform: all that a root's placement reads, side by side in 56 bytes (at most two cache lines,
    /// where the fields spread among the others took two or three).
    /// </summary>
    struct LocalPlacement
    {
        public Transform parent;
        public long stamp;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 scale;

        public LocalPlacement(long stamp)
        {
            this.stamp = stamp;
            rotation = Quaternion.identity;
            scale = Vector3.one;
        }
    }

    internal Transform parent_ => local.parent;

    /// <summary>Asks for the lines of the local placement, for walks over thousands of transforms.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void PrefetchPlacement() => Prefetch.Field(ref local);

    void Changed() => local.stamp = ++clock;

    /// <summary>
    /// The latest change stamp along the way to the root: a cache taken at stamp s of anything placed by
    /// this transform is still good while this stays s.
    /// </summary>
    internal long PlacementStamp => local.parent == null ? local.stamp : Place();

    /// <summary>The world position, rotation and scale together, placed once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (local.parent == null)
        {
            position = local.position;
            rotation = local.rotation;
            scale = local.scale;
            return;
        }
        Place();
        position = worldPosition;
        rotation = worldRotation;
        scale = worldScale;
    }

    // Brings the kept world placement up to date and returns the placement stamp it is good for.
    // A root's placement is its local one: nothing is kept for it.
    long Place()
    {
        if (local.parent == null) return local.stamp;
        long stamp = local.parent.Place();
        if (local.stamp > stamp) stamp = local.stamp;
        if (placedAt != stamp)
        {
            worldPosition = local.parent.Point(local.position);
            worldRotation = local.parent.KeptRotation * local.rotation;
            worldScale = Vector3.Scale(local.parent.KeptScale, local.scale);
            placedAt = stamp;
        }
        return stamp;
    }

    // The world rotation and scale once placed.
    Quaternion KeptRotation => local.parent == null ? local.rotation : worldRotation;
    Vector3 KeptScale => local.parent == null ? local.scale : worldScale;

    // Local to world. A root applies its own placement; below a parent the map is kept.
    Vector3 Point(Vector3 p) => local.parent == null ? LocalPoint(p) : Forward().Point(p);
    Vector3 Vector(Vector3 v) => local.parent == null ? LocalVector(v) : Forward().Vector(v);
    Vector3 LocalVector(Vector3 v) => local.rotation * Vector3.Scale(local.scale, v);
    Vector3 LocalPoint(Vector3 v) => LocalVector(v) + local.position;

    ref readonly AffineMap Forward()
    {
        long stamp = Place();
        Maps m = maps;
        if (m.toWorldAt != stamp)
        {
            m.toWorld.x = local.parent.Vector(LocalVector(Vector3.right));
            m.toWorld.y = local.parent.Vector(LocalVector(Vector3.up));
            m.toWorld.z = local.parent.Vector(LocalVector(Vector3.forward));
            m.toWorld.t = worldPosition;
            m.toWorldAt = stamp;
        }
        return ref m.toWorld;
    }

    // World to local: the parent's inverse, then this transform's own.
    Vector3 InversePoint(Vector3 world) => local.parent == null ? LocalInverse(world - local.position) : Inverse().Point(world);
    Vector3 InverseVector(Vector3 world) => local.parent == null ? LocalInverse(world) : Inverse().Vector(world);

    Vector3 LocalInverse(Vector3 v)
    {
        v = Quaternion.Inverse(local.rotation) * v;
        return new Vector3(Div(v.x, local.scale.x), Div(v.y, local.scale.y), Div(v.z, local.scale.z));
    }

    ref readonly AffineMap Inverse()
    {
        long stamp = Place();
        Maps m = maps;
        if (m.toLocalAt != stamp)
        {
            m.toLocal.x = LocalInverse(local.parent.InverseVector(Vector3.right));
            m.toLocal.y = LocalInverse(local.parent.InverseVector(Vector3.up));
            m.toLocal.z = LocalInverse(local.parent.InverseVector(Vector3.forward));
            m.toLocal.t = LocalInverse(local.parent.InversePoint(Vector3.zero) - local.position);
            m.toLocalAt = stamp;
        }
        return ref m.toLocal;
    }

    /// <summary>Local points to world points and back, with the placement stamps they were worked out at.</summary>
    sealed class Maps
    {
        public AffineMap toWorld, toLocal;
        public long toWorldAt = -1, toLocalAt = -1;
    }

    // Every change of parent comes through here, so a transform below a parent always has its maps.
    void HangUnder(Transform newParent)
    {
        local.parent = newParent;
        if (newParent != null) maps ??= new Maps();
    }

    public Transform parent
    {
        get => local.parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.local.parent != null) t = t.local.parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition { get => local.position; set { local.position = value; Changed(); } }
    public Quaternion localRotation { get => local.rotation; set { local.rotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 localScale { get => local.scale; set { local.scale = value; Changed(); } }
    public Vector3 localEulerAngles { get => local.rotation.eulerAngles; set { local.rotation = Quaternion.Euler(value); Changed(); } }

    public Vector3 position
    {
        get
        {
            if (local.parent == null) return local.position;
            Place();
            return worldPosition;
        }
        set { local.position = local.parent == null ? value : local.parent.InversePoint(value); Changed(); }
    }

    public Quaternion rotation
    {
        get
        {
            if (local.parent == null) return local.rotation;
            Place();
            return worldRotation;
        }
        set { local.rotation = local.parent == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(local.parent.rotation) * value); Changed(); }
    }

    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            if (local.parent == null) return local.scale;
            Place();
            return worldScale;
        }
    }

    public Vector3 up { get => rotation * Vector3.up; set => rotation = Quaternion.FromToRotation(Vector3.up, value); }
    public Vector3 right { get => rotation * Vector3.right; set => rotation = Quaternion.FromToRotation(Vector3.right, value); }
    public Vector3 forward => rotation * Vector3.forward;

    public Vector3 TransformPoint(Vector3 point) => Point(point);
    public Vector3 InverseTransformPoint(Vector3 world) => InversePoint(world);

    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => rotation * Vector3.Scale(lossyScale, v);

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void Translate(Vector3 delta) => position += delta;
    public void Translate(float x, float y, float z) => position += new Vector3(x, y, z);
    public void Rotate(float x, float y, float z) => localRotation = local.rotation * Quaternion.Euler(x, y, z);
    public void Rotate(Vector3 euler) => Rotate(euler.x, euler.y, euler.z);
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void SetParent(Transform newParent) => SetParent(newParent, true);

    public void SetParent(Transform newParent, bool worldPositionStays)
    {
        if (newParent == local.parent) return;
        for (Transform t = newParent; t != null; t = t.local.parent)
            if (t == this) throw new InvalidOperationException("a transform cannot be parented under itself");

        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;

        Scene oldScene = gameObject.scene;
        Transform oldParent = local.parent;
        if (local.parent != null) ReferenceSearch.Remove(local.parent.children, this);
        else oldScene?.RemoveRoot(gameObject);

        HangUnder(newParent);
        Changed();
        if (newParent != null)
        {
            newParent.children.Add(this);
            gameObject.sceneOfRoot = null;
        }
        else
        {
            // A prototype stays outside every scene; a scene object becomes a root of its scene.
            oldScene?.AddRoot(gameObject);
        }

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            Vector3 ps = newParent == null ? Vector3.one : newParent.lossyScale;
            local.scale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
        }
        Changed();
        AncestorsChanged();
        OnParentChanged(oldParent, worldPositionStays);
        World.RefreshActive(gameObject);
    }

    public int GetSiblingIndex() => local.parent != null ? ReferenceSearch.LastIndexOf(local.parent.children, this) : gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        List<Transform> list = local.parent?.children;
        if (list == null) { gameObject.scene?.MoveRoot(gameObject, index); return; }
        ReferenceSearch.Remove(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a slash-separated path of direct-child names; inactive ones included.</summary>
    public Transform Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform next = null;
            foreach (Transform c in current.children)
                if (c.gameObject.name == part && !c.destroyed) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform t = this; t != null; t = t.local.parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    internal virtual void CopyPlacementFrom(Transform other)
    {
        local.position = other.local.position;
        local.rotation = other.local.rotation;
        local.scale = other.local.scale;
        Changed();
    }

    /// <summary>Called after the parent changed; rect transforms re-derive their placement from the new parent's rect.</summary>
    internal virtual void OnParentChanged(Transform oldParent, bool worldPositionStays) { }

    /// <summary>Takes the place of another transform of the same object: parent slot, children and placement.</summary>
    internal virtual void TakeOver(Transform old)
    {
        HangUnder(old.local.parent);
        if (local.parent != null) local.parent.children[ReferenceSearch.LastIndexOf(local.parent.children, old)] = this;
        foreach (Transform c in old.children)
        {
            c.HangUnder(this);
            children.Add(c);
        }
        old.children.Clear();
        old.local.parent = null;
        CopyPlacementFrom(old);
        AncestorsChanged();
    }

    /// <summary>Hangs a transform that is being built (so far outside every scene) under a parent.</summary>
    internal void AttachUnder(Transform parent)
    {
        HangUnder(parent);
        parent.children.Add(this);
        Changed();
    }

    /// <summary>Tells every component here and below that a parent, or a component up the tree, came or went.</summary>
    internal void AncestorsChanged()
    {
        List<Component> comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++) comps[i].OnAncestorsChanged();
        for (int i = 0; i < children.Count; i++) children[i].AncestorsChanged();
    }
}
