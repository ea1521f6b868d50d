using System.Security.Cryptography;
using System.Text;

namespace Karpello.Protocol;

/// <summary>The signatures both sides of the backend protocol agree on: Base64 HMAC-SHA1 keyed with the UTF-8
/// bytes of the 88-character signing text itself, and signed values "signature,json".</summary>
public static class VondrelSignature
{
    /// <summary>Length of the signing text: the Base64 form of 64 bytes.</summary>
    public const int SigningKeyLength = 88;

    /// <summary>What is wrong with a signing text (to follow the setting's name in a sentence), or null when it
    /// is usable. Both sides refuse the same texts.</summary>
    public static string? SigningKeyProblem(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "is not set";
        }
        return key.Length == SigningKeyLength && Convert.TryFromBase64String(key, new byte[SigningKeyLength], out _)
            ? null
            : $"is not {SigningKeyLength} Base64 characters";
    }

    /// <summary>The Base64 HMAC-SHA1 of the bytes (28 characters).</summary>
    public static string ComputeSignature(byte[] key, ReadOnlySpan<byte> data)
        => Convert.ToBase64String(HMACSHA1.HashData(key, data));

    /// <summary>The signature of the JSON text's UTF-8 bytes, a comma, then the text.</summary>
    public static string GetSignedValue(byte[] key, string json)
        => ComputeSignature(key, Encoding.UTF8.GetBytes(json)) + "," + json;

    /// <summary>The JSON text of a signed value whose signature matches (compared in constant time); null when
    /// the value is missing, has no comma or its signature does not match.</summary>
    public static string? ReadSignedValue(byte[] key, string? signedValue)
    {
        if (string.IsNullOrEmpty(signedValue))
        {
            return null;
        }
        var comma = signedValue.IndexOf(',');
        if (comma < 0)
        {
            return null;
        }
        var json = signedValue[(comma + 1)..];
        return FixedTimeEquals(ComputeSignature(key, Encoding.UTF8.GetBytes(json)), signedValue[..comma]) ? json : null;
    }

    /// <summary>Whether the body's signature equals the given one, compared in constant time.</summary>
    public static bool VerifyBody(byte[] key, ReadOnlySpan<byte> body, string? signature)
        => FixedTimeEquals(ComputeSignature(key, body), signature ?? string.Empty);

    /// <summary>Text equality that takes the same time wherever the texts differ.</summary>
    public static bool FixedTimeEquals(string expected, string actual)
        => CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(expected), Encoding.UTF8.GetBytes(actual));
}
