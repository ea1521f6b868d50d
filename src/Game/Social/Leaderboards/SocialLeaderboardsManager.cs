using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>The one gateway to the backend's boards: keeps the last friends board, ranked page and own rows per
/// board id, and posts scores through two queues (friends, ranked) that each have one post in flight. Every step
/// is raised at once as a system event. Ages are measured on the monotonic clock, so moving the device clock
/// neither freezes nor expires the caches.</summary>
public sealed partial class SocialLeaderboardsManager
{
    private const double DefaultCacheExpiration = 600;

    private readonly ILeaderboardBackend _backend;
    private readonly Func<double> _now;
    private readonly Dictionary<SocialPlatformType, ISocialLeaderboard> _socialLeaderboards = new();
    private readonly Dictionary<string, LeaderboardCache> _friends = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardLocalEntryCache> _friendsLocalEntries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardRankedCache> _ranked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LeaderboardRankedLocalEntryCache> _rankedLocalEntries = new(StringComparer.Ordinal);
    private readonly List<string> _friendsLeaderboardUpdating = new();
    private readonly List<string> _friendsLeaderboardPosting = new();
    private readonly List<string> _rankedLeaderboardUpdating = new();
    private readonly List<string> _rankedLeaderboardPosting = new();
    private readonly Queue<LeaderboardPostQuery> _friendsLeaderboardQueryQueue = new();
    private readonly Queue<LeaderboardPostQuery> _rankedLeaderboardQueryQueue = new();
    private readonly double _friendsCacheExpiration;
    private readonly double _rankedCacheExpiration;

    /// <summary>The manager of the running game: the backend's API clients and the engine's real-time clock.</summary>
    public SocialLeaderboardsManager()
        : this(new BackendLeaderboards(), () => Time.RealtimeSinceStartupDouble,
            [SocialLeaderboardFacebook.Instance, SocialLeaderboardGooglePlay.Instance])
    {
    }

    /// <summary>A manager over the given backend, monotonic clock (seconds) and platform boards.</summary>
    public SocialLeaderboardsManager(ILeaderboardBackend backend, Func<double> monotonicSeconds, IEnumerable<ISocialLeaderboard> platformBoards)
    {
        _backend = backend;
        _now = monotonicSeconds;
        foreach (var board in platformBoards)
        {
            _socialLeaderboards[board.GetPlatformType()] = board;
        }
        _friendsCacheExpiration = Databases.KeyValueDB.GetDouble(BACKEND.LEADERBOARD_FRIENDS_CACHE_EXPIRATION, DefaultCacheExpiration, false);
        _rankedCacheExpiration = Databases.KeyValueDB.GetDouble(BACKEND.LEADERBOARD_RANKED_CACHE_EXPIRATION, DefaultCacheExpiration, false);
    }

    /// <summary>The signed-in player's account id, against which rows are matched.</summary>
    public string PlayerAccountId => _backend.AccountId;

    /// <summary>The backend this cache talks to, for the board calls that keep no cache (existence, pushes).</summary>
    internal ILeaderboardBackend Backend => _backend;

    /// <summary>One score waiting in a post queue (the head is the one in flight).</summary>
    public readonly record struct LeaderboardPostQuery(string Id, string GroupId, string MetaData, int Score, bool BiggerIsBetter);

    public bool IsPostingFriendScore(string id)
        => _friendsLeaderboardPosting.Contains(id) || _friendsLeaderboardQueryQueue.Any(q => q.Id == id);

    public bool IsPostingRankedScore(string id)
        => _rankedLeaderboardPosting.Contains(id) || _rankedLeaderboardQueryQueue.Any(q => q.Id == id);

    private double Age(double timeStamp) => _now() - timeStamp;

    public Leaderboard? GetFriendsLeaderboard(string id, bool biggerIsBetter)
    {
        var cached = _friends.TryGetValue(id, out var cache) ? cache.Leaderboard : null;
        if (IsPostingFriendScore(id))
        {
            return cached;
        }
        if (!_friendsLeaderboardUpdating.Contains(id) && (cached is null || Age(cache.TimeStamp) >= _friendsCacheExpiration))
        {
            RetrieveFriendsScores(id, biggerIsBetter);
        }
        else if (cached is not null)
        {
            SystemEvents.OnLeaderboardFriendsUpdated(cached);
        }
        return cached;
    }

    public LeaderboardRanked? GetRankedLeaderboard(string id, bool biggerIsBetter) => GetRankedLeaderboard(id, string.Empty, biggerIsBetter);

    public LeaderboardRanked? GetRankedLeaderboard(string id, string groupId, bool biggerIsBetter)
    {
        var cached = _ranked.TryGetValue(id, out var cache) ? cache.Leaderboard : null;
        if (IsPostingRankedScore(id))
        {
            return cached;
        }
        var expiration = Databases.KeyValueDB.GetDouble(BACKEND.LEADERBOARD_RANKED_CACHE_EXPIRATION, DefaultCacheExpiration, false);
        if (!_rankedLeaderboardUpdating.Contains(id) && (cached is null || Age(cache.TimeStamp) >= expiration))
        {
            RetrieveRankedScores(id, groupId, biggerIsBetter);
        }
        else if (cached is not null)
        {
            SystemEvents.OnLeaderboardRankedUpdated(cached);
        }
        return cached;
    }

    /// <summary>Downloads the friends board now, whatever the cache holds.</summary>
    public void RetrieveFriendsScores(string id, bool biggerIsBetter)
    {
        if (IsPostingFriendScore(id))
        {
            return;
        }
        _friendsLeaderboardUpdating.Add(id);
        SystemEvents.OnLeaderboardFriendsUpdating(id);
        _backend.GetFriendLeaderboards(new LeaderboardQueries([new LeaderboardQuery(id, biggerIsBetter)]),
            boards => OnFriendsBoards(id, boards),
            error => OnFriendsBoardsFailed(id, error));
    }

    private void OnFriendsBoards(string id, Leaderboards? boards)
    {
        if (boards is null)
        {
            OnFriendsBoardsFailed(id, "the reply holds no boards");
            return;
        }
        foreach (var board in boards.Entries.Values)
        {
            if (board.Entries.Count > 0)
            {
                _friends[board.LeaderboardId] = new LeaderboardCache(board, _now());
                if (OwnRow(board.Entries, e => e.VondrelId) is { } own)
                {
                    StoreFriendsLocalEntry(board.LeaderboardId, own);
                }
            }
            _friendsLeaderboardUpdating.Remove(board.LeaderboardId);
            SystemEvents.OnLeaderboardFriendsUpdated(board);
        }
        // A reply that leaves out the board asked for would keep it "updating" for good: end it as failed.
        var normalised = new LeaderboardId(id).Id;
        if (!boards.Entries.ContainsKey(normalised) && _friendsLeaderboardUpdating.Contains(id))
        {
            OnFriendsBoardsFailed(id, "the reply lacks the board " + normalised);
        }
    }

    private void OnFriendsBoardsFailed(string id, string error)
    {
        Log.Warning("Unable to get Friends leaderboards : " + error);
        _friendsLeaderboardUpdating.Remove(id);
        SystemEvents.OnLeaderboardFriendsUpdateFailed(id);
    }

    public void RetrieveRankedScores(string id, bool biggerIsBetter) => RetrieveRankedScores(id, string.Empty, biggerIsBetter);

    /// <summary>Downloads the ranked page now (within the group when one is given), whatever the cache holds.</summary>
    public void RetrieveRankedScores(string id, string groupId, bool biggerIsBetter)
    {
        if (IsPostingRankedScore(id))
        {
            return;
        }
        _rankedLeaderboardUpdating.Add(id);
        SystemEvents.OnLeaderboardRankedUpdating(id);
        _backend.GetRankedLeaderboard(new LeaderboardId(id).Id, groupId ?? string.Empty, biggerIsBetter,
            page => OnRankedPage(id, page),
            error => OnRankedPageFailed(id, error));
    }

    private void OnRankedPage(string id, LeaderboardRanked? page)
    {
        if (page is null)
        {
            OnRankedPageFailed(id, "the reply holds no page");
            return;
        }
        if (page.Entries.Count > 0)
        {
            _ranked[id] = new LeaderboardRankedCache(page, _now());
            if (OwnRow(page.Entries, e => e.VondrelId) is { } own)
            {
                StoreRankedLocalEntry(id, own);
            }
        }
        _rankedLeaderboardUpdating.Remove(id);
        SystemEvents.OnLeaderboardRankedUpdated(page);
    }

    private void OnRankedPageFailed(string id, string error)
    {
        Log.Warning("Unable to get Ranked leaderboards : " + error);
        _rankedLeaderboardUpdating.Remove(id);
        SystemEvents.OnLeaderboardRankedUpdateFailed(id);
    }

    private T? OwnRow<T>(List<T> rows, Func<T, string> accountId)
        where T : class
    {
        var me = _backend.AccountId;
        return me.Length == 0 ? null : rows.FirstOrDefault(row => accountId(row) == me);
    }
}
