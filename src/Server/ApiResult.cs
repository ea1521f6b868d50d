using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Karpello.Server.Replies;

namespace Karpello.Server;

/// <summary>An inner answer: status, reason, optional body and headers.</summary>
internal sealed record ApiResult(int Status, byte[]? Body = null, string? ContentType = null, Dictionary<string, string>? Headers = null)
{
    public static ApiResult Json<T>(T reply, JsonTypeInfo<T> type, int status = 200) => new(status, JsonSerializer.SerializeToUtf8Bytes(reply, type), JsonType);

    /// <summary>An answer whose JSON is already written, with the body's signature when it is known too.</summary>
    public static ApiResult JsonBytes(byte[] json, string? signature = null, int status = 200) => new(status, json, JsonType) { BodySignature = signature };

    /// <summary>The signature of <see cref="Body"/> when it was made with the body (a body kept for many answers).</summary>
    public string? BodySignature { get; init; }

    public static ApiResult Text(string text, int status = 200) => new(status, Encoding.UTF8.GetBytes(text), "text/plain; charset=UTF-8");

    public static ApiResult Empty(int status) => new(status);

    /// <summary>A client error with a short explanation for the player's log.</summary>
    public static ApiResult Error(int status, string message) => Json(new ErrorReply(message), ReplyJson.Default.ErrorReply, status);

    private const string JsonType = "application/json; charset=UTF-8";

    public ApiResult WithHeader(string name, string value)
    {
        var headers = Headers is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(Headers, StringComparer.Ordinal);
        headers[name] = value;
        return this with { Headers = headers };
    }

    public static string Reason(int status) => status switch
    {
        200 => "OK",
        201 => "Created",
        204 => "No Content",
        303 => "See Other",
        304 => "Not Modified",
        400 => "Bad Request",
        401 => "Unauthorized",
        404 => "Not Found",
        409 => "Conflict",
        412 => "Precondition Failed",
        413 => "Payload Too Large",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };
}
