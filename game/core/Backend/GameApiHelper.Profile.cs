using Vantorel.Engine;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Backend;

public static partial class GameApiHelper
{
    /// <summary>
    /// Raised after every profile upload's reply handling, whatever the reply: the scene manager clears its
    /// upload-in-flight flag here.
    /// </summary>
    public static event Action ProfileUploadEnded;

    /// <summary>Posts the profile to the sign-in address; the reply, when a profile record, replaces the local one.</summary>
    public static void DoPlayerLogin(MonoBehaviour host, ZPlayer player, Action<ZPlayer> callback)
    {
        var body = player.ToJson();
        var uid = player.PlayerId;
        var address = AbsoluteAddress(RemoteConfigHelper.GetRemoteLoginConfig());
        // The body holds the player's name, e-mail and uid: only the event is logged.
        ZLog.Log("DoPlayerLogin: profile posted");
        void OnReply(HttpReply reply)
        {
            KeepToken(address, uid, reply);
            ApplyLoginReply(player, reply.BodyIfOk, callback);
        }
        if (!CanHost(host))
        {
            OnReply(HttpReply.Failed("no host"));
            return;
        }
        host.StartCoroutine(Post(address, body, uid, OnReply));
    }

    /// <summary>Uploads the profile; the callback gets the player when the reply is a profile record (not applied).</summary>
    public static void DoPlayerUpdateProperty(MonoBehaviour host, ZPlayer player, Action<ZPlayer> callback)
    {
        var body = player.ToJson();
        var uid = player.PlayerId;
        var address = Address("players", "property");
        void OnReply(HttpReply reply)
        {
            KeepToken(address, uid, reply);
            EndUpload(player, reply.BodyIfOk, callback);
        }
        if (!CanHost(host))
        {
            OnReply(HttpReply.Failed("no host"));
            return;
        }
        host.StartCoroutine(Post(address, body, uid, OnReply));
    }

    /// <summary>A 200 reply that registered the uid brings its token.</summary>
    private static void KeepToken(Uri address, string uid, HttpReply reply)
    {
        if (reply.Status == HttpReply.STATUS_OK && reply.Token != null) BackendToken.Keep(address, uid, reply.Token);
    }

    private static void ApplyLoginReply(ZPlayer player, string body, Action<ZPlayer> callback)
    {
        if (callback == null) return;
        if (body == null)
        {
            callback(null);
            return;
        }
        ZLog.Log("DoPlayerLogin: reply received");
        var record = ReadProfile(body, "sign-in");
        if (record == null || !NamesPlayer(body))
        {
            // A record without its own uid would replace the player's identity with the template's.
            if (record != null) Debug.LogWarning("Sign-in reply names no player; the local profile is kept");
            callback(null);
            return;
        }
        player.zPlayerMapping = record;
        RaiseFirstShipLevel(record, RemoteConfigHelper.GetDefShipLevel0());
        player.merge(ProfileStore.LoadTemplate());
        GameManager.Instance.FilterMainQuestData();
        player.onSave();
        callback(player);
    }

    private static bool NamesPlayer(string body)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(body);
            return doc.RootElement.TryGetProperty("uid", out var uid)
                && uid.ValueKind == System.Text.Json.JsonValueKind.String
                && !string.IsNullOrWhiteSpace(uid.GetString());
        }
        catch (System.Text.Json.JsonException)
        {
            return false;
        }
    }

    private static void RaiseFirstShipLevel(ZPlayerMapping record, int minimum)
    {
        var ships = record.ship_info?.ship;
        if (ships is { Count: > 0 } && ships[0] != null && ships[0].level < minimum) ships[0].level = minimum;
    }

    private static void EndUpload(ZPlayer player, string body, Action<ZPlayer> callback)
    {
        try
        {
            if (callback != null) callback(body != null && ReadProfile(body, "profile upload") != null ? player : null);
        }
        finally
        {
            // Cleared whatever happens, or no home panel would upload again this run.
            ProfileUploadEnded?.Invoke();
        }
    }

    private static ZPlayerMapping ReadProfile(string body, string request)
    {
        var record = JsonReply.Read<ZPlayerMapping>(body);
        if (record == null) Debug.LogWarning($"The {request} reply is not a profile record; it counts as no reply.");
        return record;
    }
}
