namespace Karpello.Game.Player;

/// <summary>The player's tournament section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerTournamentsProfile : KeptProfile
{
    public PlayerTournamentsProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
