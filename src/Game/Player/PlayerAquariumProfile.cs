namespace Karpello.Game.Player;

/// <summary>The player's grow-tank section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerAquariumProfile : KeptProfile
{
    public PlayerAquariumProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
