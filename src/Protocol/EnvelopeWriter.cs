using System.Text;

namespace Karpello.Protocol;

/// <summary>Writes an envelope: the first line, one "Name: value" line per header (line feeds in a value
/// dropped), an empty line, then the body when there is one. Line feeds only.</summary>
public static class EnvelopeWriter
{
    public static byte[] Write(string firstLine, IReadOnlyDictionary<string, string> headers, byte[]? body)
    {
        var head = new StringBuilder();
        head.Append(firstLine).Append('\n');
        foreach (var (name, value) in headers)
        {
            head.Append(name).Append(": ").Append(value.Replace("\n", string.Empty, StringComparison.Ordinal)).Append('\n');
        }
        head.Append('\n');
        var text = Encoding.UTF8.GetBytes(head.ToString());
        if (body is not { Length: > 0 })
        {
            return text;
        }
        var bytes = new byte[text.Length + body.Length];
        text.CopyTo(bytes, 0);
        body.CopyTo(bytes, text.Length);
        return bytes;
    }
}
