namespace Karpello.Server;

/// <summary>How request details appear in the log: short, on one line, and never the ids, texts or bodies
/// that a request carries.</summary>
internal static class LogText
{
    /// <summary>The method and the path as far as it names the endpoint (its first two parts under /rest/).</summary>
    public static string Label(string method, string path)
    {
        var parts = path.Split('/', 5);
        return Clean(method + " " + (parts.Length <= 4 ? path : string.Join('/', parts[..4]) + "/..."));
    }

    /// <summary>The text cut to 100 characters, control characters and surrogates replaced.</summary>
    public static string Clean(string text)
    {
        var cut = text.Length <= 100 ? text : text[..100] + "...";
        return string.Create(cut.Length, cut, (span, source) =>
        {
            for (var i = 0; i < span.Length; i++)
            {
                var c = source[i];
                span[i] = char.IsControl(c) || char.IsSurrogate(c) ? '?' : c;
            }
        });
    }
}
