using System.Text.Json;
using Vantorel.Engine;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Home;

/// <summary>The languages the settings offer, and the player's choice among them.</summary>
public static class LangUtils
{
    const string LANG_TABLE = "ZJson/lang";
    static readonly JsonSerializerOptions json = new() { IncludeFields = true };

    public static List<Lang> listLang = new();

    static LangUtils() => EngineReset.Register(static () => listLang = new());

    static string Current => PlayerPrefs.GetString(StringHelper.LAST_LANGUAGE_SELECTED, StringHelper.LANG_EN);

    /// <summary>Reads the offered languages and marks the stored choice.</summary>
    public static void preload()
    {
        listLang = ReadTable();
        string current = Current;
        foreach (Lang l in listLang) l.isSelected = l.id == current;
    }

    /// <summary>The entry of the stored choice; a choice the list lacks gets an entry of its own, named "English".</summary>
    public static Lang getDefaultLang()
    {
        string current = Current;
        Lang found = listLang.Find(l => l.id == current);
        return found ?? new Lang { id = current, name = "English", isSelected = true };
    }

    /// <summary>Marks the given language selected and stores it, when the list offers it.</summary>
    public static void selectLang(Lang lang)
    {
        bool matched = false;
        foreach (Lang l in listLang)
        {
            l.isSelected = l.id == lang.id;
            matched |= l.isSelected;
        }
        if (matched) PlayerPrefs.SetString(StringHelper.LAST_LANGUAGE_SELECTED, lang.id);
    }

    static List<Lang> ReadTable()
    {
        var asset = Resources.Load<TextAsset>(LANG_TABLE);
        if (asset == null)
        {
            Debug.LogError($"'{LANG_TABLE}' is missing; no languages are offered");
            return new List<Lang>();
        }
        try
        {
            List<Lang> langs = JsonSerializer.Deserialize<LangContainer>(asset.text, json)?.lang;
            return langs?.FindAll(l => l != null) ?? new List<Lang>();
        }
        catch (JsonException e)
        {
            Debug.LogError($"'{LANG_TABLE}' could not be read ({e.Message}); no languages are offered");
            return new List<Lang>();
        }
    }
}
