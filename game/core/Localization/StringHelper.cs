using System.Globalization;
using System.Xml;
using Vantorel.Engine;

namespace Vantorel.Game.Helper;

/// <summary>
/// The texts of the interface by key: the current language's table, with English behind it for
/// keys the current language lacks.
/// </summary>
public sealed class StringHelper
{
    public const string LAST_LANGUAGE_SELECTED = "last_language_selected";
    public const string LANG_EN = "en";
    public const string LANG_VI = "vi";
    public const string LANG_JP = "jp";

    const string FILE_EN = "vantorel_strings";
    const string FILE_VI = "vantorel_strings_vi";
    const string FILE_JP = "vantorel_strings_jp";

    static StringHelper _instance;

    static StringHelper() => EngineReset.Register(static () => _instance = null);

    public Dictionary<string, string> stringDict = new();
    public Dictionary<string, string> defDict = new();

    StringHelper()
    {
        readString();
        defDict = readString(FILE_EN);
    }

    public static StringHelper Instance => _instance ??= new StringHelper();

    /// <summary>The text in the current language, else in English, else empty.</summary>
    public string getValue(string key)
    {
        if (key == null) return "";
        if (stringDict.TryGetValue(key, out string text)) return text;
        return defDict.TryGetValue(key, out text) ? text : "";
    }

    public static string getValues(string key) => Instance.getValue(key);

    /// <summary>Chooses the current language (the stored choice, else the device's) and loads its table.</summary>
    public void readString()
    {
        string lang = PlayerPrefs.GetString(LAST_LANGUAGE_SELECTED, "");
        if (string.IsNullOrEmpty(lang))
        {
            lang = DeviceLanguage();
            PlayerPrefs.SetString(LAST_LANGUAGE_SELECTED, lang);
        }
        stringDict = readString(getStringFilenameByLang(lang));
    }

    /// <summary>One string file as a table; the first text of a key wins. A missing or unreadable file gives an empty table.</summary>
    public Dictionary<string, string> readString(string file)
    {
        var table = new Dictionary<string, string>();
        var asset = Resources.Load<TextAsset>(file);
        if (asset == null) return table;

        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(asset.text),
                new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            doc.Load(reader);
        }
        catch (XmlException e)
        {
            Debug.LogError($"String file '{file}' is not valid XML ({e.Message}); its texts fall back to English");
            return table;
        }

        XmlNodeList nodes = doc.SelectNodes("/resources/string");
        foreach (XmlNode node in nodes)
        {
            string key = node.Attributes?["name"]?.Value;
            if (key != null) table.TryAdd(key, node.InnerText);
        }
        return table;
    }

    public static string getStringFilenameByLang(string lang) => lang switch
    {
        LANG_VI => FILE_VI,
        LANG_JP => FILE_JP,
        _ => FILE_EN,
    };

    static string DeviceLanguage() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "ja" => LANG_JP,
        "vi" => LANG_VI,
        _ => LANG_EN,
    };
}
