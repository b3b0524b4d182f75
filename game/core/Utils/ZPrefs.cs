using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>Booleans as the integers 1 and 0, integer lists as comma-joined text.</summary>
public static class ZPrefs
{
    public static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    /// <summary>Null (not an empty list) when the key is absent, empty or blank.</summary>
    public static List<int> GetListInt(string key)
    {
        var text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        var pieces = text.Split(',');
        var values = new List<int>(pieces.Length);
        foreach (var piece in pieces) values.Add(int.Parse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture));
        return values;
    }

    public static void SetListInt(string key, List<int> values)
    {
        PlayerPrefs.SetString(key, string.Join(",", values.ConvertAll(v => v.ToString(CultureInfo.InvariantCulture))));
    }
}
