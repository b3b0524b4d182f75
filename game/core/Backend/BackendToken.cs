using Vantorel.Engine;
using Vantorel.Platform;

namespace Vantorel.Game.Backend;

/// <summary>
/// The player's backend token, handed out when its uid first signs in and kept in the preference
/// "backend_token" as {uid, token}. It goes only to the backend's own origin, and only with requests
/// for that uid. It is a secret: never logged.
/// </summary>
public static class BackendToken
{
    public const string PREF_BACKEND_TOKEN = "backend_token";

    [Serializable]
    private sealed class Stored
    {
        public string uid;
        public string token;
    }

    [Serializable]
    private sealed class UidOnly
    {
        // Filled from the reply.
        public string uid = null;
    }

    /// <summary>Keeps the token a reply from address brought for uid; one from another origin is not the backend's.</summary>
    public static void Keep(Uri address, string uid, string token)
    {
        if (address == null || string.IsNullOrEmpty(uid) || string.IsNullOrEmpty(token) || !IsBackendOrigin(address)) return;
        PlayerPrefs.SetString(PREF_BACKEND_TOKEN, JsonUtility.ToJson(new Stored { uid = uid, token = token }));
    }

    /// <summary>The token to send with a request for uid to address, or null.</summary>
    public static string For(Uri address, string uid)
    {
        if (address == null || string.IsNullOrEmpty(uid) || !IsBackendOrigin(address)) return null;
        var stored = JsonReply.Read<Stored>(PlayerPrefs.GetString(PREF_BACKEND_TOKEN, ""));
        return stored != null && stored.uid == uid && !string.IsNullOrEmpty(stored.token) ? stored.token : null;
    }

    /// <summary>The uid a JSON body names, or null.</summary>
    public static string UidOf(string json) => JsonReply.Read<UidOnly>(json)?.uid;

    private static bool IsBackendOrigin(Uri address) =>
        Uri.TryCreate(PlatformServices.Current.Settings.BackendUrl, UriKind.Absolute, out var backend)
        && Uri.Compare(address, backend, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
}
