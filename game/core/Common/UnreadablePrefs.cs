using Vantorel.Engine;

namespace Vantorel.Game.Common;

/// <summary>Reads a JSON preference; text that cannot be read is kept aside under its own key, never lost.</summary>
public static class UnreadablePrefs
{
    public const string SUFFIX = "_unreadable";

    /// <summary>The mapped record, or null (with the text kept aside and one log line) when unreadable.</summary>
    public static T Read<T>(string key, string text) where T : class
    {
        try
        {
            var record = JsonUtility.FromJson<T>(text);
            if (record != null) return record;
        }
        catch (ArgumentException)
        {
        }
        PlayerPrefs.SetString(key + SUFFIX, text);
        // The text itself is not logged: the profile holds the player's e-mail and identifiers.
        Debug.LogError($"Stored \"{key}\" is not readable; it was kept under \"{key}{SUFFIX}\" and defaults are used.");
        return null;
    }
}
