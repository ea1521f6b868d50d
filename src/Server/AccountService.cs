using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Server.Replies;
using Karpello.Server.Storage;

namespace Karpello.Server;

/// <summary>Accounts and their proof. A password is never stored: it is a keyed hash of the account id under
/// an installation secret that lives only in the store, so any instance can check it and hand it back to a
/// player who proved the account.</summary>
internal sealed class AccountService(IBackendStore store, AccountSecret secret, StandInTokens standIn)
{
    internal const string PublicIdAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>One keyed hash per thread, set up once.</summary>
    private readonly ThreadLocal<IncrementalHash> _hashes = new(() => IncrementalHash.CreateHMAC(HashAlgorithmName.SHA256, secret.Value));

    /// <summary>Characters of a password: the Base64 form of the 32 bytes of HMAC-SHA256.</summary>
    private const int PasswordLength = 44;

    public string PasswordOf(string accountId)
    {
        Span<char> password = stackalloc char[PasswordLength];
        Password(accountId, password);
        return new string(password);
    }

    /// <summary>Whether the password is the account's, compared in constant time.</summary>
    private bool IsPasswordOf(string accountId, string? password)
    {
        Span<char> expected = stackalloc char[PasswordLength];
        Password(accountId, expected);
        // Compared as UTF-16 units: a text of another length or with a character outside Base64's differs as
        // its UTF-8 bytes would.
        return CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(expected), MemoryMarshal.AsBytes((password ?? string.Empty).AsSpan()));
    }

    private void Password(string accountId, Span<char> into)
    {
        var hash = _hashes.Value!;
        hash.AppendData("pwd:"u8);
        var most = Encoding.UTF8.GetMaxByteCount(accountId.Length);
        var id = most <= 256 ? stackalloc byte[256] : new byte[most];
        hash.AppendData(id[..Encoding.UTF8.GetBytes(accountId, id)]);
        Span<byte> mac = stackalloc byte[32];
        hash.GetHashAndReset(mac);
        Convert.TryToBase64Chars(mac, into, out _);
    }

    /// <summary>Whether the credentials prove what they claim, and the account they prove (none when they name
    /// none). False when they name an account with a wrong password or one that does not exist.</summary>
    public async Task<(bool Proven, AccountRow? Account)> AuthenticateAsync(JsonObject? credentials)
    {
        var rid = Json.Text(credentials, "Rid");
        if (string.IsNullOrEmpty(rid))
        {
            return (true, null);
        }
        var found = await store.GetAccountAsync(rid);
        if (found is null || !IsPasswordOf(rid, Json.Text(credentials, "Rpwd")))
        {
            return (false, null);
        }
        return (true, found);
    }

    /// <summary>The social id the credentials prove with a stand-in token, else null.</summary>
    public string? ProvenSocialId(JsonObject? credentials)
    {
        var id = Json.Text(credentials, "Fbid");
        return standIn.Verify(id, Json.Text(credentials, "Fbtoken")) ? id : null;
    }

    public async Task<AccountRow> CreateAsync(long nowMs, string language)
    {
        for (var attempt = 0; ; attempt++)
        {
            var id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            var publicId = new string(RandomNumberGenerator.GetItems<char>(PublicIdAlphabet, 8));
            if (await store.FindAccountByPublicIdAsync(publicId) is not null && attempt < 10)
            {
                continue;
            }
            var account = new AccountRow(id, publicId, string.Empty, language, nowMs, nowMs, string.Empty, string.Empty, string.Empty, string.Empty);
            await store.CreateAccountAsync(account);
            return account;
        }
    }

    public IdentityReply Identity(AccountRow account)
        => new(new AccountCredentialsReply(account.Id, PasswordOf(account.Id), account.PublicId), account.FacebookId, account.GameCenterId, account.AppleId, account.GoogleId, false, account.CreatedMs);
}
