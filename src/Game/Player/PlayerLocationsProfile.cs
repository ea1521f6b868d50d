namespace Karpello.Game.Player;

/// <summary>The player's location section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerLocationsProfile : KeptProfile
{
    public PlayerLocationsProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
