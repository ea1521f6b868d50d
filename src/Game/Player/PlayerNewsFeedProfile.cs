namespace Karpello.Game.Player;

/// <summary>The player's news-feed section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerNewsFeedProfile : KeptProfile
{
    public PlayerNewsFeedProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
