using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantorel.Game.Tests.Backend;

/// <summary>
/// A small HTTP server on a free loopback port, inside the test process. It records every request and
/// answers with <see cref="Respond"/>, which may hold a reply back (a gate, or a delay past the client's deadline).
/// </summary>
public sealed class TestHttpServer : IDisposable
{
    public sealed record Request(string Method, string Path, string ContentType, string Body, string Authorization = null);

    /// <summary>A reply; Token, when set, goes in the "X-Player-Token" header.</summary>
    public sealed record Reply(int Status, string Body, string Token = null);

    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Request> requests = new();

    public TestHttpServer()
    {
        Url = "http://127.0.0.1:" + FreePort();
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>Base address of the server, without a trailing slash.</summary>
    public string Url { get; }

    /// <summary>The reply to a request; the default echoes its body with status 200.</summary>
    public Func<Request, Task<Reply>> Respond { get; set; } = r => Task.FromResult(new Reply(200, r.Body));

    /// <summary>Cancelled when the server stops, so that held replies end with the test.</summary>
    public CancellationToken Stopping => stopping.Token;

    public List<Request> Requests
    {
        get { lock (requests) return new List<Request>(requests); }
    }

    public void ReplyWith(int status, string body) => Respond = _ => Task.FromResult(new Reply(status, body));

    /// <summary>An address on loopback where nothing listens: connections are refused.</summary>
    public static string RefusingUrl() => "http://127.0.0.1:" + FreePort();

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                return;
            }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            var request = new Request(context.Request.HttpMethod, context.Request.RawUrl, context.Request.ContentType, body, context.Request.Headers["Authorization"]);
            lock (requests) requests.Add(request);
            var reply = await Respond(request);
            var bytes = Encoding.UTF8.GetBytes(reply.Body ?? "");
            context.Response.StatusCode = reply.Status;
            if (reply.Token != null) context.Response.Headers["X-Player-Token"] = reply.Token;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
        catch (Exception) when (stopping.IsCancellationRequested)
        {
            // The test ended while the reply was held back.
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client gave up (its deadline passed) before the reply was written.
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        listener.Close();
    }
}
