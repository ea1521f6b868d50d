namespace Karpello.Server.Storage;

/// <summary>Everything the server keeps. Each call is one short transaction, so any number of server
/// instances can share one database.</summary>
public interface IBackendStore : IAsyncDisposable
{
    /// <summary>Whether the exception says the database cannot be reached or used just now (rather than that a
    /// request was wrong), so the caller may try again later.</summary>
    bool IsOutage(Exception e);

    /// <summary>Lets every call on this flow of work, up to the scope's disposal, share one connection (one
    /// request's calls, made one after another). With <paramref name="readsProfile"/> the request is going to
    /// read its account's profile, which then comes with the account in one query; with
    /// <paramref name="writesProfile"/> it is going to write it and uses only the account's id and public id, so
    /// an account read before may stand for the account's read.</summary>
    IAsyncDisposable BeginRequest(bool readsProfile = false, bool writesProfile = false);

    /// <summary>Creates or upgrades the schema.</summary>
    Task MigrateAsync(CancellationToken cancel = default);

    /// <summary>A named secret of the installation, made once by whichever instance asks first (with its candidate value).</summary>
    Task<string> GetOrCreateSecretAsync(string name, string candidate, CancellationToken cancel = default);

    Task CreateAccountAsync(AccountRow account, CancellationToken cancel = default);

    Task<AccountRow?> GetAccountAsync(string id, CancellationToken cancel = default);

    Task<AccountRow?> FindAccountByPublicIdAsync(string publicId, CancellationToken cancel = default);

    /// <summary>The account linked to a platform id ("facebook", "gameCenter", "google", "apple").</summary>
    Task<string?> FindLinkedAccountAsync(string platform, string platformId, CancellationToken cancel = default);

    /// <summary>Links a platform id to an account, moving it from any other account.</summary>
    Task SetLinkAsync(string platform, string platformId, string accountId, CancellationToken cancel = default);

    /// <summary>Moves every platform link of one account to another; false when the first has none.</summary>
    Task<bool> MoveLinksAsync(string fromAccountId, string toAccountId, CancellationToken cancel = default);

    Task UpdateLoginAsync(string accountId, string displayName, string language, long nowMs, string gameCenterId, string googleId, string appleId, CancellationToken cancel = default);

    Task<ProfileRow?> GetProfileAsync(string accountId, CancellationToken cancel = default);

    /// <summary>Stores the profile under a new tag; with an expected tag only while it is the stored one.
    /// False when the expectation fails.</summary>
    Task<bool> PutProfileAsync(string accountId, ProfileText data, string newETag, string? expectedETag, CancellationToken cancel = default);

    Task<IReadOnlyList<FriendRow>> GetFriendsAsync(string accountId, CancellationToken cancel = default);

    Task AddFriendPairAsync(string a, string b, CancellationToken cancel = default);

    Task RemoveFriendPairAsync(string a, string b, CancellationToken cancel = default);

    Task SetBlockedAsync(string accountId, string friendId, bool blocked, CancellationToken cancel = default);

    Task UpsertFriendScoreAsync(string board, string accountId, int score, string metadata, long nowMs, CancellationToken cancel = default);

    Task<IReadOnlyList<ScoreRow>> GetFriendScoresAsync(string board, IReadOnlyCollection<string> accountIds, CancellationToken cancel = default);

    Task UpsertRankAsync(string board, string group, string accountId, int score, string metadata, bool biggerIsBetter, long nowMs, CancellationToken cancel = default);

    Task<bool> RankExistsAsync(string board, CancellationToken cancel = default);

    /// <summary>The player's row on a board (within a group when one is given) and where it stands; null when it has none.</summary>
    Task<RankStanding?> GetRankStandingAsync(string board, string? group, bool biggerIsBetter, string accountId, CancellationToken cancel = default);

    /// <summary>The best <paramref name="topRows"/> rows and, when the player has a row, the player's own row with up to
    /// <paramref name="rowsAround"/> rows on each side of it (or the best <c>topRows + 2 * rowsAround + 1</c> rows when it
    /// has none), in the board's order: best score first, ties keep the earlier score first.</summary>
    Task<RankStandings> GetRankPageAsync(string board, string? group, bool biggerIsBetter, string accountId, int topRows, int rowsAround, CancellationToken cancel = default);

    /// <summary>The groups (crews) posting on a board, each with the sum of its members' scores, best first; ties
    /// keep the group that scored first ahead. None for a board whose rows have no group.</summary>
    Task<IReadOnlyList<RankGroupTotal>> GetRankGroupTotalsAsync(string board, bool biggerIsBetter, int limit, CancellationToken cancel = default);

    /// <summary>Whether both accounts have a row on one ranked board.</summary>
    Task<bool> ShareRankedBoardAsync(string a, string b, CancellationToken cancel = default);

    Task AddMessageAsync(string toAccountId, string json, long nowMs, CancellationToken cancel = default);

    /// <summary>Takes every message of the account off its queue (each is delivered once).</summary>
    Task<IReadOnlyList<MessageRow>> TakeMessagesAsync(string accountId, CancellationToken cancel = default);

    Task<int> CountMessagesAsync(string accountId, CancellationToken cancel = default);

    /// <summary>Records one push of the sender unless it already made the given number since the time; false when over.</summary>
    Task<bool> TryRecordPushAsync(string senderId, long sinceMs, int limit, long nowMs, CancellationToken cancel = default);

    Task AppendAnalyticsAsync(string? accountId, string json, long nowMs, CancellationToken cancel = default);

    Task<IReadOnlyList<string>> ReadAnalyticsAsync(int limit, CancellationToken cancel = default);

    /// <summary>The stored analytics events received at or after the time, oldest first, with their times.</summary>
    Task<IReadOnlyList<(string Json, long AtMs)>> ReadAnalyticsSinceAsync(long sinceMs, CancellationToken cancel = default);

    Task PutCrossPromoDataAsync(string accountId, string promoId, string data, CancellationToken cancel = default);

    /// <summary>The bytes the account keeps in cross-promotion records and aquarium fish (names included),
    /// leaving out the record and the fish of the given ids, which are about to be replaced.</summary>
    Task<long> CountItemBytesAsync(string accountId, string exceptPromoId, string exceptFishId, CancellationToken cancel = default);

    Task PutAquariumFishAsync(string accountId, string fishId, string json, CancellationToken cancel = default);

    Task<IReadOnlyList<string>> GetAquariumAsync(string accountId, CancellationToken cancel = default);

    Task<StandInUserRow?> GetStandInUserAsync(string id, CancellationToken cancel = default);

    /// <summary>Adds the user unless one of that id exists already (whose row then stays as it is).</summary>
    Task AddStandInUserAsync(StandInUserRow user, CancellationToken cancel = default);

    /// <summary>The configuration snapshot (id, data) pairs; empty when none was published.</summary>
    Task<IReadOnlyList<(string Id, string Data)>> GetConfigsAsync(CancellationToken cancel = default);

    Task PutConfigAsync(string id, string data, CancellationToken cancel = default);

    Task CreateStoreOrderAsync(StoreOrderRow order, CancellationToken cancel = default);

    Task<StoreOrderRow?> GetStoreOrderAsync(string orderId, CancellationToken cancel = default);

    /// <summary>Marks the order used by that redemption unless another one used it first; answers the
    /// redemption key that holds the order now (none for an unknown order).</summary>
    Task<string?> RedeemStoreOrderAsync(string orderId, string redemptionKey, long nowMs, CancellationToken cancel = default);
}
