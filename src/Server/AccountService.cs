using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Karpello.Protocol;
using Karpello.Server.Storage;

namespace Karpello.Server;

/// <summary>Accounts and their proof. A password is never stored: it is a keyed hash of the account id under
/// an installation secret that lives only in the store, so any instance can check it and hand it back to a
/// player who proved the account.</summary>
internal sealed class AccountService(IBackendStore store, byte[] signingKey)
{
    private const string PublicIdAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    private readonly byte[] _secret = Convert.FromBase64String(store.GetOrCreateSecret("account-passwords", () => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))));

    public string PasswordOf(string accountId) => Convert.ToBase64String(HMACSHA256.HashData(_secret, Encoding.UTF8.GetBytes("pwd:" + accountId)));

    /// <summary>The account the credentials prove, null when they name none; false when they name one with a
    /// wrong password.</summary>
    public bool TryAuthenticate(JsonObject? credentials, out AccountRow? account)
    {
        account = null;
        var rid = Json.Text(credentials, "Rid");
        if (string.IsNullOrEmpty(rid))
        {
            return true;
        }
        var found = store.GetAccount(rid);
        if (found is null || !VondrelSignature.FixedTimeEquals(PasswordOf(rid), Json.Text(credentials, "Rpwd") ?? string.Empty))
        {
            return false;
        }
        account = found;
        return true;
    }

    /// <summary>The social id the credentials prove with a stand-in token, else null.</summary>
    public string? ProvenSocialId(JsonObject? credentials)
    {
        var id = Json.Text(credentials, "Fbid");
        return SocialStandInToken.Verify(signingKey, id, Json.Text(credentials, "Fbtoken")) ? id : null;
    }

    public AccountRow Create(long nowMs, string language)
    {
        for (var attempt = 0; ; attempt++)
        {
            var id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            var publicId = new string(RandomNumberGenerator.GetItems<char>(PublicIdAlphabet, 8));
            if (store.FindAccountByPublicId(publicId) is not null && attempt < 10)
            {
                continue;
            }
            var account = new AccountRow(id, publicId, string.Empty, language, nowMs, nowMs, string.Empty, string.Empty, string.Empty, string.Empty);
            store.CreateAccount(account);
            return account;
        }
    }

    public JsonObject IdentityJson(AccountRow account) => new()
    {
        ["VondrelCredentials"] = new JsonObject { ["Id"] = account.Id, ["Pwd"] = PasswordOf(account.Id), ["PublicId"] = account.PublicId },
        ["FacebookId"] = account.FacebookId,
        ["GameCenterId"] = account.GameCenterId,
        ["AppleId"] = account.AppleId,
        ["GoogleId"] = account.GoogleId,
        ["IsCheater"] = false,
        ["CreationTimestamp"] = account.CreatedMs,
    };
}
