using System.Security.Cryptography;
using System.Text;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;

namespace Karpello.Game.Core.Vondrel;

/// <summary>The keyed hash (HMAC-SHA1, Base64) that proves the save text, the content manifest and the
/// response-cache entries untouched. The key is the build's signing text, a setting that is never logged.</summary>
public static class Security
{
    /// <summary>Name of the setting that holds the 88-character signing text.</summary>
    public const string SigningKeySetting = "SIGNING_KEY";

    /// <summary>The hash of the texts' UTF-8 bytes, taken as one continuous message.</summary>
    public static string ComputeHash(params IEnumerable<string> texts)
        => ComputeHash(texts.Select(text => Encoding.UTF8.GetBytes(text ?? string.Empty)));

    /// <summary>The hash of the arrays taken in order as one continuous message (the HMAC of their concatenation).</summary>
    public static string ComputeHash(params IEnumerable<byte[]> data)
    {
        using var hmac = IncrementalHash.CreateHMAC(HashAlgorithmName.SHA1, SigningKey());
        foreach (var block in data)
        {
            hmac.AppendData(block);
        }
        return Convert.ToBase64String(hmac.GetHashAndReset());
    }

    // The key is the signing text's own bytes, not the bytes its Base64 form would decode to.
    private static byte[] SigningKey()
    {
        var key = Settings.Get(SigningKeySetting);
        if (string.IsNullOrEmpty(key))
        {
            Log.Error($"The setting {SigningKeySetting} is not set; hashes are made with an empty key.");
            return [];
        }
        return Encoding.UTF8.GetBytes(key);
    }
}
