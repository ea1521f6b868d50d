namespace Karpello.Game.Player;

/// <summary>The player's achievement section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerAchievementsProfile : KeptProfile
{
    public PlayerAchievementsProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
