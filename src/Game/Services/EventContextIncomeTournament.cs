namespace Karpello.Game.Services;

/// <summary>The income record of a gain of kind tournamentReward.</summary>
public sealed class EventContextIncomeTournament : EventContextIncome
{
    public EventContextIncomeTournament()
        : base(EventContextAction.tournamentReward)
    {
    }
}
