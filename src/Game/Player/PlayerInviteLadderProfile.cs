namespace Karpello.Game.Player;

/// <summary>The player's invite-ladder section. Its rules are not in the game yet; until they are, it keeps its saved
/// object as it was.</summary>
public sealed class PlayerInviteLadderProfile : KeptProfile
{
    public PlayerInviteLadderProfile(Dictionary<string, object?> data)
        : base(data)
    {
    }
}
