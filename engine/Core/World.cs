/*
 * Drives scripts through their lives from one set of static lists. An activation change walks down
 * the hierarchy, wakes and enables scripts, and enters them in the lists of the frame phases they
 * override and in the queue of pending starts; the phase runners then walk those lists.
 * Destruction is queued and carried out by ProcessDestroys, except for scene unloading, which
 * destroys at once. Callbacks run with an entry on the caller stack, which SceneForNewObject reads
 * to choose a scene, so each enter needs its matching leave.
 */
namespace Vantorel.Engine;

/// <summary>
/// The running game: lifecycle calls, the per-frame lists, destruction and lookups.
/// Objects made at run time without a parent join the scene of the script whose code makes them
/// (so a battle script's pool root belongs to the battle, not to a transit scene that happens to be
/// active); code outside any script callback adds to the active scene.
/// </summary>
internal static class World
{
    static readonly BehaviourList updaters = new(b => ref b.updateSlot);
    static readonly BehaviourList lateUpdaters = new(b => ref b.lateSlot);
    static readonly BehaviourList fixedUpdaters = new(b => ref b.fixedSlot);
    /// <summary>
    /// Scripts enabled but not yet started. A script disabled meanwhile stays in here and is sorted
    /// out by RunStarts.
    /// </summary>
    static readonly List<MonoBehaviour> pendingStarts = new();
    static readonly List<EngineObject> destroyQueue = new();
    static readonly List<(EngineObject obj, float at)> delayedDestroys = new();
    static Caller[] callers = new Caller[16];
    static int callerCount;

    /// <summary>Whose code runs: a script (its scene is looked up only when an object is made) or a scene being set up.</summary>
    struct Caller
    {
        public Component component;
        public Scene scene;
    }

    internal static void Reset()
    {
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
        pendingStarts.Clear();
        destroyQueue.Clear();
        delayedDestroys.Clear();
        // Slots above callerCount were already blanked by LeaveCallback, so clearing the used part
        // empties the whole array.
        Array.Clear(callers, 0, callerCount);
        callerCount = 0;
    }

    // ---- which scene new objects join ----

    internal static Scene SceneForNewObject()
    {
        if (callerCount > 0)
        {
            ref Caller caller = ref callers[callerCount - 1];
            // Only the innermost caller counts: when a script creates another whose Awake makes
            // objects, the second script's scene is taken. A scene entered directly goes before
            // the component's.
            Scene s = caller.scene ?? caller.component?.owner?.scene;
            if (s != null && !s.unloaded) return s;
        }
        return SceneManager.GetActiveScene();
    }

    internal static void EnterCallback(Component c) => Enter(c, null);
    internal static void EnterScene(Scene s) => Enter(null, s);
    /// <summary>
    /// Blanks the slot as well as popping it, so the array doesn't keep a finished script or an
    /// unloaded scene alive.
    /// </summary>
    internal static void LeaveCallback() => callers[--callerCount] = default;

    static void Enter(Component c, Scene s)
    {
        if (callerCount == callers.Length) Array.Resize(ref callers, callerCount * 2);
        callers[callerCount++] = new Caller { component = c, scene = s };
    }

    // ---- activation ----

    /// <summary>Recomputes activeInHierarchy below an object and runs the lifecycle calls that follow.</summary>
    internal static void RefreshActive(GameObject go)
    {
        Transform parent = go.transform.parent_;
        // A root takes its parent state from its scene. With no scene, as for a prototype, the
        // pattern fails on null and the object stays inactive whatever its own flag says.
        bool parentActive = parent == null ? go.sceneOfRoot is { activated: true } : parent.gameObject.activeInHierarchy_;
        SetHierarchyActive(go, go.activeSelf_ && parentActive);
    }

    /// <summary>
    /// Applies the new state to this object's components first and then to its children, so a
    /// parent's Awake and OnEnable run before those of the objects below it.
    /// </summary>
    static void SetHierarchyActive(GameObject go, bool active)
    {
        if (go.destroyed) return;
        if (go.activeInHierarchy_ != active)
        {
            go.activeInHierarchy_ = active;
            List<Component> comps = go.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (!go.activeInHierarchy_ || go.destroyed) break; // a callback turned it off again
                if (active) ActivateComponent(comps[i]);
            }
            if (!active)
                for (int i = 0; i < comps.Count; i++) DeactivateComponent(comps[i]);
            // A callback flipped the state back. That nested call has already walked the children
            // with the newer state, so going on here would overwrite it with the old one.
            if (go.activeInHierarchy_ != active) return;
        }
        List<Transform> children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject child = children[i].gameObject;
            // A child that is switched off itself stays inactive under an active parent, and
            // passes that on to everything below it.
            SetHierarchyActive(child, active && child.activeSelf_);
        }
    }

    internal static void ActivateComponent(Component c)
    {
        if (c.destroyed) return;
        c.OnHierarchyActiveChanged(true);
        if (c.AsScript is not { } mb) return;
        if (!mb.awoken)
        {
            // Set before the call, so Awake runs once even if it throws or causes this object to
            // be activated again.
            mb.awoken = true;
            Invoke(mb, static b => b.InvokeAwake());
        }
        // Awake may have destroyed, disabled or deactivated its own script, so all three are
        // checked again before enabling.
        if (!mb.destroyed && mb.enabled && mb.owner.activeInHierarchy_) EnableBehaviour(mb);
    }

    static void DeactivateComponent(Component c)
    {
        if (c.destroyed) return;
        if (c.AsScript is { } mb)
        {
            // OnDisable runs while the script's coroutines still exist; they are stopped
            // afterwards, even for a script that was already disabled. Disabling a script alone
            // goes straight to DisableBehaviour and skips that stop.
            if (mb.awoken && mb.enabled) DisableBehaviour(mb);
            mb.StopAllCoroutines();
        }
        c.OnHierarchyActiveChanged(false);
    }

    internal static void EnableBehaviour(MonoBehaviour mb)
    {
        // The script joins its phase lists before OnEnable and before Start; Run passes over it
        // until started is set.
        if (mb.callbacks.update) updaters.Add(mb);
        if (mb.callbacks.lateUpdate) lateUpdaters.Add(mb);
        if (mb.callbacks.fixedUpdate) fixedUpdaters.Add(mb);
        Invoke(mb, static b => b.InvokeOnEnable());
        // startQueued keeps a script that is switched off and on again before its Start from being
        // queued twice.
        if (!mb.started && !mb.startQueued)
        {
            mb.startQueued = true;
            pendingStarts.Add(mb);
        }
    }

    internal static void DisableBehaviour(MonoBehaviour mb)
    {
        updaters.Remove(mb);
        lateUpdaters.Remove(mb);
        fixedUpdaters.Remove(mb);
        Invoke(mb, static b => b.InvokeOnDisable());
    }

    /// <summary>
    /// Runs one callback as the current caller. An exception is logged and goes no further, so the
    /// walk that made the call continues with the next script.
    /// </summary>
    static void Invoke(MonoBehaviour mb, Action<MonoBehaviour> call)
    {
        EnterCallback(mb);
        try { call(mb); }
        catch (Exception e) { Debug.LogException(e); }
        finally { LeaveCallback(); }
    }

    // ---- the frame's phases ----

    internal static void RunStarts()
    {
        // The count is fixed up front: if three scripts wait and the first one's Start enables a
        // fourth, three are handled now and the fourth is left for the next call.
        int n = pendingStarts.Count;
        for (int i = 0; i < n; i++)
        {
            MonoBehaviour mb = pendingStarts[i];
            // Cleared even when the script is skipped below, so that one inactive now is queued
            // again the next time it is enabled.
            mb.startQueued = false;
            if (mb.destroyed || mb.started || !mb.isActiveAndEnabled) continue;
            mb.started = true;
            Invoke(mb, static b => b.InvokeStart());
        }
        pendingStarts.RemoveRange(0, n);
    }

    internal static void RunFixedUpdate() => Run(fixedUpdaters, static b => b.InvokeFixedUpdate());
    internal static void RunUpdate() => Run(updaters, static b => b.InvokeUpdate());
    internal static void RunLateUpdate() => Run(lateUpdaters, static b => b.InvokeLateUpdate());

    // How far ahead the walk asks for scripts, and at half that for their transforms' placements (each transform is kept beside its script).
    const int PrefetchAhead = 8;

    // One caller entry serves the whole walk, each script taking it over in turn: a write a call instead
    // of a push and a pop.
    static void Run(BehaviourList list, Action<MonoBehaviour> call)
    {
        // Pushes an empty entry that each script then fills in. It is reached by index, not by a
        // kept reference, because a nested callback may grow the array and replace it.
        EnterCallback(null);
        int top = callerCount - 1;
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (i + PrefetchAhead < list.Count) Prefetch.Object(list[i + PrefetchAhead]);
                if (i + PrefetchAhead / 2 < list.Count) Prefetch.Object(list.TransformOf(i + PrefetchAhead / 2));
                MonoBehaviour mb = list[i];
                // Scripts enabled since the last RunStarts are listed already but must not update
                // before their Start.
                if (mb == null || !mb.started) continue;
                list.SeeTransform(i, mb.transform_);
                callers[top].component = mb;
                try { call(mb); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { LeaveCallback(); }
        list.Compact();
    }

    internal static void BroadcastPause(bool paused) => Broadcast(b => b.InvokeApplicationPause(paused));
    internal static void BroadcastFocus(bool focused) => Broadcast(b => b.InvokeApplicationFocus(focused));
    internal static void BroadcastQuit() => Broadcast(static b => b.InvokeApplicationQuit());

    static void Broadcast(Action<MonoBehaviour> call)
    {
        // The search returns an array of its own, so callbacks may create or destroy objects
        // during the loop. Inactive objects and disabled scripts are left out.
        foreach (MonoBehaviour mb in FindObjectsOfType<MonoBehaviour>(false))
            if (mb.awoken) Invoke(mb, call);
    }

    // ---- destruction ----

    internal static void ScheduleDestroy(EngineObject obj, float delay)
    {
        // At time 10 a delay of 2 is stored as due at 12; a delay of zero or less goes into the
        // queue for the next ProcessDestroys.
        if (delay > 0f) delayedDestroys.Add((obj, Time.time + delay));
        else destroyQueue.Add(obj);
    }

    internal static void ProcessDestroys()
    {
        // Walks backwards so that RemoveAt shifts only entries already looked at.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > Time.time) continue;
            destroyQueue.Add(delayedDestroys[i].obj);
            delayedDestroys.RemoveAt(i);
        }
        // The count is read afresh each step, so an object that an OnDestroy schedules without
        // delay is destroyed in this same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // Makes a second request for the same object harmless, as when a parent and its child are
        // both queued and the parent goes first.
        if (obj.destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            // Transform is a Component too, so this case has to come before the general one.
            case Transform t: Debug.LogError($"Destroying the transform of '{t.name}' is not allowed; destroy its game object"); break;
            case Component c: DestroyComponent(c); break;
            default: obj.destroyed = true; break;
        }
    }

    static void DestroyGameObject(GameObject go)
    {
        // Deactivating first gives the whole subtree its OnDisable calls before the first
        // OnDestroy.
        if (go.activeInHierarchy_) SetHierarchyActive(go, false);
        Transform t = go.transform;
        if (t.parent_ != null) ReferenceSearch.Remove(t.parent_.children, t);
        else go.sceneOfRoot?.RemoveRoot(go);
        TearDown(go);
    }

    static void TearDown(GameObject go)
    {
        // Children go before their parent, last to first, so a parent's OnDestroy runs when those
        // of its descendants are done.
        for (int i = go.transform.children.Count - 1; i >= 0; i--) TearDown(go.transform.children[i].gameObject);
        foreach (Component c in go.components)
        {
            // A script that never woke hears no OnDestroy. The destroyed flag is set after the
            // call, so the script isn't yet marked destroyed while its own callback runs.
            if (c.AsScript is { awoken: true } mb) Invoke(mb, static b => b.InvokeOnDestroy());
            c.destroyed = true;
            c.OnDetached();
        }
        go.destroyed = true;
    }

    static void DestroyComponent(Component c)
    {
        GameObject go = c.owner;
        if (go.activeInHierarchy_) DeactivateComponent(c);
        if (c.AsScript is { awoken: true } mb) Invoke(mb, static b => b.InvokeOnDestroy());
        c.destroyed = true;
        // Taken out of the list before AncestorsChanged, so the components told of the change no
        // longer find this one among their object's components.
        go.components.Remove(c);
        go.transform.AncestorsChanged();
        c.OnDetached();
    }

    /// <summary>Destroys every object of a scene that is being unloaded.</summary>
    internal static void DestroyScene(Scene scene)
    {
        // Copied because DestroyGameObject takes each root out of the scene's own list.
        GameObject[] roots = scene.roots.ToArray();
        foreach (GameObject go in roots) DestroyGameObject(go);
    }

    // ---- lookups ----

    internal static GameObject FindActiveByName(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        foreach (Scene s in SceneManager.AllLoaded())
        {
            foreach (GameObject root in s.roots)
            {
                // With a slash, the first part must name an active root and the rest is a path
                // below it: "A/B/C" looks for "B/C" under root "A". A failed path moves on to the
                // next root.
                if (slash >= 0)
                {
                    string rootName = name.Substring(0, slash);
                    if (root.name != rootName || !root.activeInHierarchy_) continue;
                    Transform t = root.transform.Find(name.Substring(slash + 1));
                    if (t != null && t.gameObject.activeInHierarchy_) return t.gameObject;
                    continue;
                }
                GameObject found = FindBelow(root, name);
                if (found != null) return found;
            }
        }
        return null;
    }

    static GameObject FindBelow(GameObject go, string name)
    {
        // An inactive object ends its branch, since nothing below it can be active. The search is
        // depth first, with an object tested before its children.
        if (!go.activeInHierarchy_) return null;
        if (go.name == name) return go;
        foreach (Transform c in go.transform.children)
        {
            GameObject found = FindBelow(c.gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    internal static GameObject FindActiveByTag(string tag)
    {
        GameObject[] all = FindAllActiveByTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal static GameObject[] FindAllActiveByTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (Scene s in SceneManager.AllLoaded())
            foreach (GameObject root in s.roots)
                CollectTagged(root, tag, result);
        return result.ToArray();
    }

    static void CollectTagged(GameObject go, string tag, List<GameObject> result)
    {
        if (!go.activeInHierarchy_) return;
        if (go.CompareTag(tag)) result.Add(go);
        foreach (Transform c in go.transform.children) CollectTagged(c.gameObject, tag, result);
    }

    internal static T FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        T[] all = FindObjectsOfType<T>(includeInactive);
        return all.Length > 0 ? all[0] : null;
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var result = new List<T>();
        foreach (Scene s in SceneManager.AllLoaded())
            foreach (GameObject root in s.roots)
            {
                var found = new List<T>();
                root.CollectInChildren(found, includeInactive);
                // Without inactive ones, a disabled Behaviour is dropped even on an active object;
                // components that aren't Behaviours have no such switch and pass.
                foreach (T c in found)
                    if (includeInactive || c is not Behaviour b || b.isActiveAndEnabled) result.Add(c);
            }
        return result.ToArray();
    }
}
