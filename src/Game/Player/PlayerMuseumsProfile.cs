namespace Karpello.Game.Player;

/// <summary>The player's museum section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerMuseumsProfile : KeptProfile
{
    public PlayerMuseumsProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
