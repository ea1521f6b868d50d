using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Karpello.Server;

/// <summary>A keyed hash (HMAC) written as Base64 text, and checked against a text in constant time. Each thread
/// keeps one hash set up with the key, so a use costs the hashing of its bytes and not setting up a hash.</summary>
internal sealed class KeyedHashText(HashAlgorithmName algorithm, byte[] key)
{
    // Base64 of the longest HMAC there is (64 bytes).
    private const int MostChars = 88;

    private readonly ThreadLocal<IncrementalHash> _hashes = new(() => IncrementalHash.CreateHMAC(algorithm, key));

    public string Of(ReadOnlySpan<byte> data)
    {
        Span<char> text = stackalloc char[MostChars];
        return new string(text[..Write(default, data, text)]);
    }

    /// <summary>The hash of <paramref name="prefix"/> followed by the UTF-8 bytes of <paramref name="data"/>.</summary>
    public string Of(ReadOnlySpan<byte> prefix, string data)
    {
        Span<char> text = stackalloc char[MostChars];
        return new string(text[..Write(prefix, data, text)]);
    }

    public bool Matches(ReadOnlySpan<byte> data, string? text)
    {
        Span<char> expected = stackalloc char[MostChars];
        return Same(expected[..Write(default, data, expected)], text);
    }

    public bool Matches(ReadOnlySpan<byte> prefix, string data, string? text)
    {
        Span<char> expected = stackalloc char[MostChars];
        return Same(expected[..Write(prefix, data, expected)], text);
    }

    // Compared as UTF-16 units: a text of another length, or with any character outside Base64's, differs as its
    // UTF-8 bytes would.
    private static bool Same(ReadOnlySpan<char> expected, string? text)
        => CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(expected), MemoryMarshal.AsBytes((text ?? string.Empty).AsSpan()));

    private int Write(ReadOnlySpan<byte> prefix, string data, Span<char> into)
    {
        var most = Encoding.UTF8.GetMaxByteCount(data.Length);
        var bytes = most <= 256 ? stackalloc byte[256] : new byte[most];
        return Write(prefix, bytes[..Encoding.UTF8.GetBytes(data, bytes)], into);
    }

    private int Write(ReadOnlySpan<byte> prefix, ReadOnlySpan<byte> data, Span<char> into)
    {
        var hash = _hashes.Value!;
        hash.AppendData(prefix);
        hash.AppendData(data);
        Span<byte> mac = stackalloc byte[64];
        var length = hash.GetHashAndReset(mac);
        Convert.TryToBase64Chars(mac[..length], into, out var chars);
        return chars;
    }
}
