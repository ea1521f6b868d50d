/*
 * Feeds the base list with the open occurrences and chooses the kind of row for each. The base
 * class calls RegisterEvents in Awake, queues GetTournaments in Start and asks
 * CreateTournamentWidget for one missing row per frame. Later events either queue the full list
 * again or drop the expired rows.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Map;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Menus.Tournaments;

/// <summary>The open occurrences: an active row where the mode's location is open to the player, a locked row
/// elsewhere. The crew page's list rebuilds its rows each time it shows.</summary>
public sealed class WidgetTournamentsCurrent : WidgetTournaments
{
    public override List<Tournament> GetTournaments() => TournamentManager.Instance.GetCurrentTournaments(Filter);

    public override WidgetTournament CreateTournamentWidget(Tournament t)
    {
        var location = WidgetTournament.LocationOf(t);
        // Validity is tested first, so an invalid location gives a locked row without asking the
        // player's progress.
        return location.IsValid() && MapPlayer.Progress.IsLocationUnlocked(location)
            ? WidgetTournament.CreateActive(t)
            : WidgetTournament.CreateLocked(t);
    }

    public override void RegisterEvents()
    {
        GameEvents.TournamentsAvailableEvent += OnTournamentsAvailable;
        GameEvents.TournamentsExpiredEvent += OnTournamentsExpired;
        GameEvents.LocationUnlockedEvent += OnLocationUnlocked;
    }

    public override void UnregisterEvents()
    {
        GameEvents.TournamentsAvailableEvent -= OnTournamentsAvailable;
        GameEvents.TournamentsExpiredEvent -= OnTournamentsExpired;
        GameEvents.LocationUnlockedEvent -= OnLocationUnlocked;
    }

    protected override void OnEnable()
    {
        // Refresh alone would keep rows already made; rebuilding them reads the location's lock
        // state again.
        if (Filter == TournamentFilter.FishingCrew)
        {
            ForceRefresh(GetTournaments());
        }
    }

    /// <summary>
    /// The whole list is fetched, not just the new arrivals, because Refresh clears the queue
    /// before filling it.
    /// </summary>
    private void OnTournamentsAvailable(List<Tournament> available) => Refresh(GetTournaments());

    private void OnTournamentsExpired(List<Tournament> expired) => RemoveRows(t => expired.Contains(t));

    private void OnLocationUnlocked(LocationConfig location) => Refresh(GetTournaments());
}
