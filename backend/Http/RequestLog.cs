using System.Diagnostics;

namespace Vantorel.Backend.Http;

/// <summary>
/// One log line per request: the route's template, the status and the time taken. Never the path itself,
/// a body, a header or an address: those carry uids, names and tokens.
/// </summary>
public sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var watch = Stopwatch.StartNew();
        bool failed = false;
        try
        {
            await next(context);
        }
        catch
        {
            failed = true;
            throw;
        }
        finally
        {
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "(no route)";
            int status = failed ? StatusCodes.Status500InternalServerError : context.Response.StatusCode;
            log.LogInformation("{Method} {Route} {Status} {Ms} ms", context.Request.Method, route, status, watch.ElapsedMilliseconds);
        }
    }
}
