using System.Security.Cryptography;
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

    private readonly KeyedHashText _passwords = new(HashAlgorithmName.SHA256, secret.Value);

    public string PasswordOf(string accountId) => _passwords.Of("pwd:"u8, accountId);

    /// <summary>Whether the password is the account's, compared in constant time.</summary>
    private bool IsPasswordOf(string accountId, string? password) => _passwords.Matches("pwd:"u8, accountId, password);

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
