using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// A figure made of sprite parts and its named animations, read from a ".ske.json" resource:
/// {"name": "Figure",
///  "parts": [{"name": "body", "parent": "", "sprite": "Anim/Body", "position": [0, 0], "rotation": 0,
///             "scale": [1, 1], "order": 0}, ...],
///  "animations": [{"name": "idle", "playTimes": 0, "length": 1, "curves": [{"path": "arm", ...}]}]}.
/// Parts nest by "parent" (a part listed earlier); animation curves name parts by "path" = part name.
/// "playTimes" is how often the animation plays when not told otherwise (0: forever).
/// </summary>
public sealed class SkeletonData : EngineObject
{
    internal PartData[] parts;
    internal AnimationClip[] animations;

    public string armatureName { get; private set; }
    public IReadOnlyList<AnimationClip> animationClips => animations;

    internal AnimationClip Find(string animationName)
    {
        foreach (AnimationClip a in animations)
            if (a.name == animationName) return a;
        return null;
    }

    internal static SkeletonData Load(string resourcePath, string file)
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file), ClipJson.Options);
        JsonElement root = doc.RootElement;
        var data = new SkeletonData { name = System.IO.Path.GetFileName(resourcePath) };
        data.armatureName = ClipJson.Text(root, "name") ?? data.name;
        var parts = new List<PartData>();
        var names = new HashSet<string>();
        foreach (JsonElement p in root.GetProperty("parts").EnumerateArray())
        {
            var part = new PartData
            {
                name = ClipJson.Text(p, "name") ?? throw new InvalidDataException("a part without a name"),
                parent = ClipJson.Text(p, "parent") ?? "",
                position = Pair(p, "position", Vector2.zero),
                rotation = p.TryGetProperty("rotation", out JsonElement r) ? r.GetSingle() : 0f,
                scale = Pair(p, "scale", Vector2.one),
                order = p.TryGetProperty("order", out JsonElement o) ? o.GetInt32() : parts.Count,
            };
            if (ClipJson.Text(p, "sprite") is { } sprite)
                part.sprite = Resources.Load<Sprite>(sprite) ?? throw new InvalidDataException($"part '{part.name}': sprite '{sprite}' not found");
            if (part.parent.Length > 0 && !names.Contains(part.parent))
                throw new InvalidDataException($"part '{part.name}': parent '{part.parent}' must come before it");
            if (!names.Add(part.name)) throw new InvalidDataException($"two parts are named '{part.name}'");
            parts.Add(part);
        }
        data.parts = parts.ToArray();
        var animations = new List<AnimationClip>();
        if (root.TryGetProperty("animations", out JsonElement list))
            foreach (JsonElement a in list.EnumerateArray())
                animations.Add(ClipJson.Read(a, "animation" + animations.Count, defaultLoop: false));
        data.animations = animations.ToArray();
        return data;
    }

    static Vector2 Pair(JsonElement e, string member, Vector2 fallback) =>
        e.TryGetProperty(member, out JsonElement v) ? new Vector2(v[0].GetSingle(), v[1].GetSingle()) : fallback;
}

internal sealed class PartData
{
    public string name, parent;
    public Sprite sprite;
    public Vector2 position, scale;
    public float rotation;
    public int order;
}
