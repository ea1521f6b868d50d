using System.Text;

namespace Karpello.Server.Storage;

/// <summary>A cloud copy's JSON text, held as it came (the UTF-8 bytes of a request, or a string read from the
/// database) and made into the other form only when that is asked for: a copy written is usually stored as
/// its bytes and kept, and read back as text only when someone reads it. Two are equal when their texts are.</summary>
public sealed class ProfileText : IEquatable<ProfileText>
{
    private byte[]? _utf8;

    private string? _text;

    private ProfileText(byte[]? utf8, string? text) => (_utf8, _text) = (utf8, text);

    /// <summary>A copy from UTF-8 bytes that are whole UTF-8; the array is the copy's own from now on.</summary>
    public static ProfileText FromUtf8(byte[] utf8) => new(utf8, null);

    public static implicit operator ProfileText(string text) => new(null, text);

    public string Text => _text ??= Encoding.UTF8.GetString(_utf8!);

    public byte[] Utf8 => _utf8 ??= Encoding.UTF8.GetBytes(_text!);

    /// <summary>About what the copy takes: its bytes or characters, whichever it holds.</summary>
    public int Length => _utf8?.Length ?? _text!.Length;

    public bool Equals(ProfileText? other)
        => other is not null && (ReferenceEquals(this, other) || (_utf8 is { } mine && other._utf8 is { } theirs ? mine.AsSpan().SequenceEqual(theirs) : Text == other.Text));

    public override bool Equals(object? obj) => Equals(obj as ProfileText);

    public override int GetHashCode() => StringComparer.Ordinal.GetHashCode(Text);

    public override string ToString() => Text;
}
