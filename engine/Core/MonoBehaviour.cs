using System.Collections;
using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Base of game scripts. Lifecycle: Awake when the object first becomes active (also when it is
/// deactivated right after), OnEnable/OnDisable with every activation change, Start before the first
/// Update of a frame in which it is active, then Update, LateUpdate and FixedUpdate.
/// </summary>
public class MonoBehaviour : Behaviour
{
    internal bool awoken, started, startQueued;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal readonly List<Coroutine> routines = new(0);
    internal readonly CallbackFlags callbacks;

    protected MonoBehaviour() : base(isScript: true) => callbacks = CallbackFlags.Of(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }
    protected virtual void OnTriggerStay2D(Collider2D other) { }
    protected virtual void OnTriggerExit2D(Collider2D other) { }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeApplicationPause(bool p) => OnApplicationPause(p);
    internal void InvokeApplicationFocus(bool f) => OnApplicationFocus(f);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    // Disabled scripts hear them too, so a script can wake itself up on a contact.
    internal void HearTrigger(ContactPhase phase, Collider2D other)
    {
        if (!awoken || destroyed || !callbacks.triggers) return;
        World.EnterCallback(this);
        try
        {
            switch (phase)
            {
                case ContactPhase.Enter: OnTriggerEnter2D(other); break;
                case ContactPhase.Stay: OnTriggerStay2D(other); break;
                default: OnTriggerExit2D(other); break;
            }
        }
        catch (Exception e) { Debug.LogException(e); }
        finally { World.LeaveCallback(); }
    }

    internal override void OnEnabledChanged(bool nowEnabled)
    {
        if (!awoken) return;
        if (nowEnabled) World.EnableBehaviour(this);
        else World.DisableBehaviour(this);
    }

    /// <summary>Runs the routine now up to its first yield; it then resumes on this host until done or stopped.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CanStart(routine) ? CoroutineScheduler.Start(this, routine) : null;

    /// <summary>
    /// As StartCoroutine, for a routine nobody stops or waits for by handle (one started on every
    /// hit): it runs on a pooled record, so starting it allocates nothing once the pool has grown.
    /// </summary>
    public void StartPooledCoroutine(IEnumerator routine)
    {
        if (CanStart(routine)) CoroutineScheduler.Start(this, routine, pooled: true);
    }

    /// <summary>Room for count routines at once on this host, for one that hosts a crowd of them (a battle's despawns).</summary>
    public void ReserveRoutines(int count) => routines.EnsureCapacity(count);

    bool CanStart(IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (!destroyed && owner != null && owner.activeInHierarchy) return true;
        Debug.LogError($"Coroutine couldn't be started because the game object '{name}' is inactive");
        return false;
    }

    public void StopCoroutine(Coroutine routine)
    {
        if (routine != null && routine.host == this) routine.Stop();
    }

    public void StopAllCoroutines()
    {
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    public static void print(object message) => Debug.Log(message);
}

/// <summary>Which per-frame callbacks a script type overrides, so the loop calls only those.</summary>
internal readonly struct CallbackFlags
{
    static readonly Dictionary<Type, CallbackFlags> cache = new();
    static readonly Type[] colliderArg = { typeof(Collider2D) };
    public readonly bool update, lateUpdate, fixedUpdate, triggers;

    CallbackFlags(bool u, bool l, bool f, bool t) { update = u; lateUpdate = l; fixedUpdate = f; triggers = t; }

    public static CallbackFlags Of(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out CallbackFlags f)) return f;
            f = new CallbackFlags(Overrides(t, "Update"), Overrides(t, "LateUpdate"), Overrides(t, "FixedUpdate"),
                Overrides(t, "OnTriggerEnter2D", colliderArg) || Overrides(t, "OnTriggerStay2D", colliderArg) || Overrides(t, "OnTriggerExit2D", colliderArg));
            cache[t] = f;
            return f;
        }
    }

    static bool Overrides(Type t, string method, Type[] args = null) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args ?? Type.EmptyTypes, null)
            ?.DeclaringType != typeof(MonoBehaviour);
}
