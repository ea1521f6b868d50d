namespace Karpello.Game.Player;

/// <summary>The player's shop section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerShopProfile : KeptProfile
{
    public PlayerShopProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
