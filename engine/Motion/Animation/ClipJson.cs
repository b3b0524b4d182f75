/*
 * Builds an animation clip from one JSON object, reading its curves, sprite tracks and events in
 * turn while keeping the latest time the first two reach, which becomes the length if none is
 * given. Members it does not know are ignored, which lets an animator state hold its clip's
 * members beside its own. Both the animator and the skeleton loader parse their files with Options
 * and read optional strings through Text.
 */
using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// Reads a clip from JSON, the same in animator and skeleton files:
/// {"name", "length", "loop", "playTimes",
///  "curves": [{"path": "Body/Arm", "property": "localEulerAngles.z", "keys": [[0, 0], [0.5, 30]]}],
///  "sprites": [{"path": "", "fps": 12, "frames": ["Enemy/Fish0", "Enemy/Fish1"]}],
///  "events": [{"time": 0.4, "function": "onAttack", "string": "", "float": 0, "int": 0}]}.
/// Curve properties: localPosition.x/y/z, localEulerAngles.z, localScale.x/y/z, color.r/g/b/a, active.
/// Without a length the clip lasts until its last key or frame.
/// </summary>
internal static class ClipJson
{
    /// <summary>
    /// Looping falls back to what the caller passes: true for animator states, false for skeleton
    /// animations. "playTimes" falls back to 1.
    /// </summary>
    public static AnimationClip Read(JsonElement e, string defaultName, bool defaultLoop)
    {
        var clip = new AnimationClip
        {
            name = Text(e, "name") ?? defaultName,
            isLooping = e.TryGetProperty("loop", out JsonElement loop) ? loop.GetBoolean() : defaultLoop,
            playTimes = e.TryGetProperty("playTimes", out JsonElement times) ? times.GetInt32() : 1,
        };
        // The latest end among curves and sprite tracks; events do not extend it. A last key at
        // 0.5 and 12 frames at 12 fps give 1.
        float end = 0f;
        if (e.TryGetProperty("curves", out JsonElement curves))
            foreach (JsonElement c in curves.EnumerateArray())
            {
                string property = Text(c, "property");
                if (!CurveTrack.TryParseProperty(property, out CurveProperty p))
                    throw new InvalidDataException($"clip '{clip.name}': unknown curve property '{property}'");
                // "keys" is required: GetProperty throws when it is missing, and an empty list is
                // refused below.
                var keys = new List<JsonElement>(c.GetProperty("keys").EnumerateArray());
                if (keys.Count == 0) throw new InvalidDataException($"clip '{clip.name}': a curve without keys");
                var track = new CurveTrack { path = Text(c, "path") ?? "", property = p, times = new float[keys.Count], values = new float[keys.Count] };
                for (int i = 0; i < keys.Count; i++)
                {
                    track.times[i] = keys[i][0].GetSingle();
                    track.values[i] = keys[i][1].GetSingle();
                    // Equal times may follow each other; only a step back is refused. This order
                    // is what makes the last key the latest one when end is worked out.
                    if (i > 0 && track.times[i] < track.times[i - 1]) throw new InvalidDataException($"clip '{clip.name}': keys out of time order");
                }
                end = MathF.Max(end, track.times[^1]);
                clip.curves.Add(track);
            }
        if (e.TryGetProperty("sprites", out JsonElement sprites))
            foreach (JsonElement s in sprites.EnumerateArray())
            {
                var frames = new List<Sprite>();
                foreach (JsonElement f in s.GetProperty("frames").EnumerateArray())
                    frames.Add(Resources.Load<Sprite>(f.GetString()) ?? throw new InvalidDataException($"clip '{clip.name}': sprite '{f.GetString()}' not found"));
                float fps = s.TryGetProperty("fps", out JsonElement r) ? r.GetSingle() : 12f;
                // Checked before the division below, which needs a rate above 0.
                if (fps <= 0f) throw new InvalidDataException($"clip '{clip.name}': fps must be above 0");
                clip.sprites.Add(new SpriteTrack { path = Text(s, "path") ?? "", fps = fps, frames = frames.ToArray() });
                // Counts the last frame's full showing: 3 frames at 12 fps end at 0.25, though the
                // third appears at about 0.167.
                end = MathF.Max(end, frames.Count / fps);
            }
        if (e.TryGetProperty("events", out JsonElement events))
            foreach (JsonElement ev in events.EnumerateArray())
                clip.AddEvent(new AnimationEvent
                {
                    time = ev.GetProperty("time").GetSingle(),
                    functionName = Text(ev, "function"),
                    stringParameter = Text(ev, "string"),
                    floatParameter = ev.TryGetProperty("float", out JsonElement fv) ? fv.GetSingle() : 0f,
                    intParameter = ev.TryGetProperty("int", out JsonElement iv) ? iv.GetInt32() : 0,
                });
        // A given length wins even when it is shorter than the last key or frame.
        clip.length = e.TryGetProperty("length", out JsonElement len) ? len.GetSingle() : end;
        return clip;
    }

    /// <summary>
    /// Gives null both for a missing member and for one that is not a string, so a caller's
    /// fallback covers either: {"name": 5} reads as having no name.
    /// </summary>
    public static string Text(JsonElement e, string member) =>
        e.TryGetProperty(member, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Lets the files hold comments and trailing commas, which the parser refuses by default.
    /// </summary>
    public static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
