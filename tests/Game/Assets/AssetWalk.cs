using System.Text.Json;
using System.Xml;
using Vantorel.Engine;
using Vantorel.Engine.Audio.Synthesis;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.Assets;

/// <summary>
/// Loads every resource under an assets folder through the game's own loaders and reports what
/// failed: a file that loads as nothing, or any error logged while it loaded (a template naming a
/// sprite, template or animation that is not there, a clip that does not parse...).
/// </summary>
public static class AssetWalk
{
    /// <summary>File endings, the folder their resource paths start below (null: the assets folder), the type.</summary>
    static readonly (string ending, string folder, Type type)[] Kinds =
    {
        (".tpl.json", null, typeof(GameObject)),
        (".anim.json", null, typeof(AnimatorController)),
        (".ske.json", null, typeof(SkeletonData)),
        (SynthesisFiles.EffectExtension, "Sounds", typeof(AudioClip)),
        (SynthesisFiles.MusicExtension, "Music", typeof(AudioClip)),
        (".mixer.json", "Sounds", typeof(AudioMixer)),
        (".svg", null, typeof(Sprite)),
        (".ttf", null, typeof(Font)),
        (".json", null, typeof(TextAsset)),
        (".xml", null, typeof(TextAsset)),
    };

    /// <summary>"path: reason" for every resource that failed; the files counted in loaded.</summary>
    public static List<string> Problems(HeadlessHost host, string root, out int loaded)
    {
        var problems = new List<string>();
        loaded = 0;
        foreach (string file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (!TryKind(relative, out string path, out Type type)) continue;
            int logged = host.Log.Count;
            string reason = Load(path, type);
            // What the loader logged says more than the missing result does.
            for (int i = host.Log.Count - 1; i >= logged; i--)
                if (host.Log[i].type is LogType.Error or LogType.Exception) reason = host.Log[i].text;
            if (reason != null) problems.Add($"{relative}: {reason}");
            loaded++;
        }
        return problems;
    }

    static bool TryKind(string relative, out string path, out Type type)
    {
        foreach (var (ending, folder, kind) in Kinds)
        {
            if (!relative.EndsWith(ending, StringComparison.Ordinal)) continue;
            path = relative[..^ending.Length];
            if (folder != null)
            {
                if (!path.StartsWith(folder + "/", StringComparison.Ordinal)) break;
                path = path[(folder.Length + 1)..];
            }
            type = kind;
            return true;
        }
        path = null;
        type = null;
        return false;
    }

    /// <summary>Null when the resource loaded and reads as its kind; else why not.</summary>
    static string Load(string path, Type type)
    {
        EngineObject asset = Resources.Load(path, type);
        if (asset == null) return $"no {type.Name} loads from it";
        if (asset is not TextAsset text) return null;
        try
        {
            if (path.Contains("strings", StringComparison.Ordinal)) StringHelper.Instance.readString(path);
            else if (text.text.TrimStart().StartsWith('<')) new XmlDocument { XmlResolver = null }.LoadXml(text.text);
            else JsonDocument.Parse(text.text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }).Dispose();
            return null;
        }
        catch (Exception e) when (e is JsonException or XmlException)
        {
            return e.Message;
        }
    }
}
