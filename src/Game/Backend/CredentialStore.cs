using System.Security.Cryptography;
using System.Text;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Backend;

/// <summary>The platform's protected storage for the saved credentials: the "BackendCredentialSave" entry of
/// the engine's key-value store holds them encrypted with AES-GCM under a key made once per install and kept
/// in its own file, apart from the save. A plain entry left by an earlier version is read once, then written
/// protected.</summary>
public static class CredentialStore
{
    public const string Entry = "BackendCredentialSave";
    public const string KeyFile = "credentials.key";

    private const string Prefix = "aesgcm1:";
    private const int NonceSize = 12;
    private const int TagSize = 16;

    /// <summary>The saved credentials, or credentials with every field absent when none (or none readable) are saved.</summary>
    public static Credentials Load()
    {
        var text = Prefs.GetString(Entry, string.Empty);
        if (text.Length == 0)
        {
            return Empty();
        }
        if (!text.StartsWith(Prefix, StringComparison.Ordinal))
        {
            var legacy = Credentials.FromJsonData(JsonText.ParseTable(text));
            Save(legacy);
            return legacy;
        }
        try
        {
            var bytes = Convert.FromBase64String(text[Prefix.Length..]);
            var plain = new byte[bytes.Length - NonceSize - TagSize];
            using var aes = new AesGcm(Key(create: false) ?? throw new CryptographicException("the install key is missing"), TagSize);
            aes.Decrypt(bytes.AsSpan(0, NonceSize), bytes.AsSpan(NonceSize, plain.Length), bytes.AsSpan(NonceSize + plain.Length), plain, Encoding.UTF8.GetBytes(Entry));
            return Credentials.FromJsonData(JsonText.ParseTable(Encoding.UTF8.GetString(plain)));
        }
        catch (Exception e) when (e is CryptographicException or FormatException or ArgumentException or IOException)
        {
            SilentDebug.LogWarning("The saved backend credentials could not be read (" + e.GetType().Name + "); signing in afresh.");
            return Empty();
        }
    }

    /// <summary>Writes the credentials encrypted and flushes the store to disk.</summary>
    public static void Save(Credentials credentials)
    {
        try
        {
            var plain = Encoding.UTF8.GetBytes(JsonText.Serialize(credentials.ToJsonData()));
            var bytes = new byte[NonceSize + plain.Length + TagSize];
            RandomNumberGenerator.Fill(bytes.AsSpan(0, NonceSize));
            using var aes = new AesGcm(Key(create: true)!, TagSize);
            aes.Encrypt(bytes.AsSpan(0, NonceSize), plain, bytes.AsSpan(NonceSize, plain.Length), bytes.AsSpan(NonceSize + plain.Length), Encoding.UTF8.GetBytes(Entry));
            Prefs.SetString(Entry, Prefix + Convert.ToBase64String(bytes));
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            SilentDebug.LogWarning("The backend credentials could not be saved (" + e.GetType().Name + ").");
        }
    }

    private static Credentials Empty() => new(null, null, null, null, null, null, null, null, null, null, null);

    private static byte[]? Key(bool create)
    {
        var existing = FileStore.ReadBytes(KeyFile);
        if (existing is { Length: 32 })
        {
            return existing;
        }
        if (!create)
        {
            return null;
        }
        var key = RandomNumberGenerator.GetBytes(32);
        FileStore.WriteBytes(KeyFile, key);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(FileStore.Resolve(KeyFile), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return key;
    }
}
