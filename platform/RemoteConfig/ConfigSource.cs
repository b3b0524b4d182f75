/*
 * Turns a settings value into a place to read remote configuration from, then reads that place
 * into a dictionary of texts. FromSetting picks one of three nested sources, which differ only in
 * how they get the raw text. ReadAsync calls that step and hands the text to Parse, turning the
 * expected input, network and JSON errors into ConfigSourceException, the one type
 * DesktopRemoteConfig catches.
 */
using System.Text.Json;

namespace Vantorel.Platform.RemoteConfig;

/// <summary>Where fetched values come from: a JSON object of keys and values in a file or at an address.</summary>
public abstract class ConfigSource
{
    public static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(30);

    /// <summary>The source a settings value names: an http(s) address, a file (relative to <paramref name="baseFolder"/>), or none.</summary>
    public static ConfigSource FromSetting(string setting, string baseFolder, HttpClient http)
    {
        if (string.IsNullOrWhiteSpace(setting)) return new MissingSource();
        // Only http and https count as addresses. A rooted path or a file address may also parse
        // as an absolute Uri, and the scheme test sends it on to the file source.
        if (Uri.TryCreate(setting, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return new HttpSource(uri, http);
        return new FileSource(Path.IsPathRooted(setting) ? setting : Path.Combine(baseFolder ?? "", setting));
    }

    protected abstract Task<string> ReadTextAsync(CancellationToken cancel);

    /// <summary>The values as text by key; throws <see cref="ConfigSourceException"/> with a reason on any failure.</summary>
    public async Task<Dictionary<string, string>> ReadAsync(CancellationToken cancel)
    {
        string text;
        try
        {
            text = await ReadTextAsync(cancel).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or HttpRequestException or UnauthorizedAccessException or TaskCanceledException)
        {
            throw new ConfigSourceException(e.Message, e);
        }
        return Parse(text);
    }

    internal static Dictionary<string, string> Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ConfigSourceException("the values are not a JSON object");
            var values = new Dictionary<string, string>();
            foreach (var member in doc.RootElement.EnumerateObject())
                values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null => "",
                    _ => member.Value.GetRawText(),
                };
            return values;
        }
        catch (JsonException e)
        {
            throw new ConfigSourceException("malformed JSON: " + e.Message, e);
        }
    }

    sealed class MissingSource : ConfigSource
    {
        protected override Task<string> ReadTextAsync(CancellationToken cancel) =>
            throw new ConfigSourceException("no remote-configuration source is set");
    }

    sealed class FileSource(string path) : ConfigSource
    {
        protected override Task<string> ReadTextAsync(CancellationToken cancel) => File.ReadAllTextAsync(path, cancel);
    }

    sealed class HttpSource(Uri address, HttpClient http) : ConfigSource
    {
        protected override async Task<string> ReadTextAsync(CancellationToken cancel)
        {
            // Linking the tokens lets either the caller or the 30-second limit stop the request,
            // and the same token then covers reading the body.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(HttpTimeout);
            using var reply = await http.GetAsync(address, timeout.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode) throw new ConfigSourceException($"the address answered {(int)reply.StatusCode}");
            return await reply.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
        }
    }
}

public sealed class ConfigSourceException(string message, Exception inner = null) : Exception(message, inner);
