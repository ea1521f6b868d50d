namespace Karpello.Game.Player;

/// <summary>The player's daily-bounty section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerBountiesProfile : KeptProfile
{
    public PlayerBountiesProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
