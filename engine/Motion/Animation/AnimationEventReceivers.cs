using System.Reflection;

namespace Vantorel.Engine;

/// <summary>
/// Finds, once per function name, the methods that animation events call: an instance method of that
/// name on any script of the animated object, taking nothing, a string, a float, an int or the event
/// (methods of the engine's own MonoBehaviour are not candidates).
/// The lookup is redone when the object's components change.
/// </summary>
internal sealed class AnimationEventReceivers
{
    readonly struct Receiver
    {
        public readonly MonoBehaviour script;
        public readonly Action<AnimationEvent> call;
        public Receiver(MonoBehaviour s, Action<AnimationEvent> c) { script = s; call = c; }
    }

    const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    readonly Dictionary<string, Receiver[]> byName = new();
    int componentCount = -1;

    public void Clear()
    {
        byName.Clear();
        componentCount = -1;
    }

    /// <summary>Finds the event's receivers now, so its first send looks nothing up.</summary>
    public void Prepare(Component animated, AnimationEvent e) => Lookup(animated.gameObject, e, report: false);

    public void Send(Component animated, AnimationEvent e)
    {
        GameObject go = animated.gameObject;
        Receiver[] receivers = Lookup(go, e, report: true);
        foreach (Receiver r in receivers)
        {
            if (r.script.destroyed) continue;
            World.EnterCallback(r.script);
            try { r.call(e); }
            catch (Exception ex) { Debug.LogException(ex); }
            finally { World.LeaveCallback(); }
        }
    }

    Receiver[] Lookup(GameObject go, AnimationEvent e, bool report)
    {
        if (go.components.Count != componentCount)
        {
            byName.Clear();
            componentCount = go.components.Count;
        }
        if (!byName.TryGetValue(e.functionName, out Receiver[] receivers))
        {
            receivers = Find(go, e.functionName);
            // An event nobody receives is reported when it is sent; a prepared lookup leaves it to then.
            if (receivers.Length > 0 || report) byName[e.functionName] = receivers;
        }
        if (report && receivers.Length == 0) Debug.LogError($"Animation event '{e.functionName}' on '{go.name}' has no receiver");
        return receivers;
    }

    static Receiver[] Find(GameObject go, string function)
    {
        var found = new List<Receiver>();
        foreach (Component c in go.components)
        {
            if (c is not MonoBehaviour mb) continue;
            for (Type t = mb.GetType(); t != null && t != typeof(MonoBehaviour); t = t.BaseType)
            {
                Action<AnimationEvent> call = Bind(mb, t, function);
                if (call == null) continue;
                found.Add(new Receiver(mb, call));
                break;
            }
        }
        return found.ToArray();
    }

    static Action<AnimationEvent> Bind(MonoBehaviour mb, Type t, string function)
    {
        foreach (MethodInfo m in t.GetMethods(Methods | BindingFlags.DeclaredOnly))
        {
            if (m.Name != function || m.ReturnType != typeof(void)) continue;
            ParameterInfo[] ps = m.GetParameters();
            if (ps.Length == 0) { var a = m.CreateDelegate<Action>(mb); return _ => a(); }
            if (ps.Length != 1) continue;
            Type p = ps[0].ParameterType;
            if (p == typeof(string)) { var a = m.CreateDelegate<Action<string>>(mb); return e => a(e.stringParameter); }
            if (p == typeof(float)) { var a = m.CreateDelegate<Action<float>>(mb); return e => a(e.floatParameter); }
            if (p == typeof(int)) { var a = m.CreateDelegate<Action<int>>(mb); return e => a(e.intParameter); }
            if (p == typeof(AnimationEvent)) return m.CreateDelegate<Action<AnimationEvent>>(mb);
        }
        return null;
    }
}
