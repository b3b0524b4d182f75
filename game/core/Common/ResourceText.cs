using Vantorel.Engine;

namespace Vantorel.Game.Common;

/// <summary>Packaged text resources read by path. The game requires them, so a missing one is an error.</summary>
public static class ResourceText
{
    public static string Load(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null) throw new FileNotFoundException("Missing packaged resource: " + path, path);
        return asset.text;
    }

    public static T LoadJson<T>(string path) => JsonUtility.FromJson<T>(Load(path));
}
