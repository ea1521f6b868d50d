using Karpello.Engine.Logging;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Social.Tournaments;

/// <summary>Claiming the prize of an ended occurrence from its final boards.</summary>
public sealed partial class Tournament
{
    // Own rows asked of the server because the final page lacked them, by entry board id (not saved).
    private readonly Dictionary<string, LeaderboardRankedEntry?> _fetchedOwnRows = new(StringComparer.Ordinal);
    private string? _fetchingOwnRow;

    /// <summary>Whether the Claim button may be offered: the final boards are at hand, the player scored in an
    /// ended occurrence not yet claimed, and a crew reached what its members need to be paid.</summary>
    public bool CanClaim()
    {
        var boards = TournamentBoards.Leaderboards;
        foreach (var entry in _entries)
        {
            if (!boards.HasCachedRankedLeaderboard(entry.GetLeaderboardId(this))
                || (Config.IsFishingCrewRequired && !boards.HasCachedRankedLeaderboard(entry.GetCrewLeaderboardId(this))))
            {
                return false;
            }
        }
        if (!IsEntered || IsClaimed || ScheduledEvent is not { IsExpired: true } || Mode is null || Mode.GetScore() <= 0)
        {
            return false;
        }
        if (!Config.IsFishingCrewRequired)
        {
            return true;
        }
        var ranked = GetRankedEntry()!;
        var own = TournamentBoards.FindOwnRow(boards.GetCachedRankedLeaderboard(ranked.GetLeaderboardId(this), Mode.BiggerIsBetter));
        var crew = FindCrewRow(boards.GetCachedRankedLeaderboard(ranked.GetCrewLeaderboardId(this), Mode.BiggerIsBetter), ranked.CrewId);
        return own is not null && crew is not null && Config.MaxRewardedPlayers >= own.Position && crew.Score >= Config.MinimumRequirement;
    }

    /// <summary>Reads the player's rank from the cached final boards and raises the claimed event with the tier's
    /// prizes; the reward hub grants them. A final page without the player's row does not cost the prize: the
    /// occurrence stays unclaimed, the own row is asked of the server, and the claim goes on with it.</summary>
    public void Claim()
    {
        if (IsClaimed || _entries.Count == 0)
        {
            Log.Warning(string.Format("Tournament already redeemed : {0}", Id));
            return;
        }
        var boards = TournamentBoards.Leaderboards;
        var biggerIsBetter = Mode?.BiggerIsBetter ?? true;
        var rewards = new List<IReward>();
        foreach (var entry in _entries)
        {
            var id = entry.GetLeaderboardId(this);
            if (boards.GetCachedRankedLeaderboard(id, biggerIsBetter) is not { } board)
            {
                GameEvents.OnTournamentClaimFailed(this);
                return;
            }
            var own = TournamentBoards.FindOwnRow(board);
            if (own is null)
            {
                if (!_fetchedOwnRows.TryGetValue(id, out var fetched))
                {
                    FetchOwnRow(entry, id, biggerIsBetter);
                    return;
                }
                if (fetched is not { Position: > 0 })
                {
                    continue; // the server holds no score of the player on this board
                }
                own = fetched;
            }
            long crewN = 0;
            int crewPosition = 0, crewScore = 0;
            if (Config.IsFishingCrewRequired)
            {
                if (boards.GetCachedRankedLeaderboard(entry.GetCrewLeaderboardId(this), biggerIsBetter) is not { } crews)
                {
                    GameEvents.OnTournamentClaimFailed(this);
                    return;
                }
                if (FindCrewRow(crews, entry.CrewId) is { } crewRow)
                {
                    (crewN, crewPosition, crewScore) = (crews.NbTotalEntries, crewRow.Position, crewRow.Score);
                }
            }
            rewards.Add(entry.GetRewards(board.NbTotalEntries, own.Position, crewN, crewPosition, crewScore));
        }
        IsClaimed = true;
        _fetchedOwnRows.Clear();
        if (rewards.Count > 0)
        {
            GameEvents.OnTournamentClaimed(this, rewards);
        }
    }

    private static LeaderboardRankedEntry? FindCrewRow(LeaderboardRanked? crews, string crewId)
        => crews?.Entries.FirstOrDefault(row => row.DisplayName == crewId);

    // Asks the server for the player's own row (it always answers one) and claims again when it arrives. A row
    // cached earlier may predate the final ranks, so it is dropped first.
    private void FetchOwnRow(TournamentEntry entry, string id, bool biggerIsBetter)
    {
        if (_fetchingOwnRow is not null)
        {
            return;
        }
        var boards = TournamentBoards.Leaderboards;
        if (boards.IsPostingRankedScore(id))
        {
            GameEvents.OnTournamentClaimFailed(this);
            return;
        }
        _fetchingOwnRow = id;
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent += OnOwnRowFetched;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent += OnOwnRowFailed;
        boards.ClearCachedRankedLocalEntry(id);
        boards.RefreshRankedLocalEntry(id, entry.CrewId, biggerIsBetter);
    }

    private void OnOwnRowFetched(string id, LeaderboardRankedEntry? row)
    {
        if (id != _fetchingOwnRow)
        {
            return;
        }
        StopFetching();
        _fetchedOwnRows[id] = row;
        Claim();
    }

    private void OnOwnRowFailed(string id, string error)
    {
        if (id != _fetchingOwnRow)
        {
            return;
        }
        StopFetching();
        GameEvents.OnTournamentClaimFailed(this);
    }

    private void StopFetching()
    {
        _fetchingOwnRow = null;
        SystemEvents.LeaderboardRankedLocalEntryUpdatedEvent -= OnOwnRowFetched;
        SystemEvents.LeaderboardRankedLocalEntryUpdateFailedEvent -= OnOwnRowFailed;
    }
}
