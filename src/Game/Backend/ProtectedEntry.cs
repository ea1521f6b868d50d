using System.Security.Cryptography;
using System.Text;
using Karpello.Engine.Storage;

namespace Karpello.Game.Backend;

/// <summary>The platform's protected storage: an entry of the engine's key-value store encrypted with AES-GCM
/// under a key made once per install and kept in its own file, apart from the save. The entry's name is bound
/// into the encryption, so a text cannot be moved to another entry.</summary>
public static class ProtectedEntry
{
    public const string KeyFile = "credentials.key";

    private const string Prefix = "aesgcm1:";
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;

    /// <summary>Whether the entry's text is a protected one (rather than a plain text left by an earlier version).</summary>
    public static bool IsProtected(string text) => text.StartsWith(Prefix, StringComparison.Ordinal);

    /// <summary>The plain text of a protected entry's text; throws <see cref="CryptographicException"/> when the
    /// install key is missing or is not the one it was written with, or the text is damaged.</summary>
    public static string Unprotect(string entry, string text)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text[Prefix.Length..]);
        }
        catch (FormatException e)
        {
            throw new CryptographicException("the protected text is not Base64", e);
        }
        if (bytes.Length < NonceSize + TagSize)
        {
            throw new CryptographicException("the protected text is too short");
        }
        var plain = new byte[bytes.Length - NonceSize - TagSize];
        using var aes = new AesGcm(Key(create: false) ?? throw new CryptographicException("the install key is missing or damaged"), TagSize);
        aes.Decrypt(bytes.AsSpan(0, NonceSize), bytes.AsSpan(NonceSize, plain.Length), bytes.AsSpan(NonceSize + plain.Length), plain, Encoding.UTF8.GetBytes(entry));
        return Encoding.UTF8.GetString(plain);
    }

    /// <summary>The plain text encrypted for the entry (making the install key when there is none).</summary>
    public static string Protect(string entry, string plainText)
    {
        var plain = Encoding.UTF8.GetBytes(plainText);
        var bytes = new byte[NonceSize + plain.Length + TagSize];
        RandomNumberGenerator.Fill(bytes.AsSpan(0, NonceSize));
        using var aes = new AesGcm(Key(create: true)!, TagSize);
        aes.Encrypt(bytes.AsSpan(0, NonceSize), plain, bytes.AsSpan(NonceSize, plain.Length), bytes.AsSpan(NonceSize + plain.Length), Encoding.UTF8.GetBytes(entry));
        return Prefix + Convert.ToBase64String(bytes);
    }

    /// <summary>The entry's plain text, or null when it is empty, not protected, or cannot be read.</summary>
    public static string? Read(string entry)
    {
        var text = Prefs.GetString(entry, string.Empty);
        if (!IsProtected(text))
        {
            return null;
        }
        try
        {
            return Unprotect(entry, text);
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    /// <summary>Writes the entry protected (the store is written to disk at its next save).</summary>
    public static void Write(string entry, string plainText) => Prefs.SetString(entry, Protect(entry, plainText));

    /// <summary>The install key's file bytes as they are (null when there is none), for keeping aside.</summary>
    public static byte[]? RawKey() => FileStore.ReadBytes(KeyFile);

    private static byte[]? Key(bool create)
    {
        var existing = FileStore.ReadBytes(KeyFile);
        if (existing is { Length: KeySize })
        {
            return existing;
        }
        if (!create)
        {
            return null;
        }
        var key = RandomNumberGenerator.GetBytes(KeySize);
        FileStore.WriteBytes(KeyFile, key);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(FileStore.Resolve(KeyFile), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        return key;
    }
}
