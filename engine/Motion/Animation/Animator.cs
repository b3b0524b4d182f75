namespace Vantorel.Engine;

public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>Where an animator stands: the state, its clip's length and the normalised time (1 per play-through, counting up).</summary>
public readonly struct AnimatorStateInfo
{
    readonly string stateName;

    internal AnimatorStateInfo(string name, int hash, float normalized, float clipLength, float stateSpeed, bool looping)
    {
        stateName = name;
        shortNameHash = hash;
        normalizedTime = normalized;
        length = clipLength;
        speed = stateSpeed;
        loop = looping;
    }

    public int shortNameHash { get; }
    public float normalizedTime { get; }
    public float length { get; }
    public float speed { get; }
    public bool loop { get; }
    public bool IsName(string name) => stateName == name;
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time, moved on by triggers,
/// bools and exit times, its clip driving the nodes below and calling animation events on the scripts of
/// this object. Stepped once a frame after the scripts' updates, on game time (or real time). Every time
/// it is enabled it starts over from the default state with its parameters cleared.
/// </summary>
public sealed class Animator : Behaviour
{
    [SerializeField] AnimatorController m_Controller;
    [SerializeField] float m_Speed = 1f;
    [SerializeField] AnimatorUpdateMode m_UpdateMode;

    internal int systemSlot = -1;
    int current = -1;
    float normalizedTime;
    bool entered;
    bool[] parameters = Array.Empty<bool>();
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    readonly AnimationEventReceivers receivers = new();

    /// <summary>The same name always gives the same number.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char ch in name ?? "") h = (h ^ ch) * 16777619;
            return (int)h;
        }
    }

    public AnimatorController runtimeAnimatorController
    {
        get => m_Controller;
        set { m_Controller = value; Rebind(); }
    }

    /// <summary>Playback speed of every state (0 freezes the animator).</summary>
    public float speed { get => m_Speed; set => m_Speed = value; }
    public AnimatorUpdateMode updateMode { get => m_UpdateMode; set => m_UpdateMode = value; }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));
    public void SetTrigger(int id) => SetParameter(id, true, trigger: true);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public void ResetTrigger(int id) => SetParameter(id, false, trigger: true);
    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);
    public void SetBool(int id, bool value) => SetParameter(id, value, trigger: false);
    public bool GetBool(string name) => GetBool(StringToHash(name));
    public bool GetBool(int id)
    {
        int i = m_Controller?.Parameter(id) ?? -1;
        return i >= 0 && parameters[i];
    }

    void SetParameter(int id, bool value, bool trigger)
    {
        if (m_Controller == null) return;
        EnsureParameters();
        int i = m_Controller.Parameter(id);
        if (i >= 0 && m_Controller.parameterIsTrigger[i] == trigger) parameters[i] = value;
    }

    /// <summary>
    /// Jumps to a state. With a normalised time it starts there; without one it restarts the state unless
    /// it is the one playing. Layer -1 and 0 are the only layer.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (m_Controller == null) return;
        int target = m_Controller.FindState(stateNameHash);
        if (target < 0)
        {
            Debug.LogWarning($"Animator on '{name}': no state with hash {stateNameHash}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime) && target == current) return;
        Enter(target, float.IsNegativeInfinity(normalizedTime) ? 0f : normalizedTime);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        if (m_Controller == null) return default;
        if (current < 0) Enter(m_Controller.defaultState, 0f);
        AnimatorStateData s = m_Controller.states[current];
        return new AnimatorStateInfo(s.name, s.hash, normalizedTime, s.clip.length, s.speed, s.clip.isLooping);
    }

    void Enter(int state, float atNormalizedTime)
    {
        current = state;
        normalizedTime = atNormalizedTime;
        entered = true;
    }

    void Rebind()
    {
        current = -1;
        parameters = Array.Empty<bool>();
        bindings.Clear();
        receivers.Clear();
    }

    void EnsureParameters()
    {
        int n = m_Controller.parameterIsTrigger.Length;
        if (parameters.Length != n) parameters = new bool[n];
    }

    internal void Step(float scaledDelta, float realDelta)
    {
        if (m_Controller == null) return;
        EnsureParameters();
        if (current < 0) Enter(m_Controller.defaultState, 0f);
        if (TakeTransition(m_Controller.anyState, fromAnyState: true) is { } anyTarget) Enter(anyTarget, 0f);
        else if (TakeTransition(m_Controller.states[current].transitions, fromAnyState: false) is { } target) Enter(target, 0f);

        AnimatorStateData state = m_Controller.states[current];
        AnimationClip clip = state.clip;
        float dt = (m_UpdateMode == AnimatorUpdateMode.UnscaledTime ? realDelta : scaledDelta) * m_Speed * state.speed;
        float from = normalizedTime;
        bool fromStart = entered;
        entered = false;
        normalizedTime += clip.length > 0f ? dt / clip.length : 1f;
        int stateBefore = current;
        FireEvents(clip, from, normalizedTime, fromStart);
        if (current != stateBefore || m_Controller == null || destroyed) return; // an event moved the animator on
        clip.Sample(Binding(clip), ClipTime(clip, normalizedTime));
    }

    static float ClipTime(AnimationClip clip, float normalized)
    {
        if (!clip.isLooping) return Mathf.Clamp01(normalized) * clip.length;
        float f = normalized - MathF.Floor(normalized);
        return f * clip.length;
    }

    int? TakeTransition(TransitionData[] transitions, bool fromAnyState)
    {
        for (int i = 0; i < transitions.Length; i++)
        {
            TransitionData t = transitions[i];
            if (fromAnyState && t.target == current && t.trigger < 0) continue; // a held bool would restart the state forever
            if (t.trigger >= 0 && !parameters[t.trigger]) continue;
            if (t.condition >= 0 && parameters[t.condition] != t.value) continue;
            if (t.exitTime >= 0f && normalizedTime < t.exitTime) continue;
            if (t.trigger >= 0) parameters[t.trigger] = false;
            return t.target;
        }
        return null;
    }

    // Events between two normalised times, each play-through of a looping clip in turn.
    void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        if (clip.EventCount == 0 || to <= from && !includeStart) return;
        float length = clip.length;
        if (!clip.isLooping)
        {
            if (from >= 1f && !includeStart) return;
            FireRange(clip, Mathf.Clamp01(from) * length, Mathf.Clamp01(to) * length, includeStart);
            return;
        }
        int loopFrom = (int)MathF.Floor(from), loopTo = (int)MathF.Floor(to);
        for (int loop = loopFrom; loop <= loopTo && loop - loopFrom < 4; loop++)
        {
            float start = loop == loopFrom ? (from - loop) * length : 0f;
            float end = loop == loopTo ? (to - loop) * length : length;
            FireRange(clip, start, end, includeStart || loop != loopFrom);
            if (current < 0 || m_Controller == null) return;
        }
    }

    void FireRange(AnimationClip clip, float start, float end, bool includeStart)
    {
        int state = current;
        for (int i = 0; i < clip.EventCount && state == current; i++)
        {
            AnimationEvent e = clip.Event(i);
            if (e.time > end) break;
            if (e.time > start || (includeStart && e.time >= start)) receivers.Send(this, e);
        }
    }

    /// <summary>
    /// Binds every clip, finds every event's receivers and makes room for the parameters now. It happens
    /// as the animator first wakes, rather than on their first play, so a copy readied in its pool then
    /// animates making nothing; an animator that first wakes in play (one kept hidden until needed) is
    /// readied ahead with this.
    /// </summary>
    public void Prepare()
    {
        if (m_Controller == null) return;
        EnsureParameters();
        if (bindings.Count > 0) return;
        foreach (AnimatorStateData state in m_Controller.states)
        {
            if (state.clip == null) continue;
            Binding(state.clip);
            for (int i = 0; i < state.clip.EventCount; i++) receivers.Prepare(this, state.clip.Event(i));
        }
    }

    ClipBinding Binding(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out ClipBinding b)) bindings[clip] = b = new ClipBinding(clip, transform);
        return b;
    }

    internal override void OnHierarchyActiveChanged(bool active) => Sync();
    internal override void OnEnabledChanged(bool nowEnabled) => Sync();
    internal override void OnDetached() => AnimationSystem.Running?.Remove(this);

    void Sync()
    {
        if (isActiveAndEnabled && !destroyed)
        {
            current = -1;
            if (m_Controller != null) Array.Clear(parameters);
            Prepare();
            AnimationSystem.Current.Add(this);
        }
        else AnimationSystem.Running?.Remove(this);
    }
}
