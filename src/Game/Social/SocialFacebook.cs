namespace Karpello.Game.Social;

/// <summary>Helpers of the social network's services.</summary>
public static class SocialFacebook
{
    /// <summary>Page size of the friends request.</summary>
    public static int GetMaxFriends() => 1000;

    public static int GetMaxSelectedFriends() => 50;

    /// <summary>Only pictures whose address ends in "jpg" (exactly, in lower case) are fetched ahead of use.</summary>
    public static bool IsValidPictureUrl(string? url) =>
        !string.IsNullOrEmpty(url) && (url.Length <= 3 ? url : url[^3..]) == "jpg";
}
