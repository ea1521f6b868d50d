namespace Karpello.Game.Social;

/// <summary>The social network session's access token and its user id. Never logged.</summary>
public sealed record SocialNetworkAccessToken(string TokenString, string UserId)
{
    public override string ToString() => "<access token of user " + UserId + ">";
}
