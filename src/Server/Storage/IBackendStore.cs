namespace Karpello.Server.Storage;

/// <summary>Everything the server keeps. Each call is one short transaction, so any number of server
/// instances can share one database.</summary>
public interface IBackendStore : IDisposable
{
    /// <summary>Creates or upgrades the schema.</summary>
    void Migrate();

    /// <summary>A named secret of the installation, made once (at random) by whichever instance asks first.</summary>
    string GetOrCreateSecret(string name, Func<string> make);

    void CreateAccount(AccountRow account);

    AccountRow? GetAccount(string id);

    AccountRow? FindAccountByPublicId(string publicId);

    /// <summary>The account linked to a platform id ("facebook", "gameCenter", "google", "apple").</summary>
    string? FindLinkedAccount(string platform, string platformId);

    /// <summary>Links a platform id to an account, moving it from any other account.</summary>
    void SetLink(string platform, string platformId, string accountId);

    /// <summary>Moves every platform link of one account to another; false when the first has none.</summary>
    bool MoveLinks(string fromAccountId, string toAccountId);

    void UpdateLogin(string accountId, string displayName, string language, long nowMs, string gameCenterId, string googleId, string appleId);

    ProfileRow? GetProfile(string accountId);

    /// <summary>Stores the profile under a new tag; with an expected tag only while it is the stored one.
    /// False when the expectation fails.</summary>
    bool PutProfile(string accountId, string data, string newETag, string? expectedETag);

    IReadOnlyList<FriendRow> GetFriends(string accountId);

    void AddFriendPair(string a, string b);

    void RemoveFriendPair(string a, string b);

    void SetBlocked(string accountId, string friendId, bool blocked);

    void UpsertFriendScore(string board, string accountId, int score, string metadata, long nowMs);

    IReadOnlyList<ScoreRow> GetFriendScores(string board, IReadOnlyCollection<string> accountIds);

    void UpsertRank(string board, string group, string accountId, int score, string metadata, bool biggerIsBetter, long nowMs);

    bool RankExists(string board);

    /// <summary>The rows of a board (within a group when one is given), best first; ties keep the earlier score first.</summary>
    IReadOnlyList<RankRow> GetRankPage(string board, string? group, bool biggerIsBetter, int offset, int limit);

    long CountRanks(string board, string? group);

    RankRow? GetRank(string board, string? group, string accountId);

    /// <summary>How many rows come before the given score in the board's order (its real position minus one).</summary>
    long CountRanksBefore(string board, string? group, bool biggerIsBetter, RankRow row);

    /// <summary>How many rows have a strictly better score (its shown position minus one).</summary>
    long CountRanksBetter(string board, string? group, bool biggerIsBetter, int score);

    /// <summary>Whether both accounts have a row on one ranked board.</summary>
    bool ShareRankedBoard(string a, string b);

    void AddMessage(string toAccountId, string json, long nowMs);

    /// <summary>Takes every message of the account off its queue (each is delivered once).</summary>
    IReadOnlyList<MessageRow> TakeMessages(string accountId);

    int CountMessages(string accountId);

    /// <summary>Records one push of the sender unless it already made the given number since the time; false when over.</summary>
    bool TryRecordPush(string senderId, long sinceMs, int limit, long nowMs);

    void AppendAnalytics(string? accountId, string json, long nowMs);

    IReadOnlyList<string> ReadAnalytics(int limit);

    void PutCrossPromoData(string accountId, string promoId, string data);

    void PutAquariumFish(string accountId, string fishId, string json);

    IReadOnlyList<string> GetAquarium(string accountId);

    /// <summary>The configuration snapshot (id, data) pairs; empty when none was published.</summary>
    IReadOnlyList<(string Id, string Data)> GetConfigs();

    void PutConfig(string id, string data);
}
