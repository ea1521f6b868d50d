namespace Karpello.Server;

/// <summary>What the server keeps of a name a client sends, before other players see it: no control
/// characters, no surrounding blanks, at most <see cref="MaxLength"/> characters.</summary>
internal static class DisplayNames
{
    public const int MaxLength = 64;

    public static string Clean(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return string.Empty;
        }
        var kept = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        if (kept.Length > MaxLength)
        {
            kept = kept[..MaxLength];
            if (char.IsHighSurrogate(kept[^1]))
            {
                kept = kept[..^1];
            }
        }
        return kept;
    }
}
