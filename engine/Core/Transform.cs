using System.Collections;

namespace Vantorel.Engine;

/// <summary>Position, rotation and scale in a parent-child hierarchy. Children keep their sibling order.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal Transform parent_;
    internal readonly List<Transform> children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.identity;
    Vector3 _localScale = Vector3.one;
    static long clock;
    /// <summary>When the local placement or the parent last changed, on a clock shared by every transform.</summary>
    internal long changeStamp;

    void Changed() => changeStamp = ++clock;

    /// <summary>
    /// The latest change stamp along the way to the root: a cache taken at stamp s of anything placed by
    /// this transform is still good while this stays s or below.
    /// </summary>
    internal long PlacementStamp
    {
        get
        {
            long latest = changeStamp;
            for (Transform t = parent_; t != null; t = t.parent_)
                if (t.changeStamp > latest) latest = t.changeStamp;
            return latest;
        }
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
        get => parent_ == null ? _localPosition : parent_.TransformPoint(_localPosition);
        set { _localPosition = parent_ == null ? value : parent_.InverseTransformPoint(value); Changed(); }
    }

    public Quaternion rotation
    {
        get => parent_ == null ? _localRotation : parent_.rotation * _localRotation;
        set { _localRotation = parent_ == null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(parent_.rotation) * value); Changed(); }
    }

    public Vector3 eulerAngles { get => rotation.eulerAngles; set => rotation = Quaternion.Euler(value); }

    public Vector3 lossyScale => parent_ == null ? _localScale : Vector3.Scale(parent_.lossyScale, _localScale);

    public Vector3 up { get => rotation * Vector3.up; set => rotation = Quaternion.FromToRotation(Vector3.up, value); }
    public Vector3 right { get => rotation * Vector3.right; set => rotation = Quaternion.FromToRotation(Vector3.right, value); }
    public Vector3 forward => rotation * Vector3.forward;

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = _localRotation * Vector3.Scale(_localScale, local) + _localPosition;
        return parent_ == null ? p : parent_.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 p = parent_ == null ? world : parent_.InverseTransformPoint(world);
        p = Quaternion.Inverse(_localRotation) * (p - _localPosition);
        return new Vector3(Div(p.x, _localScale.x), Div(p.y, _localScale.y), Div(p.z, _localScale.z));
    }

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
        if (parent_ != null) parent_.children.Remove(this);
        else oldScene?.RemoveRoot(gameObject);

        parent_ = newParent;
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
        GameObject.StructureChanged();
        OnParentChanged(oldParent, worldPositionStays);
        World.RefreshActive(gameObject);
    }

    public int GetSiblingIndex() => parent_ != null ? parent_.children.IndexOf(this) : gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        List<Transform> list = parent_?.children;
        if (list == null) { gameObject.scene?.MoveRoot(gameObject, index); return; }
        list.Remove(this);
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
        parent_ = old.parent_;
        if (parent_ != null) parent_.children[parent_.children.IndexOf(old)] = this;
        foreach (Transform c in old.children)
        {
            c.parent_ = this;
            children.Add(c);
        }
        old.children.Clear();
        old.parent_ = null;
        CopyPlacementFrom(old);
        GameObject.StructureChanged();
    }
}
