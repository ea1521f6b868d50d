namespace Karpello.Game.Social;

/// <summary>The social network's permissions the game knows, written and parsed by value name.</summary>
public enum Permission
{
    invalid = 0,
    installed = 1,
    public_profile = 2,
    user_friends = 3,
    publish_actions = 4,
    user_likes = 5,
}
