using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The ended occurrences the player scored in, the latest first, each with its claim badge.</summary>
public sealed class WidgetTournamentsPast : WidgetTournaments
{
    public override List<Tournament> GetTournaments() => TournamentManager.Instance.GetPastTournaments(Filter);

    public override WidgetTournament CreateTournamentWidget(Tournament t) => WidgetTournament.Create(t);

    public override void RegisterEvents() => GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;

    public override void UnregisterEvents() => GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;

    /// <summary>Newly ended occurrences had no row here: every row is made again in the new order.</summary>
    private void OnTournamentsExpired(List<Tournament> expired)
    {
        RemoveRows(t => !expired.Contains(t));
        Refresh(GetTournaments());
    }
}
