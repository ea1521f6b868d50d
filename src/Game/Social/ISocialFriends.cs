namespace Karpello.Game.Social;

/// <summary>The friend list of one social platform.</summary>
public interface ISocialFriends
{
    SocialPlatformType GetPlatformType();

    List<SocialIdentity> GetFriends();

    /// <summary>Whether the list belongs to the player the backend credentials name.</summary>
    bool IsCurrentIdentity();

    SocialIdentity? GetFriend(string? id);
}
