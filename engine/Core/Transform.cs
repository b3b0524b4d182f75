using System.Collections;
using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>Position, rotation and scale in a parent-child hierarchy. Children keep their sibling order.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform parent_;
    internal readonly List<Transform> children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.identity;
    Vector3 _localScale = Vector3.one;

    // The world placement is worked out on demand and kept with the placement stamp it was worked out
    // at, so reading it again checks the stamps up the tree (a few parents, warm in the cache) instead
    // of placing through every parent; a change touches only the transform changed.
    Vector3 worldPosition, worldScale;
    Quaternion worldRotation;
    long placedAt = -1;
    /// <summary>Made when the transform first goes below a parent (roots place by their own fields) and kept after.</summary>
    Maps maps;
    static long clock;
    /// <summary>When the local placement or the parent last changed, on a clock shared by every transform.</summary>
    long changeStamp = ++clock;

    void Changed() => changeStamp = ++clock;

    /// <summary>
    /// The latest change stamp along the way to the root: a cache taken at stamp s of anything placed by
    /// this transform is still good while this stays s.
    /// </summary>
    internal long PlacementStamp => parent_ == null ? changeStamp : Place();

    /// <summary>The world position, rotation and scale together, placed once.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        if (parent_ == null)
        {
            position = _localPosition;
            rotation = _localRotation;
            scale = _localScale;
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
        if (parent_ == null) return changeStamp;
        long stamp = parent_.Place();
        if (changeStamp > stamp) stamp = changeStamp;
        if (placedAt != stamp)
        {
            worldPosition = parent_.Point(_localPosition);
            worldRotation = parent_.KeptRotation * _localRotation;
            worldScale = Vector3.Scale(parent_.KeptScale, _localScale);
            placedAt = stamp;
        }
        return stamp;
    }

    // The world rotation and scale once placed.
    Quaternion KeptRotation => parent_ == null ? _localRotation : worldRotation;
    Vector3 KeptScale => parent_ == null ? _localScale : worldScale;

    // Local to world. A root applies its own placement; below a parent the map is kept.
    Vector3 Point(Vector3 local) => parent_ == null ? LocalPoint(local) : Forward().Point(local);
    Vector3 Vector(Vector3 local) => parent_ == null ? LocalVector(local) : Forward().Vector(local);
    Vector3 LocalVector(Vector3 v) => _localRotation * Vector3.Scale(_localScale, v);
    Vector3 LocalPoint(Vector3 v) => LocalVector(v) + _localPosition;

    ref readonly AffineMap Forward()
    {
        long stamp = Place();
        Maps m = maps;
        if (m.toWorldAt != stamp)
        {
            m.toWorld.x = parent_.Vector(LocalVector(Vector3.right));
            m.toWorld.y = parent_.Vector(LocalVector(Vector3.up));
            m.toWorld.z = parent_.Vector(LocalVector(Vector3.forward));
            m.toWorld.t = worldPosition;
            m.toWorldAt = stamp;
        }
        return ref m.toWorld;
    }

    // World to local: the parent's inverse, then this transform's own.
    Vector3 InversePoint(Vector3 world) => parent_ == null ? LocalInverse(world - _localPosition) : Inverse().Point(world);
    Vector3 InverseVector(Vector3 world) => parent_ == null ? LocalInverse(world) : Inverse().Vector(world);

    Vector3 LocalInverse(Vector3 v)
    {
        v = Quaternion.Inverse(_localRotation) * v;
        return new Vector3(Div(v.x, _localScale.x), Div(v.y, _localScale.y), Div(v.z, _localScale.z));
    }

    ref readonly AffineMap Inverse()
    {
        long stamp = Place();
        Maps m = maps;
        if (m.toLocalAt != stamp)
        {
            m.toLocal.x = LocalInverse(parent_.InverseVector(Vector3.right));
            m.toLocal.y = LocalInverse(parent_.InverseVector(Vector3.up));
            m.toLocal.z = LocalInverse(parent_.InverseVector(Vector3.forward));
            m.toLocal.t = LocalInverse(parent_.InversePoint(Vector3.zero) - _localPosition);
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
        parent_ = newParent;
        if (newParent != null) maps ??= new Maps();
    }

    public Transform parent
    {
        get => parent_;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parent_ != null) t = t.parent_;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Changed(); } }
    public Vector3 localEulerAngles { get => _localRotation.eulerAngles; set { _localRotation = Quaternion.Euler(value); Changed(); } }

    public Vector3 position
    {
        get
        {
            if (parent_ == null) return _localPosition;
            Place();
            return worldPosition;
        }
        set { _localPosition = parent_ == null ? value : parent_.InversePoint(value); Changed(); }
    }

    public Quaternion rotation
    {
        get
        {
            if (parent_ == null) return _localRotation;
            Place();
            return worldRotation;
        }
        set { _localRotation = parent_ == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parent_.rotation) * value); Changed(); }
    }

    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    public Vector3 lossyScale
    {
        get
        {
            if (parent_ == null) return _localScale;
            Place();
            return worldScale;
        }
    }

    public Vector3 up { get => rotation * Vector3.up; set => rotation = Quaternion.FromToRotation(Vector3.up, value); }
    public Vector3 right { get => rotation * Vector3.right; set => rotation = Quaternion.FromToRotation(Vector3.right, value); }
    public Vector3 forward => rotation * Vector3.forward;

    public Vector3 TransformPoint(Vector3 local) => Point(local);
    public Vector3 InverseTransformPoint(Vector3 world) => InversePoint(world);

    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => rotation * Vector3.Scale(lossyScale, v);

    static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public void Translate(Vector3 delta) => position += delta;
    public void Translate(float x, float y, float z) => position += new Vector3(x, y, z);
    public void Rotate(float x, float y, float z) => localRotation = _localRotation * Quaternion.Euler(x, y, z);
    public void Rotate(Vector3 euler) => Rotate(euler.x, euler.y, euler.z);
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void SetParent(Transform newParent) => SetParent(newParent, true);

    public void SetParent(Transform newParent, bool worldPositionStays)
    {
        if (newParent == parent_) return;
        for (Transform t = newParent; t != null; t = t.parent_)
            if (t == this) throw new InvalidOperationException("a transform cannot be parented under itself");

        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;

        Scene oldScene = gameObject.scene;
        Transform oldParent = parent_;
        if (parent_ != null) ReferenceSearch.Remove(parent_.children, this);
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
            _localScale = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
        }
        Changed();
        AncestorsChanged();
        OnParentChanged(oldParent, worldPositionStays);
        World.RefreshActive(gameObject);
    }

    public int GetSiblingIndex() => parent_ != null ? ReferenceSearch.LastIndexOf(parent_.children, this) : gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        List<Transform> list = parent_?.children;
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
        for (Transform t = this; t != null; t = t.parent_)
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
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Changed();
    }

    /// <summary>Called after the parent changed; rect transforms re-derive their placement from the new parent's rect.</summary>
    internal virtual void OnParentChanged(Transform oldParent, bool worldPositionStays) { }

    /// <summary>Takes the place of another transform of the same object: parent slot, children and placement.</summary>
    internal virtual void TakeOver(Transform old)
    {
        HangUnder(old.parent_);
        if (parent_ != null) parent_.children[ReferenceSearch.LastIndexOf(parent_.children, old)] = this;
        foreach (Transform c in old.children)
        {
            c.HangUnder(this);
            children.Add(c);
        }
        old.children.Clear();
        old.parent_ = null;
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
