using System.Buffers;
using Karpello.Protocol;
using Microsoft.Extensions.Options;

namespace Karpello.Server;

/// <summary>The one HTTP endpoint: reads each POSTed envelope, has it answered and writes the reply envelope.
/// The outer answer is always 200; the inner status says what happened.</summary>
internal sealed class EnvelopeEndpoint(IEnvelopeResponder responder, ReplySigner signer, IOptions<BackendServerOptions> options, ILogger<EnvelopeEndpoint> log)
{
    private readonly long _maxRequestBytes = options.Value.MaxRequestBytes;

    public async Task HandleAsync(HttpContext http)
    {
        (byte[] Head, byte[]? Body) bytes;
        try
        {
            bytes = await ReadAsync(http.Request, _maxRequestBytes, http.RequestAborted);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            log.LogWarning("Refused an envelope larger than {Limit} bytes", _maxRequestBytes);
            await WriteAsync(http, signer.Sign(ApiResult.Error(413, "The request is too large.")));
            return;
        }
        catch (Exception e) when (e is BadHttpRequestException or IOException or OperationCanceledException)
        {
            // A body that stops short of its announced length: a caller that closed its side is gone (the web
            // server drops the request), one that stalls is told 400 as soon as the body's rate limit says so.
            log.LogInformation("Refused an envelope whose body ended early");
            await TryWriteAsync(http, signer.Sign(ApiResult.Error(400, "The request ended early.")));
            return;
        }
        var caller = new EnvelopeCaller(http.Connection.RemoteIpAddress?.ToString() ?? string.Empty, http.Request.Scheme + "://" + http.Request.Host.Value, http.RequestAborted);
        if (await AnswerAsync(bytes.Head, bytes.Body, caller) is { } reply)
        {
            await WriteAsync(http, reply);
        }
    }

    /// <summary>The whole reply envelope to one request envelope sent by a caller inside this process: the bytes
    /// the HTTP answer carries, from the same checks and handlers; null when the caller gave up.</summary>
    public async Task<byte[]?> AnswerInProcessAsync(byte[] bytes, EnvelopeCaller caller)
    {
        VondrelHttpResponse? reply;
        if (bytes.Length > _maxRequestBytes)
        {
            log.LogWarning("Refused an envelope larger than {Limit} bytes", _maxRequestBytes);
            reply = signer.Sign(ApiResult.Error(413, "The request is too large."));
        }
        else
        {
            reply = await AnswerAsync(bytes, null, caller);
        }
        if (reply is null)
        {
            return null;
        }
        var head = Head(reply);
        var body = reply.Body ?? [];
        var whole = new byte[head.Length + body.Length];
        head.CopyTo(whole, 0);
        body.CopyTo(whole, head.Length);
        return whole;
    }

    /// <param name="head">The envelope, or its head when its body comes apart.</param>
    /// <param name="body">The bytes after the head's empty line, when they come apart from it.</param>
    /// <param name="caller">Who sent it.</param>
    private async Task<VondrelHttpResponse?> AnswerAsync(byte[] head, byte[]? body, EnvelopeCaller caller)
    {
        VondrelHttpRequest envelope;
        try
        {
            envelope = VondrelHttpRequest.FromBytes(head);
            if (body is not null)
            {
                envelope = new VondrelHttpRequest(envelope.Method, envelope.Path, envelope.Headers, body);
            }
        }
        catch (FormatException e)
        {
            log.LogWarning("Refused a malformed envelope: {Reason}", e.Message);
            return signer.Sign(ApiResult.Error(400, "Malformed envelope: " + e.Message));
        }
        try
        {
            return await responder.AnswerAsync(envelope, caller);
        }
        catch (OperationCanceledException) when (caller.Aborted.IsCancellationRequested)
        {
            return null;
        }
    }

    /// <summary>Bodies up to this length are read where the web server keeps them (it holds up to 1 MB of a
    /// request before it stops reading), so only the envelope's body is copied, once, into an array of its own.</summary>
    private const long SplitAtMost = 256 * 1024;

    /// <summary>The envelope's head (through the empty line that ends its header lines, or all of it when there
    /// is none) and the bytes after it.</summary>
    private static async Task<(byte[] Head, byte[]? Body)> ReadAsync(HttpRequest request, long limit, CancellationToken cancel)
    {
        if (request.ContentLength is not { } length || length > limit || length > SplitAtMost)
        {
            return (await ReadBodyAsync(request, limit, cancel), null);
        }
        var reader = request.BodyReader;
        while (true)
        {
            var read = await reader.ReadAsync(cancel);
            var buffer = read.Buffer;
            if (buffer.Length >= length)
            {
                var whole = buffer.Slice(0, length);
                var split = Split(whole);
                reader.AdvanceTo(whole.End);
                return split;
            }
            if (read.IsCompleted)
            {
                reader.AdvanceTo(buffer.End);
                throw new IOException("The body ended early.");
            }
            reader.AdvanceTo(buffer.Start, buffer.End);
        }
    }

    private static (byte[] Head, byte[]? Body) Split(ReadOnlySequence<byte> bytes)
    {
        var scan = new SequenceReader<byte>(bytes);
        if (!scan.TryReadTo(out ReadOnlySequence<byte> _, "\n\n"u8, advancePastDelimiter: true))
        {
            return (bytes.ToArray(), null);
        }
        var body = bytes.Slice(scan.Position);
        return (bytes.Slice(0, scan.Position).ToArray(), body.IsEmpty ? null : body.ToArray());
    }

    /// <summary>The whole body, read straight into one array when its length is announced.</summary>
    private static async Task<byte[]> ReadBodyAsync(HttpRequest request, long limit, CancellationToken cancel)
    {
        if (request.ContentLength is { } length && length <= limit)
        {
            var bytes = new byte[length];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = await request.Body.ReadAsync(bytes.AsMemory(read), cancel);
                if (n == 0)
                {
                    throw new IOException("The body ended early.");
                }
                read += n;
            }
            return bytes;
        }
        using var buffer = new MemoryStream();
        await request.Body.CopyToAsync(buffer, cancel);
        return buffer.ToArray();
    }

    private static async Task TryWriteAsync(HttpContext http, VondrelHttpResponse reply)
    {
        if (http.RequestAborted.IsCancellationRequested)
        {
            return;
        }
        try
        {
            await WriteAsync(http, reply);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or InvalidOperationException)
        {
            // The connection is gone: nobody to answer.
        }
    }

    private static async Task WriteAsync(HttpContext http, VondrelHttpResponse reply)
    {
        // The envelope's head, then its body straight from the reply: the same bytes as the whole envelope,
        // without copying a large body into it first.
        var head = Head(reply);
        var body = reply.Body is { Length: > 0 } bytes ? bytes : [];
        http.Response.StatusCode = 200;
        http.Response.ContentType = "application/octet-stream";
        http.Response.ContentLength = head.Length + body.Length;
        var output = http.Response.BodyWriter;
        output.Write(head);
        output.Write(body);
        await output.FlushAsync(http.RequestAborted);
    }

    private static byte[] Head(VondrelHttpResponse reply)
        => EnvelopeWriter.Write(reply.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + ApiResult.Reason(reply.StatusCode), reply.Headers, null);
}
