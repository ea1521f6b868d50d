using System.Security.Cryptography;
using System.Text;
using Karpello.Protocol;

namespace Karpello.Server;

/// <summary>The tokens of the desktop stand-in social login: a keyed proof of the user id under a secret of
/// the installation that lives only in the store, so no game copy can make one for an id it has not
/// logged in as.</summary>
internal sealed class StandInTokens(StandInSecret secret)
{
    private const string Prefix = "standin2.";

    public string Issue(string userId)
        => Prefix + Convert.ToBase64String(HMACSHA256.HashData(secret.Value, Encoding.UTF8.GetBytes("social-token:" + userId)));

    /// <summary>Whether the token proves the id (compared in constant time).</summary>
    public bool Verify(string? userId, string? token)
        => StandInLogin.IsUserId(userId) && !string.IsNullOrEmpty(token) && VondrelSignature.FixedTimeEquals(Issue(userId!), token);

    /// <summary>A salted, slow hash of a user's secret, as the store keeps it.</summary>
    public static string HashSecret(string userSecret, byte[] salt)
        => Convert.ToBase64String(Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(userSecret), salt, 100_000, HashAlgorithmName.SHA256, 32));
}
