using System.Globalization;
using System.Security.Cryptography;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Backend;

/// <summary>The saved credentials in the platform's protected storage (the "BackendCredentialSave" entry,
/// see <see cref="ProtectedEntry"/>). A plain entry left by an earlier version is read once, then written
/// protected. Credentials that cannot be read (a damaged install key or entry) are kept aside with the key
/// as it was, and the player is told on screen: a new account is made for this device, and a social login
/// linked to the old one brings it back.</summary>
public static class CredentialStore
{
    public const string Entry = "BackendCredentialSave";
    public const string KeyFile = ProtectedEntry.KeyFile;

    /// <summary>Folder of the data folder where unreadable credentials are kept, numbered.</summary>
    public const string AsideFolder = "UnreadableCredentials";

    private const int KeptAside = 5;

    /// <summary>The saved credentials, or credentials with every field absent when none (or none readable) are saved.</summary>
    public static Credentials Load()
    {
        var text = Prefs.GetString(Entry, string.Empty);
        if (text.Length == 0)
        {
            return Empty();
        }
        if (!ProtectedEntry.IsProtected(text))
        {
            var legacy = Credentials.FromJsonData(JsonText.ParseTable(text));
            Save(legacy);
            return legacy;
        }
        try
        {
            return Credentials.FromJsonData(JsonText.ParseTable(ProtectedEntry.Unprotect(Entry, text)));
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            var aside = KeepAside(text);
            SilentDebug.LogWarning("The saved backend credentials could not be read (" + e.GetType().Name + "); signing in afresh. "
                + (aside is null ? "They could not be kept aside." : "They were kept in " + aside + "."));
            Prefs.DeleteKey(Entry);
            SaveNotices.Add(SaveNotice.CredentialsKeptAside);
            return Empty();
        }
    }

    /// <summary>Writes the credentials encrypted and flushes the store to disk.</summary>
    public static void Save(Credentials credentials)
    {
        try
        {
            ProtectedEntry.Write(Entry, JsonText.Serialize(credentials.ToJsonData()));
            Prefs.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            SilentDebug.LogWarning("The backend credentials could not be saved (" + e.GetType().Name + ").");
        }
    }

    private static Credentials Empty() => new(null, null, null, null, null, null, null, null, null, null, null);

    /// <summary>Writes the unreadable entry and the install key as they are into the next numbered file of
    /// <see cref="AsideFolder"/> (readable by this user only); the file's name, or null when it failed.</summary>
    private static string? KeepAside(string text)
    {
        try
        {
            FileStore.CreateDirectory(AsideFolder);
            var existing = FileStore.ListFiles(AsideFolder).Order(StringComparer.Ordinal).ToList();
            var number = existing.Count == 0 ? 1 : existing.Select(Number).Max() + 1;
            var name = string.Create(CultureInfo.InvariantCulture, $"{AsideFolder}/credentials-{number:000000}.json");
            var record = JsonText.NewTable();
            record["Entry"] = text;
            record["Key"] = ProtectedEntry.RawKey() is { } key ? Convert.ToBase64String(key) : string.Empty;
            FileStore.WriteText(name, JsonText.Serialize(record));
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(FileStore.Resolve(name), UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            foreach (var old in existing.OrderBy(Number).Take(Math.Max(0, existing.Count + 1 - KeptAside)))
            {
                FileStore.Delete(AsideFolder + "/" + old);
            }
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SilentDebug.LogWarning("Unreadable credentials could not be kept aside: " + e.Message);
            return null;
        }
    }

    private static long Number(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        return name.StartsWith("credentials-", StringComparison.Ordinal) && long.TryParse(name["credentials-".Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }
}
