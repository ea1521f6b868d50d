using System.Globalization;

namespace Karpello.Protocol;

/// <summary>The reply envelope: a status line ("200 OK"), header lines and an empty line, each ended by a
/// single line feed, then the body. A carriage return is not removed, so a reply with CRLF ends has no
/// empty line and does not parse.</summary>
public sealed class VondrelHttpResponse
{
    public VondrelHttpResponse(int statusCode, IReadOnlyDictionary<string, string> headers, byte[]? body)
    {
        StatusCode = statusCode;
        Headers = headers;
        Body = body;
    }

    public int StatusCode { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[]? Body { get; }

    /// <summary>Reads a reply; a malformed one throws <see cref="FormatException"/>.</summary>
    public static VondrelHttpResponse FromBytes(ReadOnlySpan<byte> bytes)
    {
        var (statusLine, headers, body) = EnvelopeReader.Read(bytes);
        var blank = statusLine.IndexOf(' ');
        var number = blank < 0 ? statusLine : statusLine[..blank];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var status))
        {
            throw new FormatException("the status line does not start with a status: " + number);
        }
        return new VondrelHttpResponse(status, headers, body);
    }

    public byte[] ToBytes(string reason)
        => EnvelopeWriter.Write(StatusCode.ToString(CultureInfo.InvariantCulture) + " " + reason, Headers, Body);
}
