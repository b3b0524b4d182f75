namespace Vantorel.Game.Backend;

/// <summary>
/// One finished HTTP exchange: the status and body of the reply, or status 0 and the error text when none
/// came. Token is the backend's "X-Player-Token" header, given when a uid first signs in.
/// </summary>
public readonly record struct HttpReply(int Status, string Body, string Error, string Token = null)
{
    public const int STATUS_OK = 200;

    public static HttpReply Failed(string error) => new(0, null, error);

    /// <summary>No reply arrived: refused, unreachable, broken or timed out.</summary>
    public bool IsNetworkError => Status == 0;

    /// <summary>The body when the status is exactly 200, else null: the rule every backend callback follows.</summary>
    public string BodyIfOk => Status == STATUS_OK ? Body : null;
}
