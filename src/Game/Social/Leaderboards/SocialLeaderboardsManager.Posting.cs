/*
 * Moves scores from the game to the backend and keeps the player's own rows in step with them. A
 * post drops the board's cached data, joins its queue and is sent once it reaches the head; the
 * reply, good or bad, removes it and starts the next. Until then the board counts as posting, and
 * refreshes and late replies for its own row are ignored. A successful post ends by fetching the
 * own row again, which refills the cache. The friends and ranked sides follow the same steps on
 * separate queues, marks and caches.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Core.Events;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>Own rows and the two post queues.</summary>
public sealed partial class SocialLeaderboardsManager
{
    public void RefreshLocalEntry(string id, bool biggerIsBetter)
    {
        RefreshFriendsLocalEntry(id, biggerIsBetter);
        RefreshRankedLocalEntry(id, biggerIsBetter);
    }

    /// <summary>Makes sure the own friends row is fresh: a fresh cached row is handed out again (and stays fresh).</summary>
    public void RefreshFriendsLocalEntry(string id, bool biggerIsBetter)
    {
        // A score still waiting in the queue counts as posting too. The caller gets no event from
        // this exit; the refresh after a successful post reports the row instead.
        if (IsPostingFriendScore(id))
        {
            return;
        }
        // With the default expiration of 600 seconds, a row aged 599 is reused and one aged 600 is
        // fetched again. Reuse stores the row with a new time stamp, so its age restarts at zero.
        if (_friendsLocalEntries.TryGetValue(id, out var cache) && Age(cache.TimeStamp) < _friendsCacheExpiration)
        {
            StoreFriendsLocalEntry(id, cache.Entry);
            return;
        }
        _backend.GetFriendLocalEntry(new LeaderboardQuery(id, biggerIsBetter), biggerIsBetter,
            entry => StoreFriendsLocalEntry(id, entry),
            error =>
            {
                Log.Warning($"Failed to download local player friends position : {error}");
                SystemEvents.OnLeaderboardFriendLocalEntryUpdateFailed(id, error);
            });
    }

    /// <summary>The ranked own row, always asked with bigger-is-better set.</summary>
    public void RefreshRankedLocalEntry(string id, bool biggerIsBetter) => RefreshRankedLocalEntry(id, string.Empty, true);

    /// <summary>
    /// The group goes only into the backend request; the cache, the posting check and the events
    /// use the board id alone.
    /// </summary>
    public void RefreshRankedLocalEntry(string id, string groupId, bool biggerIsBetter)
    {
        if (IsPostingRankedScore(id))
        {
            return;
        }
        if (_rankedLocalEntries.TryGetValue(id, out var cache) && Age(cache.TimeStamp) < _rankedCacheExpiration)
        {
            StoreRankedLocalEntry(id, cache.Entry);
            return;
        }
        // The backend is asked with the Id from LeaderboardId, while the callbacks keep the
        // caller's id, so the row is cached under the key that later lookups use.
        _backend.GetRankedLocalEntry(new LeaderboardId(id).Id, groupId ?? string.Empty, biggerIsBetter,
            entry => StoreRankedLocalEntry(id, entry),
            error =>
            {
                Log.Warning($"Failed to download local player ranked position : {error}");
                SystemEvents.OnLeaderboardRankedLocalEntryUpdateFailed(id, error);
            });
    }

    // A row that predates a post must never overwrite the post's result, so rows are dropped while posting.
    private void StoreFriendsLocalEntry(string id, LeaderboardEntry? entry)
    {
        if (IsPostingFriendScore(id))
        {
            return;
        }
        // A null row leaves the cache as it was, but the event below still goes out with null, so
        // listeners learn that the request has ended.
        if (entry is not null)
        {
            _friendsLocalEntries[id] = new LeaderboardLocalEntryCache(entry, _now());
        }
        SystemEvents.OnLeaderboardFriendLocalEntryUpdated(id, entry);
    }

    private void StoreRankedLocalEntry(string id, LeaderboardRankedEntry? entry)
    {
        // Say a row is requested, a score is then queued, and the reply comes last: the reply is
        // dropped here without an event, since it may still show the old score.
        if (IsPostingRankedScore(id))
        {
            return;
        }
        if (entry is not null)
        {
            _rankedLocalEntries[id] = new LeaderboardRankedLocalEntryCache(entry, _now());
        }
        SystemEvents.OnLeaderboardRankedLocalEntryUpdated(id, entry);
    }

    /// <summary>
    /// Reads the cache without checking age or asking the backend, so an expired board is still
    /// returned until it is replaced or removed.
    /// </summary>
    public Leaderboard? GetCachedFriendsLeaderboard(string id, bool biggerIsBetter) => _friends.TryGetValue(id, out var c) ? c.Leaderboard : null;

    public bool HasCachedFriendsLeaderboard(string id) => _friends.ContainsKey(id);

    public LeaderboardRanked? GetCachedRankedLeaderboard(string id, bool biggerIsBetter) => _ranked.TryGetValue(id, out var c) ? c.Leaderboard : null;

    public bool HasCachedRankedLeaderboard(string id) => _ranked.ContainsKey(id);

    public LeaderboardEntry? GetCachedFriendsLocalEntry(string id) => _friendsLocalEntries.TryGetValue(id, out var c) ? c.Entry : null;

    public bool HasCachedFriendsLocalEntry(string id) => _friendsLocalEntries.ContainsKey(id);

    public LeaderboardRankedEntry? GetCachedRankedLocalEntry(string id) => _rankedLocalEntries.TryGetValue(id, out var c) ? c.Entry : null;

    public bool HasCachedRankedLocalEntry(string id) => _rankedLocalEntries.ContainsKey(id);

    /// <summary>
    /// With no cached row, LeaderboardsManager takes any nonzero score as a best, though on a fish
    /// board it fetches the row before posting.
    /// </summary>
    public void ClearCachedRankedLocalEntry(string id) => _rankedLocalEntries.Remove(id);

    /// <summary>Forgets everything cached for the board and its download and posting marks; queued posts stay.</summary>
    public void ClearLeaderboardCache(string leaderboardId)
    {
        if (string.IsNullOrEmpty(leaderboardId))
        {
            return;
        }
        _friends.Remove(leaderboardId);
        _friendsLocalEntries.Remove(leaderboardId);
        _ranked.Remove(leaderboardId);
        _rankedLocalEntries.Remove(leaderboardId);
        _friendsLeaderboardUpdating.Remove(leaderboardId);
        _friendsLeaderboardPosting.Remove(leaderboardId);
        _rankedLeaderboardUpdating.Remove(leaderboardId);
        _rankedLeaderboardPosting.Remove(leaderboardId);
    }

    public void PostScore(string id, int score, string metadata, bool biggerIsBetter) => PostScore(id, string.Empty, score, metadata, biggerIsBetter);

    /// <summary>Queues the score on the friends and the ranked board and hands it to every platform board.</summary>
    public void PostScore(string id, string groupId, int score, string metadata, bool biggerIsBetter)
    {
        PostFriendsScore(id, score, metadata, biggerIsBetter);
        PostRankedScore(id, groupId, score, metadata, biggerIsBetter);
        // Runs even when both queues skipped the score as covered, so the platform boards are
        // handed each score.
        foreach (var board in _socialLeaderboards.Values)
        {
            board.PostScore(id, score);
        }
    }

    public void PostFriendsScore(string id, int score, string metadata, bool biggerIsBetter)
    {
        // The queue includes the post in flight. With 50 queued for a board, a new 40 or 50 is
        // skipped along with its metadata and without an event, while 60 is queued behind it.
        if (IsCovered(_friendsLeaderboardQueryQueue, id, score))
        {
            return;
        }
        _friends.Remove(id);
        _friendsLocalEntries.Remove(id);
        // Raised once for each queued score, which may be well before its request leaves if other
        // posts are ahead.
        SystemEvents.OnLeaderboardFriendsPosting(id);
        _friendsLeaderboardQueryQueue.Enqueue(new LeaderboardPostQuery(id, string.Empty, metadata, score, biggerIsBetter));
        SendNextFriendsPost();
    }

    public void PostRankedScore(string id, string groupId, int score, string metadata, bool biggerIsBetter)
    {
        groupId ??= string.Empty;
        if (IsCovered(_rankedLeaderboardQueryQueue, id, score))
        {
            return;
        }
        // For id "progression" and group "g1" this clears "progression" and "progression_g1".
        foreach (var key in new[] { id, id + "_" + groupId })
        {
            _ranked.Remove(key);
            _rankedLocalEntries.Remove(key);
        }
        SystemEvents.OnLeaderboardRankedPosting(id);
        _rankedLeaderboardQueryQueue.Enqueue(new LeaderboardPostQuery(id, groupId, metadata, score, biggerIsBetter));
        SendNextRankedPost();
    }

    // A queued score at least as high as the new one already says all the new one would.
    private static bool IsCovered(Queue<LeaderboardPostQuery> queue, string id, int score)
        => queue.Any(q => q.Id == id && q.Score >= score);

    private void SendNextFriendsPost()
    {
        // The head is only peeked, so that IsPostingFriendScore and IsCovered still see it while
        // it is in flight. Its mark stops a second score, queued meanwhile, from sending the same
        // head again.
        if (!_friendsLeaderboardQueryQueue.TryPeek(out var head) || _friendsLeaderboardPosting.Contains(head.Id))
        {
            return;
        }
        _friendsLeaderboardPosting.Add(head.Id);
        _backend.PostFriendScores(new LeaderboardEntryUpdates([new LeaderboardEntryUpdate(head.Id, head.Score, head.MetaData)]),
            () =>
            {
                // The mark and the queue entry must go before the refresh, which returns early
                // while the board counts as posting. If another score for this board is still
                // queued, the refresh does nothing and the later post fetches the row.
                _friendsLeaderboardPosting.Remove(head.Id);
                _friendsLeaderboardQueryQueue.Dequeue();
                RefreshFriendsLocalEntry(head.Id, head.BiggerIsBetter);
                SystemEvents.OnLeaderboardFriendsPosted(head.Id);
                SendNextFriendsPost();
            },
            error =>
            {
                _friendsLeaderboardPosting.Remove(head.Id);
                Log.Warning($"Leaderboard friends score posting failed for {head.Id} : {error}");
                // A failed score is discarded, not retried, so it cannot hold up the posts behind
                // it. The row dropped when it was queued is not fetched again here.
                _friendsLeaderboardQueryQueue.Dequeue();
                SystemEvents.OnLeaderboardFriendsPostFailed(head.Id);
                SendNextFriendsPost();
            });
    }

    private void SendNextRankedPost()
    {
        if (!_rankedLeaderboardQueryQueue.TryPeek(out var head) || _rankedLeaderboardPosting.Contains(head.Id))
        {
            return;
        }
        _rankedLeaderboardPosting.Add(head.Id);
        // The group id travels as the update's display name.
        _backend.PostRankedScore(new LeaderboardRankedEntryUpdate(head.Id, head.Score, head.MetaData, head.BiggerIsBetter, head.GroupId),
            () =>
            {
                _rankedLeaderboardPosting.Remove(head.Id);
                _rankedLeaderboardQueryQueue.Dequeue();
                // Uses the overload with a group, so the row is read back from the group and with
                // the sort direction the score was posted with.
                RefreshRankedLocalEntry(head.Id, head.GroupId, head.BiggerIsBetter);
                SystemEvents.OnLeaderboardRankedPosted(head.Id);
                SendNextRankedPost();
            },
            error =>
            {
                _rankedLeaderboardPosting.Remove(head.Id);
                Log.Warning($"Leaderboard ranked score posting failed for {head.Id} : {error}");
                _rankedLeaderboardQueryQueue.Dequeue();
                SystemEvents.OnLeaderboardRankedPostFailed(head.Id);
                // Sending goes on after a failure as well; otherwise the remaining scores would
                // wait until another ranked score is queued.
                SendNextRankedPost();
            });
    }
}
