using System.Collections;
using System.Net.Http.Headers;
using System.Text;
using Vantorel.Engine;

namespace Vantorel.Game.Backend;

/// <summary>
/// Sends JSON requests without blocking the frame. Each request has its own deadline, after which it
/// counts as a network error, so every caller hears back exactly once.
/// </summary>
public sealed class JsonHttp
{
    public const string CONTENT_TYPE = "application/json";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(60);

    private static readonly Task<HttpReply> NoAddress = Task.FromResult(HttpReply.Failed("Not an absolute http(s) address"));

    // One connection pool for the process; the deadline is per request, not per client.
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    public JsonHttp() : this(DefaultTimeout) { }

    public JsonHttp(TimeSpan timeout) => Timeout = timeout;

    public TimeSpan Timeout { get; }

    public const string TOKEN_HEADER = "X-Player-Token";

    /// <summary>A GET; bearer, when given, goes in the "Authorization" header.</summary>
    public Task<HttpReply> Get(Uri address, string bearer = null) =>
        address == null ? NoAddress : Send(WithBearer(new HttpRequestMessage(HttpMethod.Get, address), bearer));

    /// <summary>A POST of a JSON text; bearer, when given, goes in the "Authorization" header.</summary>
    public Task<HttpReply> Post(Uri address, string json, string bearer = null)
    {
        if (address == null) return NoAddress;
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(json ?? ""));
        content.Headers.ContentType = new MediaTypeHeaderValue(CONTENT_TYPE);
        return Send(WithBearer(new HttpRequestMessage(HttpMethod.Post, address) { Content = content }, bearer));
    }

    private static HttpRequestMessage WithBearer(HttpRequestMessage request, string bearer)
    {
        if (!string.IsNullOrEmpty(bearer)) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return request;
    }

    /// <summary>
    /// A routine that starts the request when first stepped, waits frame by frame for its end and hands the
    /// reply over from the routine, on the main thread. Stopped with its host, it never calls back.
    /// </summary>
    public static IEnumerator Exchange(Func<Task<HttpReply>> send, Action<HttpReply> onReply)
    {
        var pending = send();
        yield return new WaitUntil(() => pending.IsCompleted);
        onReply(pending.Result);
    }

    private async Task<HttpReply> Send(HttpRequestMessage request)
    {
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using (request)
            using (var response = await Client.SendAsync(request, deadline.Token).ConfigureAwait(false))
            {
                var body = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
                var token = response.Headers.TryGetValues(TOKEN_HEADER, out var values) ? values.FirstOrDefault() : null;
                return new HttpReply((int)response.StatusCode, body, null, token);
            }
        }
        catch (OperationCanceledException)
        {
            return HttpReply.Failed($"Request timeout after {Timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return HttpReply.Failed(e.Message);
        }
    }
}
