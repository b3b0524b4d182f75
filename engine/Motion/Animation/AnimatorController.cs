/*
 * Turns an animator's JSON into arrays in which states, transitions and parameters refer to each
 * other by index. Load goes over the states twice: first it creates them all with their clips,
 * then it reads their transitions, so a transition may lead to a state listed later. The file has
 * no list of parameters; Declare gives a name its index when a transition first mentions it. An
 * unknown target or default state throws, so a controller that Load returns has valid indices for
 * both.
 */
using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// An animator's state machine, read from an ".anim.json" resource:
/// {"defaultState": "Idle",
///  "states": [{"name": "Idle", "speed": 1, "loop": true, ...clip members (see ClipJson)...,
///              "transitions": [{"to": "Attack", "trigger": "Attack"}, {"to": "Walk", "bool": "moving", "value": true},
///                              {"to": "Idle", "exitTime": 1}]}],
///  "anyState": [{"to": "Dead", "trigger": "Dead"}]}.
/// Each state plays its own clip (named after the state unless "clip" names it). A transition fires when
/// all its conditions hold; the first one listed wins, any-state transitions first. Triggers stay set
/// until a transition uses them. Transitions are instant.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    internal AnimatorStateData[] states;
    internal TransitionData[] anyState;
    internal int defaultState;
    /// <summary>
    /// Maps the hash of a parameter's name to its place in parameterIsTrigger; indices count up
    /// from 0 in order of first mention.
    /// </summary>
    internal readonly Dictionary<int, int> parameterIndex = new();
    internal bool[] parameterIsTrigger;

    /// <summary>Every clip of the machine, one per state.</summary>
    public AnimationClip[] animationClips => Array.ConvertAll(states, s => s.clip);

    /// <summary>
    /// Searches in file order, so of two states with the same name the earlier is found; -1 means
    /// none.
    /// </summary>
    internal int FindState(int hash)
    {
        for (int i = 0; i < states.Length; i++)
            if (states[i].hash == hash) return i;
        return -1;
    }

    /// <summary>
    /// Gives -1 for a name that no transition mentions, as only transitions declare parameters.
    /// </summary>
    internal int Parameter(int hash) => parameterIndex.TryGetValue(hash, out int i) ? i : -1;

    internal static AnimatorController Load(string resourcePath, string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), ClipJson.Options);
        JsonElement root = doc.RootElement;
        var controller = new AnimatorController { name = System.IO.Path.GetFileName(resourcePath) };
        // Keeps each state's JSON beside it for the second pass. The elements can be read only
        // until doc is disposed, so both passes must finish within this method.
        var stateList = new List<(AnimatorStateData state, JsonElement json)>();
        foreach (JsonElement s in root.GetProperty("states").EnumerateArray())
        {
            string stateName = ClipJson.Text(s, "name") ?? throw new InvalidDataException("a state without a name");
            stateList.Add((new AnimatorStateData
            {
                name = stateName,
                hash = Animator.StringToHash(stateName),
                speed = s.TryGetProperty("speed", out JsonElement sp) ? sp.GetSingle() : 1f,
                clip = ClipJson.Read(s, ClipJson.Text(s, "clip") ?? stateName, defaultLoop: true),
            }, s));
        }
        if (stateList.Count == 0) throw new InvalidDataException("an animator needs at least one state");
        // Must be set before any transitions are read, because ReadTransitions looks its targets
        // up in this array through FindState.
        controller.states = stateList.ConvertAll(x => x.state).ToArray();

        var parameters = new List<bool>();
        for (int i = 0; i < stateList.Count; i++)
            controller.states[i].transitions = ReadTransitions(stateList[i].json, controller, parameters);
        // The root stands in as the owner here, and the same parameters list goes on growing, so
        // any-state and per-state transitions share one set of indices.
        controller.anyState = root.TryGetProperty("anyState", out _) ? ReadTransitions(root, controller, parameters, "anyState") : Array.Empty<TransitionData>();
        // Copied only now, when the last transition has had its chance to declare a parameter.
        controller.parameterIsTrigger = parameters.ToArray();

        string first = ClipJson.Text(root, "defaultState");
        // Without a "defaultState" the first listed state is used; a name that matches nothing
        // gives -1 and is rejected below.
        controller.defaultState = first == null ? 0 : controller.FindState(Animator.StringToHash(first));
        if (controller.defaultState < 0) throw new InvalidDataException($"default state '{first}' is not a state");
        return controller;
    }

    static TransitionData[] ReadTransitions(JsonElement owner, AnimatorController c, List<bool> parameters, string member = "transitions")
    {
        if (!owner.TryGetProperty(member, out JsonElement list)) return Array.Empty<TransitionData>();
        var result = new List<TransitionData>();
        foreach (JsonElement t in list.EnumerateArray())
        {
            string to = ClipJson.Text(t, "to");
            int target = to == null ? -1 : c.FindState(Animator.StringToHash(to));
            if (target < 0) throw new InvalidDataException($"transition to unknown state '{to}'");
            // -1 marks a condition as unused; the steps below fill in those the JSON has, and one
            // transition may carry all three.
            var data = new TransitionData { target = target, trigger = -1, condition = -1, exitTime = -1f };
            if (ClipJson.Text(t, "trigger") is { } trigger) data.trigger = Declare(c, parameters, trigger, isTrigger: true);
            if (ClipJson.Text(t, "bool") is { } flag)
            {
                data.condition = Declare(c, parameters, flag, isTrigger: false);
                // Without a "value" the bool has to be true, so {"bool": "moving"} means the same
                // as with "value": true.
                data.value = !t.TryGetProperty("value", out JsonElement v) || v.GetBoolean();
            }
            if (t.TryGetProperty("exitTime", out JsonElement exit)) data.exitTime = exit.GetSingle();
            // A negative exitTime counts as absent, so a transition with nothing else is refused
            // too.
            if (data.trigger < 0 && data.condition < 0 && data.exitTime < 0f)
                throw new InvalidDataException($"transition to '{to}' has no condition");
            result.Add(data);
        }
        return result.ToArray();
    }

    /// <summary>
    /// Returns the parameter's index, adding it on first mention: "Attack" then "moving" get 0 and
    /// 1, and a second "Attack" gets 0 again. A name must keep the kind it was first used with.
    /// </summary>
    static int Declare(AnimatorController c, List<bool> parameters, string name, bool isTrigger)
    {
        int hash = Animator.StringToHash(name);
        if (c.parameterIndex.TryGetValue(hash, out int i))
        {
            if (parameters[i] != isTrigger) throw new InvalidDataException($"parameter '{name}' is used both as a trigger and as a bool");
            return i;
        }
        // The count before the add is the new entry's index, which keeps the map and the list in
        // step.
        c.parameterIndex[hash] = parameters.Count;
        parameters.Add(isTrigger);
        return parameters.Count - 1;
    }
}

internal sealed class AnimatorStateData
{
    public string name;
    public int hash;
    public float speed;
    public AnimationClip clip;
    /// <summary>
    /// Null until Load's second pass; an empty array for a state that lists none.
    /// </summary>
    public TransitionData[] transitions;
}

internal sealed class TransitionData
{
    public int target;
    public int trigger;    // parameter index or -1
    public int condition;  // bool parameter index or -1
    public bool value;
    public float exitTime; // normalized time, or -1
}
