namespace Vantorel.Engine;

/// <summary>
/// Loads packaged resources by path (no extension; the type implies it) from the assets folder.
/// Each resource is read once and cached; a missing one logs a warning and gives null.
/// </summary>
public static class Resources
{
    sealed class Loader
    {
        public string[] extensions;
        public string[] folders; // asset subfolders tried in order ("" is the assets folder itself)
        public Func<string, string, EngineObject> load; // (resource path, file) -> asset
    }

    static readonly Dictionary<Type, Loader> loaders = new();
    static readonly Dictionary<(Type, string), EngineObject> cache = new();

    static Resources() => RegisterDefaults();

    static void RegisterDefaults()
    {
        Register<TextAsset>(new[] { ".json", ".xml", ".txt" }, (_, file) => new TextAsset(File.ReadAllText(file)));
        Register<Sprite>(new[] { ".svg" }, Sprite.LoadSvg);
        Register<Font>(new[] { ".ttf", ".otf" }, (path, file) => new Font(System.IO.Path.GetFileName(path), file));
        Register<GameObject>(new[] { ".tpl.json" }, TemplateLoader.Load);
    }

    /// <summary>
    /// Adds a loader for an asset type, tried with each file extension in order, in each of
    /// <paramref name="folders"/> below the assets folder (the assets folder itself when none are given).
    /// </summary>
    public static void Register<T>(string[] extensions, Func<string, string, T> load, params string[] folders) where T : EngineObject =>
        loaders[typeof(T)] = new Loader { extensions = extensions, folders = folders.Length > 0 ? folders : new[] { "" }, load = (p, f) => load(p, f) };

    public static T Load<T>(string path) where T : EngineObject => (T)Load(path, typeof(T));

    public static EngineObject Load(string path, Type type)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // A path as the cache keeps it needs no normalising: a load in play then makes nothing.
        if (cache.TryGetValue((type, path), out EngineObject hit) && hit != null) return hit;
        path = Normalise(path);
        if (cache.TryGetValue((type, path), out hit) && hit != null) return hit;
        if (!loaders.TryGetValue(type, out Loader loader))
        {
            Debug.LogError($"No loader for resources of type {type.Name}");
            return null;
        }
        string file = FindFile(path, loader);
        if (file == null) return null;
        EngineObject asset;
        try { asset = loader.load(path, file); }
        catch (Exception e)
        {
            Debug.LogError($"Resource '{path}' ({type.Name}) could not be read: {e.Message}");
            return null;
        }
        cache[(type, path)] = asset;
        return asset;
    }

    /// <summary>Every resource of the type directly inside a folder, by file name order.</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        if (!loaders.TryGetValue(typeof(T), out Loader loader)) return Array.Empty<T>();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string root in loader.folders)
        {
            string dir = System.IO.Path.Combine(AssetRoot.Path, root, Normalise(folder));
            if (!Directory.Exists(dir)) continue;
            foreach (string file in Directory.EnumerateFiles(dir))
            {
                string fileName = System.IO.Path.GetFileName(file);
                foreach (string ext in loader.extensions)
                    if (fileName.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
                    {
                        names.Add(fileName[..^ext.Length]);
                        break;
                    }
            }
        }
        var result = new List<T>();
        string prefix = Normalise(folder);
        foreach (string n in names)
        {
            T asset = Load<T>(prefix.Length > 0 ? prefix + "/" + n : n);
            if (asset != null) result.Add(asset);
        }
        return result.ToArray();
    }

    /// <summary>True when a file exists for the resource, without loading it.</summary>
    public static bool Exists<T>(string path) where T : EngineObject =>
        loaders.TryGetValue(typeof(T), out Loader l) && FindFile(Normalise(path), l) != null;

    /// <summary>Every resource of the type read so far, to prepare them before they are needed.</summary>
    public static List<T> Loaded<T>() where T : EngineObject
    {
        var loaded = new List<T>();
        foreach (KeyValuePair<(Type, string), EngineObject> entry in cache)
            if (entry.Key.Item1 == typeof(T) && entry.Value is T asset) loaded.Add(asset);
        return loaded;
    }

    /// <summary>The path a resource was read from; null for one this cache did not read (made in code).</summary>
    public static string PathOf(EngineObject asset)
    {
        foreach (KeyValuePair<(Type, string), EngineObject> entry in cache)
            if (ReferenceEquals(entry.Value, asset)) return entry.Key.Item2;
        return null;
    }

    internal static void ClearCache()
    {
        cache.Clear();
        Sprite.ForgetLoaded();
    }

    static string FindFile(string path, Loader loader)
    {
        foreach (string root in loader.folders)
        {
            string basePath = System.IO.Path.Combine(AssetRoot.Path, root, path);
            foreach (string ext in loader.extensions)
            {
                string file = basePath + ext;
                if (File.Exists(file)) return file;
            }
        }
        return null;
    }

    /// <summary>Keeps resource paths inside the assets folder.</summary>
    static string Normalise(string path)
    {
        path = path.Replace('\\', '/').Trim('/');
        foreach (string part in path.Split('/'))
            if (part == "..") throw new ArgumentException($"resource path '{path}' leaves the assets folder");
        return path;
    }
}
