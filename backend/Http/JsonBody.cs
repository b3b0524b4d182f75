using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantorel.Backend.Http;

/// <summary>
/// Reads a request body as a JSON object within a size limit: a body that is not declared JSON is 415,
/// a larger one 413, one that is not a JSON object 400. Unknown members are left for the caller to ignore.
/// </summary>
public static class JsonBody
{
    public static async Task<(JsonObject Body, IResult Error)> Read(HttpRequest request, int limit)
    {
        if (!IsJson(request.ContentType)) return (null, Results.StatusCode(StatusCodes.Status415UnsupportedMediaType));
        if (request.ContentLength > limit) return (null, Results.StatusCode(StatusCodes.Status413PayloadTooLarge));

        var buffer = new byte[limit + 1];
        int length = 0;
        while (length < buffer.Length)
        {
            int read = await request.Body.ReadAsync(buffer.AsMemory(length), request.HttpContext.RequestAborted);
            if (read == 0) break;
            length += read;
        }
        if (length > limit) return (null, Results.StatusCode(StatusCodes.Status413PayloadTooLarge));

        try
        {
            if (JsonNode.Parse(buffer.AsSpan(0, length)) is not JsonObject body) return (null, Bad("the body is not a JSON object"));
            // Members are indexed on first use, which is where a repeated member shows.
            _ = body.Count;
            return (body, null);
        }
        catch (JsonException)
        {
            return (null, Bad("the body is not JSON"));
        }
        catch (ArgumentException)
        {
            return (null, Bad("the body names a member twice"));
        }
    }

    public static IResult Bad(string why) => Results.Json(new { error = why }, statusCode: StatusCodes.Status400BadRequest);

    private static bool IsJson(string contentType) =>
        contentType != null && contentType.Split(';')[0].Trim().Equals("application/json", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// An optional integer member: absent or null gives the fallback; anything but a whole number within
    /// min…max is an error (null ok means the value was bad).
    /// </summary>
    public static bool TryInt(JsonObject body, string name, int min, int max, int fallback, out int value)
    {
        value = fallback;
        if (!body.TryGetPropertyValue(name, out var node) || node == null) return true;
        if (node is not JsonValue number || number.GetValueKind() != JsonValueKind.Number) return false;
        if (!number.TryGetValue(out decimal exact) || exact != decimal.Truncate(exact) || exact < min || exact > max) return false;
        value = (int)exact;
        return true;
    }

    public static string String(JsonObject body, string name) =>
        body.TryGetPropertyValue(name, out var node) && node is JsonValue value && value.GetValueKind() == JsonValueKind.String
            ? value.GetValue<string>()
            : null;
}
