using Karpello.Game.Content.Records;

namespace Karpello.Game.Services;

/// <summary>The expense record of a ranked tournament's entry fee.</summary>
public sealed class EventContextExpenseTournamentEntry : EventContextExpense
{
    public EventContextExpenseTournamentEntry(TournamentConfig config)
        : base(EventContextAction.tournamentEntryFee, new Price(config.PriceLootId, config.PriceAmount))
    {
        ParamStr2 = config.Id;
    }
}
