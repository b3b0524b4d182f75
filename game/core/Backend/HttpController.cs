using System.Collections;
using Vantorel.Engine;
using Vantorel.Platform;

namespace Vantorel.Game.Backend;

/// <summary>
/// The time from the web time service, so that daily gates do not trust the device clock. The caller hears
/// back exactly once: a request that gets no reply ends at the client's deadline as a network error.
/// </summary>
public static class HttpController
{
    public const string TIME_ONLINE_PATH = "/rmx_game/index.php/TopPlayer/GetTimeOnline/";

    public enum StatusResultCode
    {
        STATUS_OK = 0,
        STATUS_NETWORK_ERROR = 1,
        STATUS_UNKNOW_ERROR = 2,
    }

    public class GetTimeOnlineModel
    {
        public int epoch_time;
    }

    public static readonly DateTime Jan1st1970 = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The time service's client; tests give it a short deadline.</summary>
    public static JsonHttp Http { get; set; } = new();

    static HttpController() => EngineReset.Register(static () => Http = new());

    /// <summary>Starts the query on host; it ends, uncalled, with host's scene.</summary>
    public static void GetTimeOnline(MonoBehaviour host, Action<StatusResultCode, GetTimeOnlineModel> callback)
    {
        if (GameApiHelper.CanHost(host)) host.StartCoroutine(GetInternetTime(callback));
        else callback(StatusResultCode.STATUS_NETWORK_ERROR, null);
    }

    public static IEnumerator GetInternetTime(Action<StatusResultCode, GetTimeOnlineModel> callback) =>
        JsonHttp.Exchange(() => Http.Get(ServiceAddress()), reply => OnReply(reply, callback));

    // Holds the access key: never logged.
    private static Uri ServiceAddress()
    {
        var settings = PlatformServices.Current.Settings;
        return new Uri(settings.TimeServiceUrl.TrimEnd('/') + TIME_ONLINE_PATH + Uri.EscapeDataString(settings.TimeServiceKey));
    }

    private static void OnReply(HttpReply reply, Action<StatusResultCode, GetTimeOnlineModel> callback)
    {
        if (reply.IsNetworkError)
        {
            Debug.LogError(reply.Error);
            callback(StatusResultCode.STATUS_NETWORK_ERROR, null);
            return;
        }
        if (reply.Status != HttpReply.STATUS_OK)
        {
            callback(StatusResultCode.STATUS_UNKNOW_ERROR, null);
            Debug.LogError(reply.Status + " : " + reply.Body);
            return;
        }
        var model = JsonReply.Read<GetTimeOnlineModel>(reply.Body);
        if (model == null || model.epoch_time <= 0)
        {
            // The gates stay shut rather than open on a made-up time.
            Debug.LogError("The time service's reply is not a time record.");
            callback(StatusResultCode.STATUS_UNKNOW_ERROR, null);
            return;
        }
        callback(StatusResultCode.STATUS_OK, model);
    }
}
