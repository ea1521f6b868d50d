namespace Karpello.Game.Cheats;

/// <summary>A bounties switch whose action does nothing.</summary>
public sealed class BountiesCheat() : Cheat(true)
{
    public override string GetDescription() => "Bounties Cheat";

    public void ResetBounties()
    {
    }
}
