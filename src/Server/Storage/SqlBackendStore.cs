using System.Data.Common;

namespace Karpello.Server.Storage;

/// <summary>The store over SQL that SQLite and PostgreSQL both speak (named parameters, ON CONFLICT upserts,
/// DELETE ... RETURNING); the two engines differ only in how a connection is opened and in a few column types.
/// Every value reaches the database as a parameter, never inside the SQL text.</summary>
public abstract class SqlBackendStore : IBackendStore
{
    /// <summary>The type of an auto-numbered primary key column.</summary>
    protected abstract string AutoIdColumn { get; }

    protected abstract DbConnection Open();

    /// <summary>Held around every write. SQLite takes one writer at a time: queueing writers here costs less
    /// than letting them meet the file lock and back off.</summary>
    protected virtual IDisposable? EnterWrite() => null;

    public virtual void Dispose()
    {
    }

    private IEnumerable<string> Migrations()
    {
        // Version 1. Later versions append their statements; applied versions are never changed.
        yield return "CREATE TABLE IF NOT EXISTS secrets (name TEXT PRIMARY KEY, value TEXT NOT NULL)";
        yield return "CREATE TABLE IF NOT EXISTS accounts (id TEXT PRIMARY KEY, public_id TEXT NOT NULL UNIQUE, display_name TEXT NOT NULL, language TEXT NOT NULL, created_ms BIGINT NOT NULL, last_login_ms BIGINT NOT NULL, game_center_id TEXT NOT NULL, google_id TEXT NOT NULL, apple_id TEXT NOT NULL)";
        yield return "CREATE TABLE IF NOT EXISTS links (platform TEXT NOT NULL, platform_id TEXT NOT NULL, account_id TEXT NOT NULL, PRIMARY KEY (platform, platform_id))";
        yield return "CREATE INDEX IF NOT EXISTS links_account ON links (account_id)";
        yield return "CREATE TABLE IF NOT EXISTS profiles (account_id TEXT PRIMARY KEY, etag TEXT NOT NULL, data TEXT NOT NULL)";
        yield return "CREATE TABLE IF NOT EXISTS friends (account_id TEXT NOT NULL, friend_id TEXT NOT NULL, blocked INTEGER NOT NULL, PRIMARY KEY (account_id, friend_id))";
        yield return "CREATE TABLE IF NOT EXISTS friend_scores (board TEXT NOT NULL, account_id TEXT NOT NULL, score INTEGER NOT NULL, metadata TEXT NOT NULL, updated_ms BIGINT NOT NULL, PRIMARY KEY (board, account_id))";
        yield return "CREATE TABLE IF NOT EXISTS ranks (board TEXT NOT NULL, grp TEXT NOT NULL, account_id TEXT NOT NULL, score INTEGER NOT NULL, metadata TEXT NOT NULL, bigger INTEGER NOT NULL, updated_ms BIGINT NOT NULL, PRIMARY KEY (board, account_id))";
        yield return "CREATE INDEX IF NOT EXISTS ranks_order ON ranks (board, score, updated_ms)";
        yield return $"CREATE TABLE IF NOT EXISTS messages (id {AutoIdColumn}, to_account TEXT NOT NULL, json TEXT NOT NULL, created_ms BIGINT NOT NULL)";
        yield return "CREATE INDEX IF NOT EXISTS messages_to ON messages (to_account)";
        yield return $"CREATE TABLE IF NOT EXISTS pushes (id {AutoIdColumn}, sender TEXT NOT NULL, at_ms BIGINT NOT NULL)";
        yield return "CREATE INDEX IF NOT EXISTS pushes_sender ON pushes (sender, at_ms)";
        yield return $"CREATE TABLE IF NOT EXISTS analytics (id {AutoIdColumn}, account_id TEXT, json TEXT NOT NULL, at_ms BIGINT NOT NULL)";
        yield return "CREATE TABLE IF NOT EXISTS crosspromo (account_id TEXT NOT NULL, promo_id TEXT NOT NULL, data TEXT NOT NULL, PRIMARY KEY (account_id, promo_id))";
        yield return "CREATE TABLE IF NOT EXISTS aquarium (account_id TEXT NOT NULL, fish_id TEXT NOT NULL, json TEXT NOT NULL, PRIMARY KEY (account_id, fish_id))";
        yield return "CREATE TABLE IF NOT EXISTS configs (id TEXT PRIMARY KEY, data TEXT NOT NULL)";
        yield return "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)";
    }

    private const int SchemaVersion = 1;

    public void Migrate()
    {
        using var gate = EnterWrite();
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        foreach (var statement in Migrations())
        {
            Execute(connection, transaction, statement);
        }
        var current = Scalar(connection, transaction, "SELECT MAX(version) FROM schema_version");
        if (current is null or DBNull)
        {
            Execute(connection, transaction, "INSERT INTO schema_version (version) VALUES (@v)", ("v", SchemaVersion));
        }
        else if (Convert.ToInt32(current) < SchemaVersion)
        {
            Execute(connection, transaction, "UPDATE schema_version SET version = @v", ("v", SchemaVersion));
        }
        transaction.Commit();
    }

    public string GetOrCreateSecret(string name, Func<string> make)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO secrets (name, value) VALUES (@n, @v) ON CONFLICT (name) DO NOTHING", ("n", name), ("v", make()));
        return (string)Scalar(connection, null, "SELECT value FROM secrets WHERE name = @n", ("n", name))!;
    }

    public void CreateAccount(AccountRow a)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null,
            "INSERT INTO accounts (id, public_id, display_name, language, created_ms, last_login_ms, game_center_id, google_id, apple_id) VALUES (@id, @pid, @name, @lang, @created, @login, @gc, @g, @ap)",
            ("id", a.Id), ("pid", a.PublicId), ("name", a.DisplayName), ("lang", a.Language), ("created", a.CreatedMs), ("login", a.LastLoginMs), ("gc", a.GameCenterId), ("g", a.GoogleId), ("ap", a.AppleId));
    }

    private const string AccountColumns = "a.id, a.public_id, a.display_name, a.language, a.created_ms, a.last_login_ms, COALESCE((SELECT l.platform_id FROM links l WHERE l.account_id = a.id AND l.platform = 'facebook' LIMIT 1), ''), a.game_center_id, a.google_id, a.apple_id";

    private static AccountRow ReadAccount(DbDataReader r)
        => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5), r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9));

    public AccountRow? GetAccount(string id)
        => QueryOne($"SELECT {AccountColumns} FROM accounts a WHERE a.id = @id", ReadAccount, ("id", id));

    public AccountRow? FindAccountByPublicId(string publicId)
        => QueryOne($"SELECT {AccountColumns} FROM accounts a WHERE a.public_id = @pid", ReadAccount, ("pid", publicId));

    public string? FindLinkedAccount(string platform, string platformId)
        => QueryOne("SELECT account_id FROM links WHERE platform = @p AND platform_id = @id", r => r.GetString(0), ("p", platform), ("id", platformId));

    public void SetLink(string platform, string platformId, string accountId)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO links (platform, platform_id, account_id) VALUES (@p, @id, @a) ON CONFLICT (platform, platform_id) DO UPDATE SET account_id = excluded.account_id",
            ("p", platform), ("id", platformId), ("a", accountId));
    }

    public bool MoveLinks(string fromAccountId, string toAccountId)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        return Execute(connection, null, "UPDATE links SET account_id = @to WHERE account_id = @from", ("to", toAccountId), ("from", fromAccountId)) > 0;
    }

    public void UpdateLogin(string accountId, string displayName, string language, long nowMs, string gameCenterId, string googleId, string appleId)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "UPDATE accounts SET display_name = @name, language = @lang, last_login_ms = @now, game_center_id = @gc, google_id = @g, apple_id = @ap WHERE id = @id",
            ("name", displayName), ("lang", language), ("now", nowMs), ("gc", gameCenterId), ("g", googleId), ("ap", appleId), ("id", accountId));
    }

    public ProfileRow? GetProfile(string accountId)
        => QueryOne("SELECT etag, data FROM profiles WHERE account_id = @a", r => new ProfileRow(r.GetString(0), r.GetString(1)), ("a", accountId));

    public bool PutProfile(string accountId, string data, string newETag, string? expectedETag)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        if (expectedETag is null)
        {
            Execute(connection, null, "INSERT INTO profiles (account_id, etag, data) VALUES (@a, @e, @d) ON CONFLICT (account_id) DO UPDATE SET etag = excluded.etag, data = excluded.data",
                ("a", accountId), ("e", newETag), ("d", data));
            return true;
        }
        // The tag test and the write are one statement, so two writers with the same tag cannot both win.
        return Execute(connection, null, "UPDATE profiles SET etag = @e, data = @d WHERE account_id = @a AND etag = @old",
            ("e", newETag), ("d", data), ("a", accountId), ("old", expectedETag)) == 1;
    }

    public IReadOnlyList<FriendRow> GetFriends(string accountId)
        => Query("SELECT friend_id, blocked FROM friends WHERE account_id = @a ORDER BY friend_id", r => new FriendRow(r.GetString(0), r.GetInt32(1) != 0), ("a", accountId));

    public void AddFriendPair(string a, string b)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        const string sql = "INSERT INTO friends (account_id, friend_id, blocked) VALUES (@a, @b, 0) ON CONFLICT (account_id, friend_id) DO NOTHING";
        Execute(connection, transaction, sql, ("a", a), ("b", b));
        Execute(connection, transaction, sql, ("a", b), ("b", a));
        transaction.Commit();
    }

    public void RemoveFriendPair(string a, string b)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "DELETE FROM friends WHERE (account_id = @a AND friend_id = @b) OR (account_id = @b AND friend_id = @a)", ("a", a), ("b", b));
    }

    public void SetBlocked(string accountId, string friendId, bool blocked)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "UPDATE friends SET blocked = @bl WHERE account_id = @a AND friend_id = @f", ("bl", blocked ? 1 : 0), ("a", accountId), ("f", friendId));
    }

    public void UpsertFriendScore(string board, string accountId, int score, string metadata, long nowMs)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null,
            "INSERT INTO friend_scores (board, account_id, score, metadata, updated_ms) VALUES (@b, @a, @s, @m, @t) " +
            "ON CONFLICT (board, account_id) DO UPDATE SET score = excluded.score, metadata = excluded.metadata, updated_ms = excluded.updated_ms WHERE excluded.score > friend_scores.score",
            ("b", board), ("a", accountId), ("s", score), ("m", metadata), ("t", nowMs));
    }

    public IReadOnlyList<ScoreRow> GetFriendScores(string board, IReadOnlyCollection<string> accountIds)
    {
        var rows = new List<ScoreRow>();
        foreach (var id in accountIds)
        {
            if (QueryOne("SELECT account_id, score, metadata FROM friend_scores WHERE board = @b AND account_id = @a", r => new ScoreRow(r.GetString(0), r.GetInt32(1), r.GetString(2)), ("b", board), ("a", id)) is { } row)
            {
                rows.Add(row);
            }
        }
        return rows;
    }

    public void UpsertRank(string board, string group, string accountId, int score, string metadata, bool biggerIsBetter, long nowMs)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null,
            "INSERT INTO ranks (board, grp, account_id, score, metadata, bigger, updated_ms) VALUES (@b, @g, @a, @s, @m, @big, @t) " +
            "ON CONFLICT (board, account_id) DO UPDATE SET score = excluded.score, metadata = excluded.metadata, grp = excluded.grp, bigger = excluded.bigger, updated_ms = excluded.updated_ms " +
            "WHERE (excluded.bigger = 1 AND excluded.score > ranks.score) OR (excluded.bigger = 0 AND excluded.score < ranks.score) OR excluded.grp <> ranks.grp",
            ("b", board), ("g", group), ("a", accountId), ("s", score), ("m", metadata), ("big", biggerIsBetter ? 1 : 0), ("t", nowMs));
    }

    public bool RankExists(string board)
        => QueryOne("SELECT 1 FROM ranks WHERE board = @b LIMIT 1", r => true, ("b", board));

    private static string GroupFilter(string? group) => group is null ? string.Empty : " AND grp = @g";

    private static RankRow ReadRank(DbDataReader r) => new(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt64(4));

    public IReadOnlyList<RankRow> GetRankPage(string board, string? group, bool biggerIsBetter, int offset, int limit)
        => Query($"SELECT account_id, score, metadata, grp, updated_ms FROM ranks WHERE board = @b{GroupFilter(group)} ORDER BY score {(biggerIsBetter ? "DESC" : "ASC")}, updated_ms ASC, account_id ASC LIMIT @limit OFFSET @offset",
            ReadRank, ("b", board), ("g", group ?? string.Empty), ("limit", limit), ("offset", offset));

    public long CountRanks(string board, string? group)
    {
        using var connection = Open();
        return Convert.ToInt64(Scalar(connection, null, $"SELECT COUNT(*) FROM ranks WHERE board = @b{GroupFilter(group)}", ("b", board), ("g", group ?? string.Empty)));
    }

    public RankRow? GetRank(string board, string? group, string accountId)
        => QueryOne($"SELECT account_id, score, metadata, grp, updated_ms FROM ranks WHERE board = @b AND account_id = @a{GroupFilter(group)}", ReadRank, ("b", board), ("a", accountId), ("g", group ?? string.Empty));

    public long CountRanksBefore(string board, string? group, bool biggerIsBetter, RankRow row)
    {
        var better = biggerIsBetter ? ">" : "<";
        using var connection = Open();
        return Convert.ToInt64(Scalar(connection, null,
            $"SELECT COUNT(*) FROM ranks WHERE board = @b{GroupFilter(group)} AND (score {better} @s OR (score = @s AND (updated_ms < @t OR (updated_ms = @t AND account_id < @a))))",
            ("b", board), ("g", group ?? string.Empty), ("s", row.Score), ("t", row.UpdatedMs), ("a", row.AccountId)));
    }

    public long CountRanksBetter(string board, string? group, bool biggerIsBetter, int score)
    {
        using var connection = Open();
        return Convert.ToInt64(Scalar(connection, null, $"SELECT COUNT(*) FROM ranks WHERE board = @b{GroupFilter(group)} AND score {(biggerIsBetter ? ">" : "<")} @s",
            ("b", board), ("g", group ?? string.Empty), ("s", score)));
    }

    public bool ShareRankedBoard(string a, string b)
        => QueryOne("SELECT 1 FROM ranks r1 JOIN ranks r2 ON r1.board = r2.board WHERE r1.account_id = @a AND r2.account_id = @b LIMIT 1", r => true, ("a", a), ("b", b));

    public void AddMessage(string toAccountId, string json, long nowMs)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO messages (to_account, json, created_ms) VALUES (@to, @j, @t)", ("to", toAccountId), ("j", json), ("t", nowMs));
    }

    public IReadOnlyList<MessageRow> TakeMessages(string accountId)
    {
        using var gate = EnterWrite();
        var rows = Query("DELETE FROM messages WHERE to_account = @a RETURNING id, json", r => new MessageRow(r.GetInt64(0), r.GetString(1)), ("a", accountId));
        return rows.OrderBy(row => row.Id).ToList();
    }

    public int CountMessages(string accountId)
    {
        using var connection = Open();
        return Convert.ToInt32(Scalar(connection, null, "SELECT COUNT(*) FROM messages WHERE to_account = @a", ("a", accountId)));
    }

    public bool TryRecordPush(string senderId, long sinceMs, int limit, long nowMs)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        Execute(connection, transaction, "DELETE FROM pushes WHERE sender = @s AND at_ms < @since", ("s", senderId), ("since", sinceMs));
        var count = Convert.ToInt32(Scalar(connection, transaction, "SELECT COUNT(*) FROM pushes WHERE sender = @s", ("s", senderId)));
        if (count >= limit)
        {
            transaction.Commit();
            return false;
        }
        Execute(connection, transaction, "INSERT INTO pushes (sender, at_ms) VALUES (@s, @t)", ("s", senderId), ("t", nowMs));
        transaction.Commit();
        return true;
    }

    public void AppendAnalytics(string? accountId, string json, long nowMs)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO analytics (account_id, json, at_ms) VALUES (@a, @j, @t)", ("a", (object?)accountId ?? DBNull.Value), ("j", json), ("t", nowMs));
    }

    public IReadOnlyList<string> ReadAnalytics(int limit)
        => Query("SELECT json FROM analytics ORDER BY id LIMIT @l", r => r.GetString(0), ("l", limit));

    public void PutCrossPromoData(string accountId, string promoId, string data)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO crosspromo (account_id, promo_id, data) VALUES (@a, @p, @d) ON CONFLICT (account_id, promo_id) DO UPDATE SET data = excluded.data",
            ("a", accountId), ("p", promoId), ("d", data));
    }

    public void PutAquariumFish(string accountId, string fishId, string json)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO aquarium (account_id, fish_id, json) VALUES (@a, @f, @j) ON CONFLICT (account_id, fish_id) DO UPDATE SET json = excluded.json",
            ("a", accountId), ("f", fishId), ("j", json));
    }

    public IReadOnlyList<string> GetAquarium(string accountId)
        => Query("SELECT json FROM aquarium WHERE account_id = @a ORDER BY fish_id", r => r.GetString(0), ("a", accountId));

    public IReadOnlyList<(string Id, string Data)> GetConfigs()
        => Query("SELECT id, data FROM configs ORDER BY id", r => (r.GetString(0), r.GetString(1)));

    public void PutConfig(string id, string data)
    {
        using var gate = EnterWrite();
        using var connection = Open();
        Execute(connection, null, "INSERT INTO configs (id, data) VALUES (@i, @d) ON CONFLICT (id) DO UPDATE SET data = excluded.data", ("i", id), ("d", data));
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@" + name;
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    private static int Execute(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    private static object? Scalar(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteScalar();
    }

    private List<T> Query<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, null, sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            rows.Add(read(reader));
        }
        return rows;
    }

    private T? QueryOne<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        var rows = Query(sql, read, parameters);
        return rows.Count > 0 ? rows[0] : default;
    }
}
