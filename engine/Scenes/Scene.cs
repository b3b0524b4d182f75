/*
 * Keeps the root objects of a scene, its two life flags, and the progress handle that loads and
 * unloads share. AddRoot and RemoveRoot keep the roots list and each object's sceneOfRoot
 * back-reference in step. An AsyncOperation is pending until Finish marks it done and raises
 * completed.
 */
namespace Vantorel.Engine;

/// <summary>A loaded scene: a name, its build index and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    /// <summary>
    /// isLoaded holds from activated until unloaded, while IsValid is already true during the
    /// build.
    /// </summary>
    internal bool activated, unloaded;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded => activated && !unloaded;
    public int rootCount => roots.Count;
    public bool IsValid() => !unloaded;
    public GameObject[] GetRootGameObjects() => roots.ToArray();
    public void GetRootGameObjects(List<GameObject> into) { into.Clear(); into.AddRange(roots); }

    internal void AddRoot(GameObject go)
    {
        go.sceneOfRoot = this;
        roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        ReferenceSearch.Remove(roots, go);
        // Leaves the back-reference alone when it already names another scene.
        if (go.sceneOfRoot == this) go.sceneOfRoot = null;
    }

    internal int IndexOfRoot(GameObject go) => ReferenceSearch.LastIndexOf(roots, go);

    internal void MoveRoot(GameObject go, int index)
    {
        ReferenceSearch.Remove(roots, go);
        // The index counts places after the removal: with three roots, index 5 is clamped to 2,
        // the end.
        roots.Insert(Math.Clamp(index, 0, roots.Count), go);
    }

    public override string ToString() => name;
}

public enum LoadSceneMode { Single, Additive }

/// <summary>Progress of a scene load or unload; yield it in a routine to wait for it.</summary>
public class AsyncOperation : YieldInstruction
{
    internal bool isDone_;
    internal float progress_;

    public bool isDone => isDone_;
    /// <summary>A load stops at 0.9 while activation is not allowed.</summary>
    public float progress => progress_;
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }

    public event Action<AsyncOperation> completed
    {
        add
        {
            // A late subscriber is called at once, so waiting code can't miss the end.
            if (isDone_) value(this);
            else completedHandlers += value;
        }
        remove => completedHandlers -= value;
    }

    Action<AsyncOperation> completedHandlers;

    internal void Finish()
    {
        progress_ = 1f;
        isDone_ = true;
        Action<AsyncOperation> h = completedHandlers;
        // Cleared before the call, so a handler runs at most once per subscription.
        completedHandlers = null;
        try { h?.Invoke(this); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
