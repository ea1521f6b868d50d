namespace Karpello.Game.Player;

/// <summary>The player's fish-book section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerFishBookProfile : KeptProfile
{
    public PlayerFishBookProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
