namespace Vantorel.Engine;

/// <summary>What an armature tells its listeners: the event type, the animation and the figure.</summary>
public readonly struct ArmatureEvent
{
    /// <summary>An animation played its last time.</summary>
    public const string Complete = "complete";
    /// <summary>An animation finished one play-through (the last one included).</summary>
    public const string LoopComplete = "loopComplete";

    public ArmatureEvent(string type, string animationName, Armature armature)
    {
        this.type = type;
        this.animationName = animationName;
        this.armature = armature;
    }

    public string type { get; }
    public string animationName { get; }
    public Armature armature { get; }
}

public delegate void ArmatureEventListener(ArmatureEvent e);

/// <summary>
/// A figure of sprite parts (child objects, one per part of its <see cref="SkeletonData"/>) moved,
/// turned and scaled by keyframed animations. Parts already under the object with a part's name are used
/// as they are (so templates can hang points on them); missing ones are made. Stepped once a frame after
/// the scripts' updates, on game time.
/// </summary>
public sealed class Armature : Behaviour
{
    [SerializeField] SkeletonData m_Skeleton;

    internal int systemSlot = -1;
    readonly Dictionary<string, Transform> partsByName = new();
    readonly List<(string type, ArmatureEventListener listener)> listeners = new();

    public Armature() { animation = new ArmatureAnimation(this); }

    /// <summary>The figure's animation player.</summary>
    public ArmatureAnimation animation { get; }

    public SkeletonData skeleton
    {
        get => m_Skeleton;
        set
        {
            m_Skeleton = value;
            partsByName.Clear();
            if (isActiveAndEnabled) BuildParts(); // otherwise when it becomes active, so prototypes make nothing
        }
    }

    /// <summary>Makes an object named after the figure (or as given) carrying it, under a parent.</summary>
    public static Armature Build(SkeletonData data, string objectName = null, Transform parent = null)
    {
        var go = new GameObject(objectName ?? data.armatureName);
        if (parent != null) go.transform.SetParent(parent, false);
        var armature = go.AddComponent<Armature>();
        armature.skeleton = data;
        return armature;
    }

    public Transform GetPart(string partName)
    {
        EnsureParts();
        return partsByName.TryGetValue(partName, out Transform t) && t != null ? t : null;
    }

    /// <summary>Adds a listener for "complete" or "loopComplete"; the same listener twice counts once.</summary>
    public void AddEventListener(string type, ArmatureEventListener listener)
    {
        if (listener == null || IndexOf(type, listener) >= 0) return;
        listeners.Add((type, listener));
    }

    /// <summary>Room for count listeners, for a figure that gains them as it plays (a boss's attack poses).</summary>
    public void ReserveListeners(int count) => listeners.EnsureCapacity(count);

    public void RemoveEventListener(string type, ArmatureEventListener listener)
    {
        int i = IndexOf(type, listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    // By hand: the list's own search makes the pair type's comparer on first use, in play.
    int IndexOf(string type, ArmatureEventListener listener)
    {
        for (int i = 0; i < listeners.Count; i++)
            if (listeners[i].type == type && listeners[i].listener == listener) return i;
        return -1;
    }

    public bool HasEventListener(string type)
    {
        foreach (var l in listeners)
            if (l.type == type) return true;
        return false;
    }

    internal void Raise(string type, string animationName)
    {
        var e = new ArmatureEvent(type, animationName, this);
        for (int i = 0; i < listeners.Count; i++)
        {
            if (listeners[i].type != type) continue;
            ArmatureEventListener l = listeners[i].listener;
            World.EnterCallback(this);
            try { l(e); }
            catch (Exception ex) { Debug.LogException(ex); }
            finally { World.LeaveCallback(); }
        }
    }

    internal void EnsureParts()
    {
        if (partsByName.Count == 0) BuildParts();
    }

    void BuildParts()
    {
        partsByName.Clear();
        if (m_Skeleton == null || owner == null) return;
        foreach (PartData p in m_Skeleton.parts)
        {
            Transform parent = p.parent.Length > 0 ? partsByName[p.parent] : transform;
            Transform t = FindBelow(transform, p.name);
            if (t == null)
            {
                t = new GameObject(p.name).transform;
                t.SetParent(parent, false);
                if (p.sprite != null)
                {
                    var r = t.gameObject.AddComponent<SpriteRenderer>();
                    r.sprite = p.sprite;
                    r.sortingOrder = p.order;
                }
            }
            partsByName[p.name] = t;
        }
        ResetPose();
    }

    /// <summary>Puts every part back where the skeleton sets it up.</summary>
    internal void ResetPose()
    {
        foreach (PartData p in m_Skeleton.parts)
        {
            if (!partsByName.TryGetValue(p.name, out Transform t) || t == null) continue;
            t.localPosition = new Vector3(p.position.x, p.position.y, t.localPosition.z);
            t.localRotation = Quaternion.Euler(0f, 0f, p.rotation);
            t.localScale = new Vector3(p.scale.x, p.scale.y, 1f);
        }
    }

    internal Transform Part(string partName) => partsByName.TryGetValue(partName, out Transform t) ? t : null;

    static Transform FindBelow(Transform t, string partName)
    {
        foreach (Transform c in t)
        {
            if (c.name == partName && !c.destroyed) return c;
            Transform found = FindBelow(c, partName);
            if (found != null) return found;
        }
        return null;
    }

    internal override void OnHierarchyActiveChanged(bool active) => Sync();
    internal override void OnEnabledChanged(bool nowEnabled) => Sync();
    internal override void OnDetached() => AnimationSystem.Running?.Remove(this);

    void Sync()
    {
        if (isActiveAndEnabled && !destroyed)
        {
            EnsureParts();
            AnimationSystem.Current.Add(this);
        }
        else AnimationSystem.Running?.Remove(this);
    }
}

/// <summary>Plays one named animation of an armature at a time, once, n times or forever.</summary>
public sealed class ArmatureAnimation
{
    readonly Armature armature;
    readonly Dictionary<AnimationClip, ClipBinding> bindings = new();
    AnimationClip playing;
    float time;
    int timesToPlay, timesPlayed;

    internal ArmatureAnimation(Armature owner) { armature = owner; }

    /// <summary>Playback speed (0 holds the pose).</summary>
    public float timeScale { get; set; } = 1f;
    public bool isPlaying => playing != null && !isCompleted;
    public bool isCompleted { get; private set; }
    public string lastAnimationName => playing?.name;

    public IEnumerable<string> animationNames
    {
        get
        {
            if (armature.skeleton == null) yield break;
            foreach (AnimationClip a in armature.skeleton.animations) yield return a.name;
        }
    }

    public bool HasAnimation(string animationName) => armature.skeleton?.Find(animationName) != null;

    /// <summary>
    /// Starts an animation from its beginning: playTimes -1 plays it as often as its data says,
    /// 0 forever, n exactly n times. Returns false for a name the skeleton lacks.
    /// </summary>
    public bool Play(string animationName, int playTimes = -1)
    {
        AnimationClip clip = armature.skeleton?.Find(animationName);
        if (clip == null)
        {
            Debug.LogWarning($"Armature '{armature.name}' has no animation '{animationName}'");
            return false;
        }
        armature.EnsureParts();
        armature.ResetPose();
        playing = clip;
        time = 0f;
        timesPlayed = 0;
        timesToPlay = playTimes < 0 ? clip.playTimes : playTimes;
        isCompleted = false;
        clip.Sample(Binding(clip), 0f);
        return true;
    }

    public void Stop() => playing = null;

    /// <summary>
    /// Finds the parts and binds every animation now: done on an animation's first play otherwise, which
    /// in a battle is in play (a boss's attack pose).
    /// </summary>
    public void Prepare()
    {
        if (armature.skeleton == null) return;
        armature.EnsureParts();
        foreach (AnimationClip clip in armature.skeleton.animations) Binding(clip);
    }

    internal void Step(float dt)
    {
        if (playing == null || isCompleted) return;
        AnimationClip clip = playing;
        time += dt * timeScale;
        float length = clip.length;
        while (time >= length && playing == clip && !isCompleted)
        {
            timesPlayed++;
            bool last = timesToPlay > 0 && timesPlayed >= timesToPlay;
            if (last || length <= 0f)
            {
                time = length;
                isCompleted = last;
                clip.Sample(Binding(clip), length);
                armature.Raise(ArmatureEvent.LoopComplete, clip.name);
                if (last && playing == clip) armature.Raise(ArmatureEvent.Complete, clip.name);
                return;
            }
            time -= length;
            armature.Raise(ArmatureEvent.LoopComplete, clip.name);
        }
        if (playing == clip && !isCompleted) clip.Sample(Binding(clip), time);
    }

    ClipBinding Binding(AnimationClip clip)
    {
        if (!bindings.TryGetValue(clip, out ClipBinding b)) bindings[clip] = b = new ClipBinding(clip, armature.Part);
        return b;
    }
}
