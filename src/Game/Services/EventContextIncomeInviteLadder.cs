namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind inviteLadder.</summary>
public sealed class EventContextIncomeInviteLadder : EventContextIncome
{
    public EventContextIncomeInviteLadder()
        : base(EventContextAction.inviteLadder)
    {
    }
}
