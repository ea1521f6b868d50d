/*
 * Keeps a player's tournament state in memory, restores it from the saved JSON table and writes it
 * back through ToJsonData. Tournaments sit in two collections: current ones keyed by id, and a
 * sorted, capped history that takes only scored ones. AddCurrentTournament and
 * RemoveCurrentTournament both hand entered tournaments to AddPastTournament, which decides what
 * the history accepts. The constructor uses the same add methods as live play, so loading already
 * retires expired tournaments.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Social.Tournaments;

namespace Karpello.Game.Player;

/// <summary>The tournaments running now, the recent past ones the player scored in, the medals per month, the
/// tournament popups already shown and the player's fishing crew.</summary>
public sealed class PlayerTournamentsProfile : Profile
{
    private readonly OrderedDictionary<string, Tournament> _currentTournament = new(StringComparer.Ordinal);
    private readonly List<Tournament> _pastTournaments = new();
    private readonly int _maxPastTournaments;
    private readonly List<string> _viewedPopups = new();
    private readonly OrderedDictionary<string, int> _medals = new(StringComparer.Ordinal);
    private string _fishingCrewName;

    public PlayerTournamentsProfile(Dictionary<string, object?> data)
        : base(data)
    {
        // Must be set before any tournament is restored: AddPastTournament trims to this limit,
        // and the field's initial 0 would empty the history.
        _maxPastTournaments = Databases.KeyValueDB.GetInt(TOURNAMENTS.MAX_PAST_TOURNAMENTS, 10, false);
        foreach (var tournamentData in JsonLists.Objects(data, "Current"))
        {
            if (Restore(tournamentData) is { } tournament)
            {
                AddCurrentTournament(tournament);
            }
        }
        // Runs after the current list, so when an expired current tournament has just entered the
        // history, a saved past copy with the same id and end date is rejected as a duplicate.
        foreach (var tournamentData in JsonLists.Objects(data, "Past"))
        {
            if (Restore(tournamentData) is { IsEntered: true } tournament)
            {
                AddPastTournament(tournament);
            }
        }
        foreach (var month in JsonLists.Objects(data, "Medals"))
        {
            foreach (var key in month.Keys)
            {
                _medals[key] = JsonUtil.ExtractInt(month, key, 0);
            }
        }
        _viewedPopups.AddRange((JsonUtil.ExtractArrayList(data, "Popups", null) ?? []).OfType<string>());
        _fishingCrewName = JsonUtil.ExtractString(data, "FishingCrewName", "");
    }

    public void AddCurrentTournament(Tournament tournament)
    {
        // Expiry is tested before the duplicate check, so an expired tournament never becomes
        // current. One without a scheduled event does not count as expired.
        if (tournament.ScheduledEvent is { IsExpired: true })
        {
            if (tournament.IsEntered)
            {
                AddPastTournament(tournament);
            }
            return;
        }
        if (_currentTournament.ContainsKey(tournament.Id))
        {
            Log.Warning(string.Format("Duplicate current tournament : {0}", tournament.Id));
            return;
        }
        _currentTournament[tournament.Id] = tournament;
    }

    public void RemoveCurrentTournament(string id)
    {
        if (_currentTournament.TryGetValue(id, out var tournament))
        {
            // The tournament leaves the current list even if AddPastTournament turns it down for
            // having no score.
            if (tournament.IsEntered)
            {
                AddPastTournament(tournament);
            }
            _currentTournament.Remove(id);
        }
    }

    public void AddPastTournament(Tournament tournament)
    {
        // The id alone is not enough: the same id with a different end date is a separate run and
        // is kept.
        if (_pastTournaments.Any(t => t.Id == tournament.Id && CompareWindows(t, tournament) == 0))
        {
            Log.Warning(string.Format("Duplicate past tournament : {0}", tournament.Id));
            return;
        }
        if (!tournament.HasScore())
        {
            return;
        }
        _pastTournaments.Add(tournament);
        _pastTournaments.Sort();
        // Sorting first makes the cut follow Tournament's own ordering: with a limit of 10, an
        // eleventh entry pushes out whichever sorts last, which may be the one just added.
        while (_pastTournaments.Count > _maxPastTournaments)
        {
            _pastTournaments.RemoveAt(_pastTournaments.Count - 1);
        }
    }

    public Tournament? GetCurrentTournament(string id) => _currentTournament.GetValueOrDefault(id);

    public IReadOnlyDictionary<string, Tournament> GetCurrentTournaments() => _currentTournament;

    /// <summary>
    /// Returns the live list, so edits made by a caller bypass the duplicate, score and limit
    /// checks.
    /// </summary>
    public List<Tournament> GetPastTournaments() => _pastTournaments;

    /// <summary>
    /// Current tournaments win over past ones. A tournament without a ranked entry has a null board
    /// id and so cannot match a real id.
    /// </summary>
    public Tournament? GetTournamentFromLeaderboardId(string leaderboardId) =>
        _currentTournament.Values.FirstOrDefault(t => BoardId(t) == leaderboardId)
        ?? _pastTournaments.FirstOrDefault(t => BoardId(t) == leaderboardId);

    public void AddMedals(DateTime date, int medalCount)
    {
        var key = MonthKey(date);
        _medals[key] = _medals.GetValueOrDefault(key) + medalCount;
        GameEvents.OnMedalCountUpdated();
    }

    public int GetMedalCount(DateTime date) => _medals.GetValueOrDefault(MonthKey(date));

    public void AddViewedPopup(string eventId) => _viewedPopups.Add(eventId);

    public bool HasViewedPopup(string eventId) => _viewedPopups.Contains(eventId);

    public void JoinFishingCrew(string crewName)
    {
        if (crewName == _fishingCrewName)
        {
            return;
        }
        // Stored before the tournaments and listeners are told, so code they run already reads the
        // new name.
        _fishingCrewName = crewName;
        foreach (var tournament in _currentTournament.Values.Where(t => t.Config.IsFishingCrewRequired && t.IsEntered))
        {
            tournament.ChangeCrew(crewName);
        }
        GameEvents.OnFishingCrewJoined(crewName);
    }

    public string GetFishingCrewName() => _fishingCrewName;

    public bool IsInFishingCrew() => _fishingCrewName.Length > 0;

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Current"] = JsonLists.Of(_currentTournament.Values, t => t.ToJsonData());
        data["Past"] = JsonLists.Of(_pastTournaments, t => t.ToJsonData());
        data["FishingCrewName"] = _fishingCrewName;
        // Each month becomes its own one-entry object in a list; the constructor walks the keys of
        // every object to rebuild the dictionary.
        data["Medals"] = JsonLists.Of(_medals, entry =>
        {
            var month = JsonText.NewTable();
            month[entry.Key] = entry.Value;
            return month;
        });
        data["Popups"] = JsonLists.Of(_viewedPopups, id => id);
        return data;
    }

    /// <summary>
    /// Gives null for a tournament with no mode or an invalid config; the constructor then skips
    /// it, so the next save no longer holds it.
    /// </summary>
    private static Tournament? Restore(Dictionary<string, object?> data)
    {
        var tournament = TournamentFactory.Create(data);
        return tournament.Mode is not null && tournament.Config.IsValid() ? tournament : null;
    }

    /// <summary>
    /// A missing event or end date counts as DateTime.MinValue, so two such tournaments compare as
    /// equal.
    /// </summary>
    private static int CompareWindows(Tournament a, Tournament b) =>
        (a.ScheduledEvent?.EndDate ?? DateTime.MinValue).CompareTo(b.ScheduledEvent?.EndDate ?? DateTime.MinValue);

    private static string? BoardId(Tournament tournament) => tournament.GetRankedEntry()?.GetLeaderboardId(tournament);

    /// <summary>
    /// Month comes first, unpadded and with no separator: March 2024 gives "32024". Saved medals
    /// use these keys, so a new format would orphan earlier counts.
    /// </summary>
    private static string MonthKey(DateTime date) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", date.Month, date.Year);
}
