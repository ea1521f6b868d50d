namespace Karpello.Game.Social.Friends;

/// <summary>The form of a player's public id as the backend issues it: eight letters and digits, without the
/// easily confused I, O, 0 and 1. Text from a link must have this form before it reaches the player or the backend.</summary>
public static class PublicIdFormat
{
    public const int Length = 8;

    private const string Alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static bool IsValid(string? publicId) =>
        publicId is { Length: Length } && publicId.All(c => Alphabet.Contains(char.ToUpperInvariant(c)));

    /// <summary>A bounded, printable form of untrusted text for a log line.</summary>
    public static string Shorten(string text)
    {
        var cut = text.Length > 24 ? text[..24] + "..." : text;
        return new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
