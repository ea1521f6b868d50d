/*
 * Replaces the leaderboard server with a queue that the test answers by hand. Each board call goes
 * through Add, which records its text and stores its two callbacks; Succeed and Fail then take the
 * oldest stored call and run one of them. Pushes are the exception, being recorded without waiting
 * for an answer.
 */
using Karpello.Game.Backend.Api;
using Karpello.Game.Social.Leaderboards;

namespace Karpello.Game.Tests.Social;

/// <summary>A backend whose board calls wait until the test answers them, oldest first.</summary>
internal sealed class FakeLeaderboardBackend : ILeaderboardBackend
{
    public string AccountId { get; set; } = "me";

    /// <summary>Every call made, as a short text ("friends fishTrout", "post ranked fishTrout 12" ...).</summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Success takes a plain object so that calls with different reply types fit in one list; each
    /// call wraps its own callback in a cast.
    /// </summary>
    private readonly List<(string Call, Action<object?> Success, Action<string> Error)> _pending = new();

    public int Pending => _pending.Count;

    /// <summary>
    /// The reply must be of the type the oldest call expects, or the cast throws here rather than
    /// where the call was made. Null suits calls that return no data.
    /// </summary>
    public void Succeed(object? reply = null) => Take().Success(reply);

    public void Fail(string error = "boom") => Take().Error(error);

    private (string Call, Action<object?> Success, Action<string> Error) Take()
    {
        // Throws when nothing is pending, which fails a test that answers a call never made. The
        // entry is removed before its callback runs, so a call made from the callback queues up
        // behind those still waiting.
        var next = _pending[0];
        _pending.RemoveAt(0);
        return next;
    }

    private void Add(string call, Action<object?> success, Action<string> error)
    {
        Calls.Add(call);
        _pending.Add((call, success, error));
    }

    public void GetFriendLeaderboards(LeaderboardQueries queries, Action<Leaderboards?> onSuccess, Action<string> onError)
        => Add("friends " + string.Join(",", queries.Queries.Select(q => q.LeaderboardType)), r => onSuccess((Leaderboards?)r), onError);

    public void GetFriendLocalEntry(LeaderboardQuery query, bool biggerIsBetter, Action<LeaderboardEntry?> onSuccess, Action<string> onError)
        => Add($"own friends {query.LeaderboardType} {query.AscendantOrder}", r => onSuccess((LeaderboardEntry?)r), onError);

    /// <summary>
    /// The recorded text shows only the first update of the batch.
    /// </summary>
    public void PostFriendScores(LeaderboardEntryUpdates updates, Action onSuccess, Action<string> onError)
        => Add($"post friends {updates.Updates[0].LeaderboardType} {updates.Updates[0].Score}", _ => onSuccess(), onError);

    /// <summary>
    /// With an empty group id the trim removes the trailing space, leaving "ranked fishTrout".
    /// </summary>
    public void GetRankedLeaderboard(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRanked?> onSuccess, Action<string> onError)
        => Add($"ranked {id} {groupId}".TrimEnd(), r => onSuccess((LeaderboardRanked?)r), onError);

    public void GetRankedLocalEntry(string id, string groupId, bool biggerIsBetter, Action<LeaderboardRankedEntry?> onSuccess, Action<string> onError)
        => Add($"own ranked {id} {biggerIsBetter}", r => onSuccess((LeaderboardRankedEntry?)r), onError);

    public void PostRankedScore(LeaderboardRankedEntryUpdate update, Action onSuccess, Action<string> onError)
        => Add($"post ranked {update.LeaderboardId} {update.Score} {update.DisplayName}".TrimEnd(), _ => onSuccess(), onError);

    /// <summary>
    /// Only a true reply means the board exists; null or any other object counts as missing. The id
    /// handed back has passed through LeaderboardId, so it is not necessarily the text that was
    /// recorded.
    /// </summary>
    public void DoesLeaderboardExist(string id, Action<string, bool> onSuccess, Action<string> onError)
        => Add("exists " + id, r => onSuccess(new LeaderboardId(id).Id, r is true), onError);

    /// <summary>Pushes sent, as they were given.</summary>
    public List<PushNotificationQuery> Pushes { get; } = new();

    /// <summary>
    /// Has no callbacks, so it adds nothing to Pending and needs no Succeed.
    /// </summary>
    public void Push(PushNotificationQuery push)
    {
        Calls.Add($"push {push.Id} {string.Join(",", push.VondrelIds)}");
        Pushes.Add(push);
    }
}
