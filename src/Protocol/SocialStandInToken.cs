using System.Security.Cryptography;
using System.Text;

namespace Karpello.Protocol;

/// <summary>The access token of the desktop's stand-in social network: a keyed proof of the user id that the
/// backend checks before it trusts a social id with another identity's credentials.</summary>
public static class SocialStandInToken
{
    private const string Prefix = "standin1.";

    public static string Issue(byte[] key, string socialId)
        => Prefix + Convert.ToBase64String(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes("social-token:" + socialId)));

    /// <summary>Whether the token proves the id (compared in constant time).</summary>
    public static bool Verify(byte[] key, string? socialId, string? token)
        => !string.IsNullOrEmpty(socialId) && !string.IsNullOrEmpty(token) && VondrelSignature.FixedTimeEquals(Issue(key, socialId), token);
}
