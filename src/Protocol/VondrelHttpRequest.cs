namespace Karpello.Protocol;

/// <summary>The request envelope: "METHOD PATH\n", one "Name: value\n" line per header, an empty line, then
/// the body bytes. Line feeds only; a line feed inside a header value is dropped.</summary>
public sealed class VondrelHttpRequest
{
    public VondrelHttpRequest(string method, string path, IReadOnlyDictionary<string, string> headers, byte[]? body)
    {
        Method = method;
        Path = path;
        Headers = headers;
        Body = body;
    }

    public string Method { get; }

    public string Path { get; }

    public IReadOnlyDictionary<string, string> Headers { get; }

    public byte[]? Body { get; }

    public byte[] ToBytes()
        => EnvelopeWriter.Write(Method + " " + Path, Headers, Body);

    /// <summary>Reads an envelope; a malformed one throws <see cref="FormatException"/>. Header names are kept
    /// as sent (lookups ignore case).</summary>
    public static VondrelHttpRequest FromBytes(ReadOnlySpan<byte> bytes)
    {
        var (firstLine, headers, body) = EnvelopeReader.Read(bytes);
        var blank = firstLine.IndexOf(' ');
        if (blank <= 0 || blank == firstLine.Length - 1)
        {
            throw new FormatException("the request line has no method and path");
        }
        return new VondrelHttpRequest(firstLine[..blank], firstLine[(blank + 1)..], headers, body);
    }
}
