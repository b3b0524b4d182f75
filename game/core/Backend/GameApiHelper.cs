using System.Collections;
using System.Text;
using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Platform;

namespace Vantorel.Game.Backend;

/// <summary>
/// The backend's REST API. Each operation builds one request and returns the routine that sends it; the
/// callback gets the reply body on status 200 and null otherwise (network error, time-out, any other status).
/// Nothing is retried. Identifiers are escaped into the path, so a uid or tag cannot reach another route.
/// </summary>
public static partial class GameApiHelper
{
    public const string FINAL_CAMP_SCORE = "final_camp_score";

    /// <summary>The requests' client; tests give it a short deadline.</summary>
    public static JsonHttp Http { get; set; } = new();

    static GameApiHelper() => EngineReset.Register(static () =>
    {
        Http = new();
        ProfileUploadEnded = null;
    });

    public static IEnumerator UpdateCampScore(string jsonData, Action<string> callback) =>
        Post(Address("top-player-weeklies", "camp"), jsonData, callback);

    public static IEnumerator UpdateTournamentScore(string jsonData, Action<string> callback) =>
        Post(Address("top-player-weeklies", "tour"), jsonData, callback);

    public static IEnumerator UpdatePvPScore(string jsonData, Action<string> callback) =>
        Post(Address("players", "pvp"), jsonData, callback);

    public static IEnumerator UpdateClaim(string uid, string jsonData, Action<string> callback) =>
        Post(Address("top-player-weeklies", "claim", uid), jsonData, uid, callback);

    public static IEnumerator GetTournamentGroup(string uid, Action<string> callback) =>
        Get(Address("top-player-weeklies", "me", uid), uid, callback);

    public static IEnumerator GetCurrentInfor(string uid, string tag, Action<string> callback) =>
        Get(Address("top-player-tournament", "me", uid, tag), uid, callback);

    public static IEnumerator GetCurrentFinalInfor(string uid, string tag, Action<string> callback) =>
        tag == FINAL_CAMP_SCORE
            ? GetCurrentFinalCampInfor(uid, callback)
            : Get(Address("top-player-weeklies", "final", uid, tag), uid, callback);

    public static IEnumerator GetCurrentFinalCampInfor(string uid, Action<string> callback) =>
        GetCurrentInfor(uid, FINAL_CAMP_SCORE, callback);

    public static IEnumerator GetPlayerInfor(string uid, Action<string> callback)
    {
        // The uid stays out of the log.
        ZLog.Log("uri current : " + PlatformServices.Current.Settings.BackendUrl + "/players/me/{uid}");
        return Get(Address("players", "me", uid), uid, callback);
    }

    public static IEnumerator GetTourNotify(string uid, Action<string> callback) =>
        Get(Address("top-player-weeklies", "notify", "tournament", uid), uid, callback);

    /// <summary>A leaderboard at a whole address; build it with <see cref="Address"/> so its segments are escaped.</summary>
    public static IEnumerator GetTopPlayerScoreWeeklyResult(string uri, Action<string> callback) =>
        Leaderboard(AbsoluteAddress(uri), callback);

    public static IEnumerator GetTopPlayerTournamentWeekly(string group, Action<string> callback) =>
        Leaderboard(Address("top-player-tournament", "weekly", group, "tournament_score"), callback);

    public static IEnumerator GetTopPlayerTournamentAllTime(Action<string> callback) =>
        Leaderboard(Address("top-player-tournament", "alltime", "best_tournament_score"), callback);

    /// <summary>
    /// The backend address of a path: the base address setting, then each segment escaped. Null when a
    /// segment is "." or "..", which no escaping keeps from climbing the path; such a request fails unsent.
    /// </summary>
    public static Uri Address(params string[] segments)
    {
        var text = new StringBuilder(PlatformServices.Current.Settings.BackendUrl.TrimEnd('/'));
        foreach (var segment in segments)
        {
            if (segment is "." or "..")
            {
                Debug.LogWarning("A backend path segment is a dot segment; the request fails unsent.");
                return null;
            }
            text.Append('/').Append(Uri.EscapeDataString(segment ?? ""));
        }
        return new Uri(text.ToString());
    }

    private static IEnumerator Leaderboard(Uri address, Action<string> callback)
    {
        ZLog.Log("uri: " + address);
        return Get(address, null, callback);
    }

    /// <summary>Null for text that is not an absolute http(s) address; such a request fails without being sent.</summary>
    private static Uri AbsoluteAddress(string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)) return uri;
        Debug.LogWarning("A backend address is not an absolute http(s) address; the request fails unsent.");
        return null;
    }

    /// <summary>A GET for uid (null for public lists): the player's token goes along when it is uid's.</summary>
    private static IEnumerator Get(Uri address, string uid, Action<string> callback) =>
        JsonHttp.Exchange(() => Http.Get(address, BackendToken.For(address, uid)), reply => callback?.Invoke(reply.BodyIfOk));

    /// <summary>A POST for the uid the body names.</summary>
    private static IEnumerator Post(Uri address, string json, Action<string> callback) =>
        Post(address, json, BackendToken.UidOf(json), callback);

    private static IEnumerator Post(Uri address, string json, string uid, Action<string> callback) =>
        Post(address, json, uid, reply => callback?.Invoke(reply.BodyIfOk));

    private static IEnumerator Post(Uri address, string json, string uid, Action<HttpReply> onReply) =>
        JsonHttp.Exchange(() => Http.Post(address, json, BackendToken.For(address, uid)), onReply);

    /// <summary>Whether requests can run on host: a live component whose object is active.</summary>
    public static bool CanHost(MonoBehaviour host)
    {
        if (host != null && host.gameObject.activeInHierarchy) return true;
        Debug.LogWarning("No active component to run the backend request on; it counts as failed.");
        return false;
    }
}
