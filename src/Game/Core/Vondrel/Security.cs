using System.Security.Cryptography;
using System.Text;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Protocol;

namespace Karpello.Game.Core.Vondrel;

/// <summary>The keyed hash (HMAC-SHA1, Base64) that proves the save text, the content manifest and the
/// response-cache entries untouched. The key is the build's signing text, a setting that is never logged.</summary>
public static class Security
{
    /// <summary>Name of the setting that holds the 88-character signing text.</summary>
    public const string SigningKeySetting = "SIGNING_KEY";

    /// <summary>Length of the signing text: the Base64 form of 64 bytes.</summary>
    public const int SigningKeyLength = VondrelSignature.SigningKeyLength;

    private static bool _reported;

    static Security()
    {
        Runtime.OnReset(() => _reported = false);
    }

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

    /// <summary>True when the signing text is set and well formed. Otherwise every hash made with it is
    /// worthless, so nothing may be judged by one: the first call of a run says so in one error line naming
    /// the setting (never its value), and the game keeps the save on disk as it is.</summary>
    public static bool IsSigningKeyUsable()
    {
        var problem = SigningKeyProblem(Settings.Get(SigningKeySetting));
        if (problem is null)
        {
            return true;
        }
        if (!_reported)
        {
            _reported = true;
            Log.Error($"The setting {SigningKeySetting} {problem}; progress will not be saved this run and the existing save is left as it is. " +
                $"Set {SigningKeySetting} in {Settings.FileName} beside the game, or {Settings.EnvironmentPrefix}{SigningKeySetting}, to the build's {SigningKeyLength}-character key.");
        }
        return false;
    }

    /// <summary>What is wrong with a signing text, or null when it is usable.</summary>
    internal static string? SigningKeyProblem(string? key) => VondrelSignature.SigningKeyProblem(key);

    // The key is the signing text's own bytes, not the bytes its Base64 form would decode to.
    private static byte[] SigningKey() => Encoding.UTF8.GetBytes(Settings.Get(SigningKeySetting) ?? string.Empty);
}
