namespace Karpello.Game.Services;

/// <summary>The analytics context of an invite-ladder reward.</summary>
public sealed class EventContextIncomeInviteLadder : EventContextIncome
{
    public EventContextIncomeInviteLadder()
        : base("inviteLadder")
    {
    }
}
