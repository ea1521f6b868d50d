using System.Data.Common;

namespace Karpello.Server.Storage;

/// <summary>The store over SQL that SQLite and PostgreSQL both speak (named parameters, ON CONFLICT upserts,
/// DELETE ... RETURNING); the two engines differ only in how a connection is opened and in a few column types.
/// Every value reaches the database as a parameter, never inside the SQL text.</summary>
public abstract class SqlBackendStore : IBackendStore
{
    /// <summary>The type of an auto-numbered primary key column.</summary>
    protected abstract string AutoIdColumn { get; }

    /// <summary>A statement that makes the migration wait for any other instance migrating the same database;
    /// none where one process owns the file.</summary>
    protected virtual string? MigrationLock => null;

    /// <summary>Statements run after the schema's, each start, that tune how the engine stores a table (none
    /// change what is stored); they must be cheap to run again.</summary>
    protected virtual IEnumerable<string> StorageTuning => [];

    /// <summary>A connection ready for statements: a new one or one the engine kept idle.</summary>
    protected abstract ValueTask<StoreConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Takes back a connection no caller uses any more.</summary>
    protected virtual ValueTask ReleaseAsync(StoreConnection connection) => connection.DisposeAsync();

    private readonly AsyncLocal<RequestScope?> _request = new();

    /// <summary>Cloud copies kept for their next read: 32 M characters, a few hundred players' copies.</summary>
    private readonly ProfileCache _profiles = new(32L << 20);

    /// <summary>Accounts read before: a profile write's request is proved against one of them without reading it
    /// again (the write brings the pending count instead).</summary>
    private readonly KnownAccounts _accounts = new(1 << 16);

    /// <summary>From here to the scope's disposal, every call made on this flow of work shares one connection,
    /// and the pending-message count read with the account is reused while no message of it changes.</summary>
    public IAsyncDisposable BeginRequest(bool readsProfile = false, bool writesProfile = false)
    {
        if (_request.Value is not null)
        {
            return NoScope.Instance;
        }
        var scope = new RequestScope(this) { ReadsProfile = readsProfile, WritesProfile = writesProfile };
        _request.Value = scope;
        return scope;
    }

    private string? _putProfile;

    private string? _replaceProfile;

    /// <summary>A long text (a cloud copy) as the engine's driver binds it fastest; <see cref="LongTextSql"/>
    /// makes a text column of it again.</summary>
    protected virtual object LongText(ProfileText text) => text.Text;

    /// <summary>The SQL of a parameter given by <see cref="LongText"/>, as the text it stands for.</summary>
    protected virtual string LongTextSql(string parameter) => parameter;

    /// <summary>Held around every write, for an engine that takes one writer at a time.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Runs one write of a few statements, answered once it is committed: here on the request's
    /// connection, each statement its own transaction (none is given); an engine that takes one writer at a
    /// time may run it in a transaction it shares with other writes instead.</summary>
    protected virtual Task<T> WriteAsync<T>(Func<StoreConnection, DbTransaction?, CancellationToken, Task<T>> write, CancellationToken cancel) => WriteAsync(write, cancel, gated: false);

    /// <summary>The write on the request's connection, <paramref name="gated"/> when the caller holds the write gate already.</summary>
    protected async Task<T> WriteAsync<T>(Func<StoreConnection, DbTransaction?, CancellationToken, Task<T>> write, CancellationToken cancel, bool gated)
    {
        using var gate = gated ? null : await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        return await write(connection.Connection, null, cancel);
    }

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>Starts hearing of the changes other instances and the database's tools make, for a store a
    /// server answers requests from; returns once the instance may serve.</summary>
    public virtual Task WatchChangesAsync(CancellationToken cancel = default) => Task.CompletedTask;

    public abstract bool IsOutage(Exception e);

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

        // Version 2.
        yield return "CREATE TABLE IF NOT EXISTS standin_users (id TEXT PRIMARY KEY, salt TEXT NOT NULL, secret_hash TEXT NOT NULL)";

        // Version 3: store orders and the redemption that used each one's receipt.
        yield return "CREATE TABLE IF NOT EXISTS store_orders (order_id TEXT PRIMARY KEY, account_id TEXT NOT NULL, product_id TEXT NOT NULL, store_product_id TEXT NOT NULL, created_ms BIGINT NOT NULL, redemption_key TEXT, redeemed_ms BIGINT)";

        // Version 4: each account's count of waiting messages, kept with the messages so no request counts them.
        yield return "CREATE TABLE IF NOT EXISTS message_counts (account_id TEXT PRIMARY KEY, pending INTEGER NOT NULL)";
        yield return "INSERT INTO message_counts (account_id, pending) SELECT to_account, COUNT(*) FROM messages WHERE to_account IS NOT NULL GROUP BY to_account ON CONFLICT (account_id) DO NOTHING";

        // Version 5: row counts per score at four levels of coarseness, so a position is a sum over a few hundred
        // counters rather than a count over every better row.
        yield return "CREATE TABLE IF NOT EXISTS rank_counts (board TEXT NOT NULL, lvl INTEGER NOT NULL, bucket BIGINT NOT NULL, n BIGINT NOT NULL, PRIMARY KEY (board, lvl, bucket))";
        // The board's order in both directions, ties broken as the pages break them, so the top rows and the rows
        // around a player are read straight off an index.
        yield return "CREATE INDEX IF NOT EXISTS ranks_best_first ON ranks (board, score DESC, updated_ms, account_id)";
        yield return "CREATE INDEX IF NOT EXISTS ranks_least_first ON ranks (board, score, updated_ms, account_id)";

        // Version 6: the groups of a board read straight off an index (a board without groups answers at once).
        yield return "CREATE INDEX IF NOT EXISTS ranks_groups ON ranks (board, grp, score)";
    }

    private const int SchemaVersion = 6;

    /// <summary>Bits of the score dropped at each counter level above the exact one.</summary>
    private const int LevelBits = 8;

    private const int Levels = 4;

    /// <summary>An engine's clause that locks a row read inside a write ("" where a write gate serialises writers).</summary>
    protected virtual string RowLock => string.Empty;

    public async Task MigrateAsync(CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        if (MigrationLock is { } migrationLock)
        {
            await ExecuteAsync(connection, cancel, transaction, migrationLock);
        }
        foreach (var statement in Migrations().Concat(StorageTuning))
        {
            await ExecuteAsync(connection, cancel, transaction, statement);
        }
        // Counters are built from the boards the first time they are missing (a database from before them, or
        // boards filled in bulk).
        if (await ScalarAsync(connection, cancel, transaction, "SELECT 1 FROM rank_counts LIMIT 1") is null or DBNull
            && await ScalarAsync(connection, cancel, transaction, "SELECT 1 FROM ranks LIMIT 1") is not (null or DBNull))
        {
            for (var level = 0; level < Levels; level++)
            {
                await ExecuteAsync(connection, cancel, transaction,
                    $"INSERT INTO rank_counts (board, lvl, bucket, n) SELECT board, {level}, score >> {level * LevelBits}, COUNT(*) FROM ranks GROUP BY board, score >> {level * LevelBits}");
            }
        }
        var current = await ScalarAsync(connection, cancel, transaction, "SELECT MAX(version) FROM schema_version");
        if (current is null or DBNull)
        {
            await ExecuteAsync(connection, cancel, transaction, "INSERT INTO schema_version (version) VALUES (@v)", ("v", SchemaVersion));
        }
        else if (Convert.ToInt32(current) < SchemaVersion)
        {
            await ExecuteAsync(connection, cancel, transaction, "UPDATE schema_version SET version = @v", ("v", SchemaVersion));
        }
        await transaction.CommitAsync(cancel);
    }

    public async Task<string> GetOrCreateSecretAsync(string name, string candidate, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO secrets (name, value) VALUES (@n, @v) ON CONFLICT (name) DO NOTHING", ("n", name), ("v", candidate));
        return (string)(await ScalarAsync(connection, cancel, null, "SELECT value FROM secrets WHERE name = @n", ("n", name)))!;
    }

    public async Task CreateAccountAsync(AccountRow a, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null,
            "INSERT INTO accounts (id, public_id, display_name, language, created_ms, last_login_ms, game_center_id, google_id, apple_id) VALUES (@id, @pid, @name, @lang, @created, @login, @gc, @g, @ap)",
            ("id", a.Id), ("pid", a.PublicId), ("name", a.DisplayName), ("lang", a.Language), ("created", a.CreatedMs), ("login", a.LastLoginMs), ("gc", a.GameCenterId), ("g", a.GoogleId), ("ap", a.AppleId));
    }

    private const string AccountColumns = "a.id, a.public_id, a.display_name, a.language, a.created_ms, a.last_login_ms, COALESCE((SELECT l.platform_id FROM links l WHERE l.account_id = a.id AND l.platform = 'facebook' LIMIT 1), ''), a.game_center_id, a.google_id, a.apple_id";

    private static AccountRow ReadAccount(DbDataReader r)
        => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5), r.GetString(6), r.GetString(7), r.GetString(8), r.GetString(9));

    public async Task<AccountRow?> GetAccountAsync(string id, CancellationToken cancel = default)
    {
        // The pending count comes along, so the request's answer needs no query of its own for it; so does the
        // profile for a request that is going to read it (its text only when the copy kept here is not current).
        // While the engine vouches that this instance hears of every change, a view read earlier and changed
        // by nobody since answers without asking the database at all.
        var scope = _request.Value;
        if (scope is { WritesProfile: true } && KnownAccountsAreCurrent() && _accounts.Find(id) is { } known)
        {
            // The request uses only the account's id and public id; its pending count comes with the write.
            return known;
        }
        var withProfile = scope is { ReadsProfile: true };
        if (CacheIsCurrent() && _profiles.Current(id) is { } view && (view.ProfileRead || !withProfile))
        {
            Hand(scope, view, withProfile);
            return view.Account;
        }
        var stamp = _profiles.Stamp();
        var kept = withProfile ? _profiles.Find(id) : null;
        var found = withProfile
            ? await QueryOneAsync(cancel,
                $"SELECT {AccountColumns}, COALESCE((SELECT c.pending FROM message_counts c WHERE c.account_id = a.id), 0), p.etag, {UnlessKept} FROM accounts a LEFT JOIN profiles p ON p.account_id = a.id WHERE a.id = @id",
                r => (Account: ReadAccount(r), Pending: Convert.ToInt32(r.GetValue(10)), Profile: ReadProfile(r, 11, kept)), ("id", id), ("kept", kept?.ETag ?? string.Empty))
            : await QueryOneAsync(cancel,
                $"SELECT {AccountColumns}, COALESCE((SELECT c.pending FROM message_counts c WHERE c.account_id = a.id), 0) FROM accounts a WHERE a.id = @id",
                r => (Account: ReadAccount(r), Pending: Convert.ToInt32(r.GetValue(10)), Profile: (ProfileRow?)null), ("id", id));
        if (found.Account is null)
        {
            _profiles.Forget(id);
            return null;
        }
        _accounts.Keep(found.Account);
        var profile = withProfile && ReferenceEquals(found.Profile, Unread)
            ? await WholeProfileAsync(id, cancel)
            : found.Profile;
        var read = new AccountView(found.Account, found.Pending, profile, withProfile, stamp);
        _profiles.Keep(id, read);
        Hand(scope, read, withProfile);
        return found.Account;
    }

    /// <summary>Leaves the pending count (and the profile, for a request that reads it) with the request.</summary>
    private static void Hand(RequestScope? scope, AccountView view, bool withProfile)
    {
        if (scope is null)
        {
            return;
        }
        (scope.PendingAccount, scope.Pending) = (view.Account.Id, view.Pending);
        if (withProfile)
        {
            (scope.ReadsProfile, scope.ProfileAccount, scope.Profile) = (false, view.Account.Id, view.Profile);
        }
    }

    /// <summary>Whether every removal of an account so far has been reported (through <see cref="ChangedOutside"/>),
    /// so an account read before still exists; the server itself never removes one.</summary>
    protected virtual bool KnownAccountsAreCurrent() => true;

    /// <summary>Whether every commit to the database so far has been reported to the cache of this instance, so
    /// a view no change was reported of is what the database holds now. No engine vouches by default.</summary>
    protected virtual bool CacheIsCurrent() => false;

    /// <summary>Reports a change of the account to the cache (from a commit of this instance or of another).</summary>
    protected void Changed(string accountId) => _profiles.Changed(accountId);

    /// <summary>Reports a change of the account made outside every server instance (by the database's tools): it
    /// may even be gone, so a write is no longer proved against the account as read before either.</summary>
    protected void ChangedOutside(string accountId)
    {
        _accounts.Forget(accountId);
        Changed(accountId);
    }

    /// <summary>Reports that anything may have changed.</summary>
    protected void ChangedAll() => _profiles.ChangedAll();

    /// <summary>Reports that anything may have changed outside every server instance, accounts' existence too.</summary>
    protected void ChangedAllOutside()
    {
        _accounts.ForgetAll();
        ChangedAll();
    }

    /// <summary>Returns once a committed change of something the cache holds may be acknowledged: at once by
    /// default; an engine whose instances rely on hearing of each other's changes makes sure here that this
    /// instance still counts as one that others hear.</summary>
    protected virtual ValueTask ConfirmChangeAsync(CancellationToken cancel) => ValueTask.CompletedTask;

    /// <summary>What the store does after committing a change of the account's row, links, messages or copy.</summary>
    private ValueTask CommittedAsync(string? accountId, CancellationToken cancel)
    {
        if (accountId is null)
        {
            ChangedAll();
        }
        else
        {
            Changed(accountId);
        }
        return ConfirmChangeAsync(cancel);
    }

    /// <summary>The profile's text, or null (read as none) when it is the copy kept under the tag @kept.</summary>
    private const string UnlessKept = "CASE WHEN p.etag = @kept THEN NULL ELSE p.data END";

    /// <summary>The profile read at <paramref name="at"/> (tag, then text unless it is the kept copy's): none
    /// when there is none, the kept copy when the tag is still its own.</summary>
    private static ProfileRow? ReadProfile(DbDataReader r, int at, ProfileRow? kept)
    {
        if (r.IsDBNull(at))
        {
            return null;
        }
        var tag = r.GetString(at);
        if (r.IsDBNull(at + 1))
        {
            return kept is not null && kept.ETag == tag ? kept : Unread;
        }
        return new ProfileRow(tag, r.GetString(at + 1));
    }

    /// <summary>The profile with its text, for when the text was left out as the kept copy's and that copy is gone.</summary>
    private Task<ProfileRow?> WholeProfileAsync(string accountId, CancellationToken cancel)
        => QueryOneAsync(cancel, "SELECT etag, data FROM profiles WHERE account_id = @a", r => new ProfileRow(r.GetString(0), r.GetString(1)), ("a", accountId));

    /// <summary>Stands for a profile whose text did not come (which a text column never does without the kept copy).</summary>
    private static readonly ProfileRow Unread = new(string.Empty, string.Empty);

    public async Task<AccountRow?> FindAccountByPublicIdAsync(string publicId, CancellationToken cancel = default)
        => await QueryOneAsync(cancel, $"SELECT {AccountColumns} FROM accounts a WHERE a.public_id = @pid", ReadAccount, ("pid", publicId));

    public async Task<string?> FindLinkedAccountAsync(string platform, string platformId, CancellationToken cancel = default)
        => await QueryOneAsync(cancel, "SELECT account_id FROM links WHERE platform = @p AND platform_id = @id", r => r.GetString(0), ("p", platform), ("id", platformId));

    public async Task SetLinkAsync(string platform, string platformId, string accountId, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO links (platform, platform_id, account_id) VALUES (@p, @id, @a) ON CONFLICT (platform, platform_id) DO UPDATE SET account_id = excluded.account_id",
            ("p", platform), ("id", platformId), ("a", accountId));
        // The id may have left another account, whichever it was.
        await CommittedAsync(null, cancel);
    }

    public async Task<bool> MoveLinksAsync(string fromAccountId, string toAccountId, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        var moved = await ExecuteAsync(connection, cancel, null, "UPDATE links SET account_id = @to WHERE account_id = @from", ("to", toAccountId), ("from", fromAccountId)) > 0;
        Changed(fromAccountId);
        await CommittedAsync(toAccountId, cancel);
        return moved;
    }

    public async Task UpdateLoginAsync(string accountId, string displayName, string language, long nowMs, string gameCenterId, string googleId, string appleId, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "UPDATE accounts SET display_name = @name, language = @lang, last_login_ms = @now, game_center_id = @gc, google_id = @g, apple_id = @ap WHERE id = @id",
            ("name", displayName), ("lang", language), ("now", nowMs), ("gc", gameCenterId), ("g", googleId), ("ap", appleId), ("id", accountId));
        await CommittedAsync(accountId, cancel);
    }

    public async Task<ProfileRow?> GetProfileAsync(string accountId, CancellationToken cancel = default)
    {
        if (_request.Value is { } scope && scope.ProfileAccount == accountId)
        {
            scope.ProfileAccount = null;
            return scope.Profile;
        }
        var kept = _profiles.Find(accountId);
        var read = await QueryOneAsync(cancel, $"SELECT p.etag, {UnlessKept} FROM profiles p WHERE p.account_id = @a", r => ReadProfile(r, 0, kept), ("a", accountId), ("kept", kept?.ETag ?? string.Empty));
        return ReferenceEquals(read, Unread)
            ? await WholeProfileAsync(accountId, cancel)
            : read;
    }

    public async Task<bool> PutProfileAsync(string accountId, ProfileText data, string newETag, string? expectedETag, CancellationToken cancel = default)
    {
        var scope = _request.Value;
        if (scope is not null && scope.ProfileAccount == accountId)
        {
            scope.ProfileAccount = null;
        }
        var pending = await WriteProfileAsync(accountId, data, newETag, expectedETag, cancel);
        if (pending is not { } count)
        {
            return false;
        }
        if (scope is not null)
        {
            (scope.PendingAccount, scope.Pending) = (accountId, count);
        }
        // The next read of it on this instance needs only its tag.
        _profiles.KeepProfile(accountId, new ProfileRow(newETag, data));
        await CommittedAsync(accountId, cancel);
        return true;
    }

    /// <summary>Writes the copy (only while the stored tag is the expected one, when one is given) and answers
    /// the account's pending count (with the write, or read just after it), so the request needs no query of its
    /// own for it; null when the tag test failed. Parameters @a (account), @e (new tag), @d (text, as
    /// <see cref="LongText"/> gives it), @old.</summary>
    protected virtual async Task<int?> WriteProfileAsync(string accountId, ProfileText data, string newETag, string? expectedETag, CancellationToken cancel)
    {
        var text = LongText(data);
        var (wrote, pending) = await WriteAsync(async (connection, transaction, token) =>
        {
            if (PendingWithWrite(connection))
            {
                var count = expectedETag is null
                    ? await PendingAsync(connection, token, transaction, PutProfileSql, ("a", accountId), ("e", newETag), ("d", text))
                    : await PendingAsync(connection, token, transaction, ReplaceProfileSql, ("e", newETag), ("d", text), ("a", accountId), ("old", expectedETag));
                return (count is not null, count);
            }
            var rows = expectedETag is null
                ? await ExecuteAsync(connection, token, transaction, _putProfileOnly ??= PutProfile(returning: false), ("a", accountId), ("e", newETag), ("d", text))
                : await ExecuteAsync(connection, token, transaction, _replaceProfileOnly ??= ReplaceProfile(returning: false), ("e", newETag), ("d", text), ("a", accountId), ("old", expectedETag));
            return (rows > 0, (int?)null);
        }, cancel);
        return !wrote ? null : pending ?? await ReadPendingAsync(accountId, cancel);
    }

    /// <summary>Whether a profile write on this connection brings back the pending count itself; when not (a
    /// write inside a transaction SQLite's one writer shares among many, which is better spared the lookup), it
    /// is read after the commit, beside the writer.</summary>
    protected virtual bool PendingWithWrite(StoreConnection connection) => true;

    protected string PutProfileSql => _putProfile ??= PutProfile(returning: true);

    // The tag test and the write are one statement, so two writers with the same tag cannot both win.
    protected string ReplaceProfileSql => _replaceProfile ??= ReplaceProfile(returning: true);

    private string? _putProfileOnly;

    private string? _replaceProfileOnly;

    private string PutProfile(bool returning) => $"INSERT INTO profiles (account_id, etag, data) VALUES (@a, @e, {LongTextSql("@d")}) ON CONFLICT (account_id) DO UPDATE SET etag = excluded.etag, data = excluded.data" + (returning ? " RETURNING " + PendingOf : string.Empty);

    private string ReplaceProfile(bool returning) => $"UPDATE profiles SET etag = @e, data = {LongTextSql("@d")} WHERE account_id = @a AND etag = @old" + (returning ? " RETURNING " + PendingOf : string.Empty);

    /// <summary>The pending count of the profile's account, as a write's RETURNING list.</summary>
    private const string PendingOf = "COALESCE((SELECT c.pending FROM message_counts c WHERE c.account_id = @a), 0)";

    /// <summary>Runs a write that returns the pending count for the row it wrote; null when it wrote none.</summary>
    private static async Task<int?> PendingAsync(StoreConnection connection, CancellationToken cancel, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.Command(sql, transaction, parameters);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(cancel);
            return await reader.ReadAsync(cancel) ? Convert.ToInt32(reader.GetValue(0)) : null;
        }
        finally
        {
            connection.Done(command);
        }
    }

    public async Task<IReadOnlyList<FriendRow>> GetFriendsAsync(string accountId, CancellationToken cancel = default)
        => await QueryAsync(cancel, "SELECT friend_id, blocked FROM friends WHERE account_id = @a ORDER BY friend_id", r => new FriendRow(r.GetString(0), r.GetInt32(1) != 0), ("a", accountId));

    public async Task AddFriendPairAsync(string a, string b, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        const string sql = "INSERT INTO friends (account_id, friend_id, blocked) VALUES (@a, @b, 0) ON CONFLICT (account_id, friend_id) DO NOTHING";
        await ExecuteAsync(connection, cancel, transaction, sql, ("a", a), ("b", b));
        await ExecuteAsync(connection, cancel, transaction, sql, ("a", b), ("b", a));
        await transaction.CommitAsync(cancel);
    }

    public async Task RemoveFriendPairAsync(string a, string b, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "DELETE FROM friends WHERE (account_id = @a AND friend_id = @b) OR (account_id = @b AND friend_id = @a)", ("a", a), ("b", b));
    }

    public async Task SetBlockedAsync(string accountId, string friendId, bool blocked, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "UPDATE friends SET blocked = @bl WHERE account_id = @a AND friend_id = @f", ("bl", blocked ? 1 : 0), ("a", accountId), ("f", friendId));
    }

    public async Task UpsertFriendScoreAsync(string board, string accountId, int score, string metadata, long nowMs, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null,
            "INSERT INTO friend_scores (board, account_id, score, metadata, updated_ms) VALUES (@b, @a, @s, @m, @t) " +
            "ON CONFLICT (board, account_id) DO UPDATE SET score = excluded.score, metadata = excluded.metadata, updated_ms = excluded.updated_ms WHERE excluded.score > friend_scores.score",
            ("b", board), ("a", accountId), ("s", score), ("m", metadata), ("t", nowMs));
    }

    public async Task<IReadOnlyList<ScoreRow>> GetFriendScoresAsync(string board, IReadOnlyCollection<string> accountIds, CancellationToken cancel = default)
    {
        var rows = new List<ScoreRow>();
        foreach (var id in accountIds)
        {
            if (await QueryOneAsync(cancel, "SELECT account_id, score, metadata FROM friend_scores WHERE board = @b AND account_id = @a", r => new ScoreRow(r.GetString(0), r.GetInt32(1), r.GetString(2)), ("b", board), ("a", id)) is { } row)
            {
                rows.Add(row);
            }
        }
        return rows;
    }

    public async Task UpsertRankAsync(string board, string group, string accountId, int score, string metadata, bool biggerIsBetter, long nowMs, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var values = new (string, object?)[] { ("b", board), ("g", group), ("a", accountId), ("s", score), ("m", metadata), ("big", biggerIsBetter ? 1 : 0), ("t", nowMs) };
        if (await ExecuteAsync(connection, cancel, transaction,
            "INSERT INTO ranks (board, grp, account_id, score, metadata, bigger, updated_ms) VALUES (@b, @g, @a, @s, @m, @big, @t) ON CONFLICT (board, account_id) DO NOTHING", values) == 1)
        {
            await CountRankAsync(connection, transaction, board, score, 1, cancel);
        }
        else if (await ReadRankScoreAsync(connection, transaction, board, accountId, cancel) is { } old
            && ((biggerIsBetter ? score > old.Score : score < old.Score) || old.Group != group))
        {
            await ExecuteAsync(connection, cancel, transaction,
                "UPDATE ranks SET score = @s, metadata = @m, grp = @g, bigger = @big, updated_ms = @t WHERE board = @b AND account_id = @a", values);
            if (old.Score != score)
            {
                await CountRankAsync(connection, transaction, board, old.Score, -1, cancel);
                await CountRankAsync(connection, transaction, board, score, 1, cancel);
            }
        }
        await transaction.CommitAsync(cancel);
    }

    private async Task<(int Score, string Group)?> ReadRankScoreAsync(Lease connection, DbTransaction transaction, string board, string accountId, CancellationToken cancel)
    {
        // The first read locks the row (where the engine needs it) until the transaction ends.
        var found = await ScalarAsync(connection, cancel, transaction, $"SELECT score FROM ranks WHERE board = @b AND account_id = @a{RowLock}", ("b", board), ("a", accountId));
        if (found is null or DBNull)
        {
            return null;
        }
        var score = Convert.ToInt32(found);
        var group = (string)(await ScalarAsync(connection, cancel, transaction, "SELECT grp FROM ranks WHERE board = @b AND account_id = @a", ("b", board), ("a", accountId)))!;
        return (score, group);
    }

    private static async Task CountRankAsync(Lease connection, DbTransaction transaction, string board, int score, int delta, CancellationToken cancel)
    {
        for (var level = 0; level < Levels; level++)
        {
            await ExecuteAsync(connection, cancel, transaction,
                "INSERT INTO rank_counts (board, lvl, bucket, n) VALUES (@b, @l, @k, @d) ON CONFLICT (board, lvl, bucket) DO UPDATE SET n = rank_counts.n + excluded.n",
                ("b", board), ("l", level), ("k", (long)(score >> (level * LevelBits))), ("d", (long)delta));
        }
    }

    public async Task<bool> RankExistsAsync(string board, CancellationToken cancel = default)
        => await QueryOneAsync(cancel, "SELECT 1 FROM ranks WHERE board = @b LIMIT 1", r => true, ("b", board));

    public async Task<IReadOnlyList<RankGroupTotal>> GetRankGroupTotalsAsync(string board, bool biggerIsBetter, int limit, CancellationToken cancel = default)
        => await QueryAsync(cancel,
            $"SELECT grp, SUM(score), MIN(updated_ms) FROM ranks WHERE board = @b AND grp > '' GROUP BY grp ORDER BY 2 {(biggerIsBetter ? "DESC" : "ASC")}, 3 ASC, 1 ASC LIMIT @limit",
            r => new RankGroupTotal(r.GetString(0), Convert.ToInt64(r.GetValue(1))), ("b", board), ("limit", limit));

    private static string GroupFilter(string? group) => group is null ? string.Empty : " AND grp = @g";

    private const string StandingColumns = "r.account_id, r.score, r.metadata, r.grp, r.updated_ms, a.public_id, a.display_name, a.language";

    /// <summary>A row with its account, its positions not known yet.</summary>
    private static RankStanding ReadStanding(DbDataReader r)
        => new(new RankRow(r.GetString(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetInt64(4)), 0, 0,
            r.IsDBNull(5) ? null : r.GetString(5), r.IsDBNull(6) ? null : r.GetString(6), r.IsDBNull(7) ? null : r.GetString(7));

    private static string Order(bool biggerIsBetter) => $"ORDER BY score {(biggerIsBetter ? "DESC" : "ASC")}, updated_ms ASC, account_id ASC";

    /// <summary>SQL for the number of rows strictly better than the score <paramref name="score"/> (a parameter or a
    /// column of the outer row): its shown position minus one. On a whole board it is summed from the counters: at each
    /// level, the buckets better than the score's own that share its bucket one level up (at most 256 per level);
    /// within a group the group's rows are counted.</summary>
    private static string BetterCountSql(string? group, bool biggerIsBetter, string score)
    {
        if (group is not null)
        {
            return $"(SELECT COUNT(*) FROM ranks x WHERE x.board = @b AND x.grp = @g AND x.score {(biggerIsBetter ? ">" : "<")} {score})";
        }
        var sql = new System.Text.StringBuilder("(");
        for (var level = 0; level < Levels; level++)
        {
            var own = $"({score} >> {level * LevelBits})";
            var first = $"((({score} >> {(level + 1) * LevelBits}) << {LevelBits}))";
            var range = (biggerIsBetter, level == Levels - 1) switch
            {
                (true, true) => $"c.bucket > {own}",
                (true, false) => $"c.bucket > {own} AND c.bucket <= {first} + {(1 << LevelBits) - 1}",
                (false, true) => $"c.bucket < {own}",
                (false, false) => $"c.bucket < {own} AND c.bucket >= {first}",
            };
            sql.Append(level == 0 ? string.Empty : " + ").Append($"(SELECT COALESCE(SUM(c.n), 0) FROM rank_counts c WHERE c.board = @b AND c.lvl = {level} AND {range})");
        }
        return sql.Append(')').ToString();
    }

    /// <summary>The own row with its account, its count of better rows and its count of tied rows before it, in one statement.</summary>
    private static string OwnStandingSql(string? group, bool biggerIsBetter)
        => $"SELECT {StandingColumns}, {BetterCountSql(group, biggerIsBetter, "r.score")}, " +
            $"(SELECT COUNT(*) FROM ranks x WHERE x.board = @b{(group is null ? string.Empty : " AND x.grp = @g")} AND x.score = r.score AND (x.updated_ms < r.updated_ms OR (x.updated_ms = r.updated_ms AND x.account_id < r.account_id))) " +
            $"FROM ranks r LEFT JOIN accounts a ON a.id = r.account_id WHERE r.board = @b AND r.account_id = @a{(group is null ? string.Empty : " AND r.grp = @g")}";

    private static async Task<RankStanding?> ReadOwnStandingAsync(DbDataReader reader, CancellationToken cancel)
    {
        if (!await reader.ReadAsync(cancel))
        {
            return null;
        }
        var better = Convert.ToInt64(reader.GetValue(8));
        return ReadStanding(reader) with { Position = better + 1, RealPosition = better + Convert.ToInt64(reader.GetValue(9)) + 1 };
    }

    /// <summary>SQL for up to <c>@around</c> rows just better (or just worse) than the row in <c>@s</c>, <c>@t</c>, <c>@a</c>,
    /// nearest first: a walk along the board's index from the row outwards, so its cost does not grow with the board.</summary>
    private static string NextToSql(string? group, bool biggerIsBetter, bool better)
    {
        var scoreTowards = better == biggerIsBetter ? ">" : "<";
        var tieTowards = better ? "<" : ">";
        var scoreOrder = better == biggerIsBetter ? "ASC" : "DESC";
        var tieOrder = better ? "DESC" : "ASC";
        return $"SELECT {StandingColumns} FROM ranks r LEFT JOIN accounts a ON a.id = r.account_id WHERE board = @b{GroupFilter(group)} AND score {scoreTowards}= @s " +
            $"AND (score {scoreTowards} @s OR (score = @s AND (updated_ms {tieTowards} @t OR (updated_ms = @t AND account_id {tieTowards} @a)))) " +
            $"ORDER BY score {scoreOrder}, updated_ms {tieOrder}, account_id {tieOrder} LIMIT @around";
    }

    private static string TotalSql(string? group) => group is null
        ? $"SELECT COALESCE(SUM(n), 0) FROM rank_counts WHERE board = @b AND lvl = {Levels - 1}"
        : "SELECT COUNT(*) FROM ranks WHERE board = @b AND grp = @g";

    private static string TopSql(string? group, bool biggerIsBetter)
        => $"SELECT {StandingColumns} FROM ranks r LEFT JOIN accounts a ON a.id = r.account_id WHERE board = @b{GroupFilter(group)} {Order(biggerIsBetter)} LIMIT @top";

    public async Task<RankStanding?> GetRankStandingAsync(string board, string? group, bool biggerIsBetter, string accountId, CancellationToken cancel = default)
    {
        await using var connection = await LeaseAsync(cancel);
        return await ReadAsync(connection, cancel, OwnStandingSql(group, biggerIsBetter), reader => ReadOwnStandingAsync(reader, cancel),
            ("b", board), ("a", accountId), ("g", group ?? string.Empty));
    }

    public async Task<RankStandings> GetRankPageAsync(string board, string? group, bool biggerIsBetter, string accountId, int topRows, int rowsAround, CancellationToken cancel = default)
    {
        await using var connection = await LeaseAsync(cancel);
        var rows = new SortedDictionary<long, RankStanding>();

        // First round trip: the board's size, the own row's standing and the top rows (as many as fill a page without one).
        var (total, own) = await ReadAsync(connection, cancel, $"{TotalSql(group)}; {OwnStandingSql(group, biggerIsBetter)}; {TopSql(group, biggerIsBetter)}", async reader =>
        {
            await reader.ReadAsync(cancel);
            var count = Convert.ToInt64(reader.GetValue(0));
            await reader.NextResultAsync(cancel);
            var standing = await ReadOwnStandingAsync(reader, cancel);
            await reader.NextResultAsync(cancel);
            for (var i = 1L; await reader.ReadAsync(cancel); i++)
            {
                if (standing is null || i <= topRows)
                {
                    rows[i] = ReadStanding(reader);
                }
            }
            return (count, standing);
        }, ("b", board), ("a", accountId), ("g", group ?? string.Empty), ("top", topRows + (rowsAround * 2) + 1));
        if (own is not null)
        {
            // Second: the rows on both sides of the own row.
            await ReadAsync(connection, cancel, $"{NextToSql(group, biggerIsBetter, true)}; {NextToSql(group, biggerIsBetter, false)}", async reader =>
            {
                for (var i = own.RealPosition - 1; await reader.ReadAsync(cancel); i--)
                {
                    rows[i] = ReadStanding(reader);
                }
                await reader.NextResultAsync(cancel);
                for (var i = own.RealPosition + 1; await reader.ReadAsync(cancel); i++)
                {
                    rows[i] = ReadStanding(reader);
                }
                return true;
            }, ("b", board), ("g", group ?? string.Empty), ("around", rowsAround), ("s", own.Row.Score), ("t", own.Row.UpdatedMs), ("a", own.Row.AccountId));
            rows[own.RealPosition] = own;
        }

        // The page is one or two runs of consecutive rows. A row right after another shares its position when tied
        // with it and otherwise stands at its real position; only the first row of a run below the top, when not
        // tied with the own row, needs its count of better rows.
        var page = new List<RankStanding>(rows.Count);
        RankStanding? previous = null;
        foreach (var (real, row) in rows)
        {
            long position;
            if (previous is not null && previous.RealPosition == real - 1)
            {
                position = previous.Row.Score == row.Row.Score ? previous.Position : real;
            }
            else if (real == 1)
            {
                position = 1;
            }
            else if (own is not null && own.Row.Score == row.Row.Score)
            {
                position = own.Position;
            }
            else
            {
                position = await ReadAsync(connection, cancel, $"SELECT {BetterCountSql(group, biggerIsBetter, "@s")}", async reader =>
                {
                    await reader.ReadAsync(cancel);
                    return Convert.ToInt64(reader.GetValue(0)) + 1;
                }, ("b", board), ("g", group ?? string.Empty), ("s", row.Row.Score));
            }
            previous = row with { Position = position, RealPosition = real };
            page.Add(previous);
        }
        return new RankStandings(total, page);
    }

    public async Task<bool> ShareRankedBoardAsync(string a, string b, CancellationToken cancel = default)
        => await QueryOneAsync(cancel, "SELECT 1 FROM ranks r1 JOIN ranks r2 ON r1.board = r2.board WHERE r1.account_id = @a AND r2.account_id = @b LIMIT 1", r => true, ("a", a), ("b", b));

    // Each transaction moves the count by exactly the messages it added or took, so writers on any number of
    // instances keep it equal to the queue.
    public async Task AddMessageAsync(string toAccountId, string json, long nowMs, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, cancel, transaction, "INSERT INTO messages (to_account, json, created_ms) VALUES (@to, @j, @t)", ("to", toAccountId), ("j", json), ("t", nowMs));
        await ExecuteAsync(connection, cancel, transaction, "INSERT INTO message_counts (account_id, pending) VALUES (@to, 1) ON CONFLICT (account_id) DO UPDATE SET pending = message_counts.pending + 1", ("to", toAccountId));
        await transaction.CommitAsync(cancel);
        ForgetPending(toAccountId);
        await CommittedAsync(toAccountId, cancel);
    }

    public async Task<IReadOnlyList<MessageRow>> TakeMessagesAsync(string accountId, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var rows = await QueryAsync(connection, transaction, cancel, "DELETE FROM messages WHERE to_account = @a RETURNING id, json", r => new MessageRow(r.GetInt64(0), r.GetString(1)), ("a", accountId));
        if (rows.Count > 0)
        {
            await ExecuteAsync(connection, cancel, transaction, "UPDATE message_counts SET pending = pending - @n WHERE account_id = @a", ("n", rows.Count), ("a", accountId));
        }
        await transaction.CommitAsync(cancel);
        ForgetPending(accountId);
        await CommittedAsync(accountId, cancel);
        return rows.OrderBy(row => row.Id).ToList();
    }

    public async Task<int> CountMessagesAsync(string accountId, CancellationToken cancel = default)
    {
        if (_request.Value is { } scope && scope.PendingAccount == accountId)
        {
            return scope.Pending;
        }
        return await ReadPendingAsync(accountId, cancel);
    }

    private async Task<int> ReadPendingAsync(string accountId, CancellationToken cancel)
    {
        await using var connection = await LeaseAsync(cancel);
        return Convert.ToInt32(await ScalarAsync(connection, cancel, null, "SELECT COALESCE((SELECT pending FROM message_counts WHERE account_id = @a), 0)", ("a", accountId)));
    }

    private void ForgetPending(string accountId)
    {
        if (_request.Value is { } scope && scope.PendingAccount == accountId)
        {
            scope.PendingAccount = null;
        }
    }

    public async Task<bool> TryRecordPushAsync(string senderId, long sinceMs, int limit, long nowMs, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await ExecuteAsync(connection, cancel, transaction, "DELETE FROM pushes WHERE sender = @s AND at_ms < @since", ("s", senderId), ("since", sinceMs));
        var count = Convert.ToInt32(await ScalarAsync(connection, cancel, transaction, "SELECT COUNT(*) FROM pushes WHERE sender = @s", ("s", senderId)));
        if (count >= limit)
        {
            await transaction.CommitAsync(cancel);
            return false;
        }
        await ExecuteAsync(connection, cancel, transaction, "INSERT INTO pushes (sender, at_ms) VALUES (@s, @t)", ("s", senderId), ("t", nowMs));
        await transaction.CommitAsync(cancel);
        return true;
    }

    public async Task AppendAnalyticsAsync(string? accountId, string json, long nowMs, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO analytics (account_id, json, at_ms) VALUES (@a, @j, @t)", ("a", (object?)accountId ?? DBNull.Value), ("j", json), ("t", nowMs));
    }

    public async Task<IReadOnlyList<string>> ReadAnalyticsAsync(int limit, CancellationToken cancel = default)
        => await QueryAsync(cancel, "SELECT json FROM analytics ORDER BY id LIMIT @l", r => r.GetString(0), ("l", limit));

    public async Task<IReadOnlyList<(string Json, long AtMs)>> ReadAnalyticsSinceAsync(long sinceMs, CancellationToken cancel = default)
        => await QueryAsync(cancel, "SELECT json, at_ms FROM analytics WHERE at_ms >= @s ORDER BY id", r => (r.GetString(0), r.GetInt64(1)), ("s", sinceMs));

    public async Task PutCrossPromoDataAsync(string accountId, string promoId, string data, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO crosspromo (account_id, promo_id, data) VALUES (@a, @p, @d) ON CONFLICT (account_id, promo_id) DO UPDATE SET data = excluded.data",
            ("a", accountId), ("p", promoId), ("d", data));
    }

    public async Task<long> CountItemBytesAsync(string accountId, string exceptPromoId, string exceptFishId, CancellationToken cancel = default)
    {
        await using var connection = await LeaseAsync(cancel);
        return Convert.ToInt64(await ScalarAsync(connection, cancel, null,
            "SELECT (SELECT COALESCE(SUM(LENGTH(promo_id) + LENGTH(data)), 0) FROM crosspromo WHERE account_id = @a AND promo_id <> @p) + " +
            "(SELECT COALESCE(SUM(LENGTH(fish_id) + LENGTH(json)), 0) FROM aquarium WHERE account_id = @a AND fish_id <> @f)",
            ("a", accountId), ("p", exceptPromoId), ("f", exceptFishId)));
    }

    public async Task PutAquariumFishAsync(string accountId, string fishId, string json, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO aquarium (account_id, fish_id, json) VALUES (@a, @f, @j) ON CONFLICT (account_id, fish_id) DO UPDATE SET json = excluded.json",
            ("a", accountId), ("f", fishId), ("j", json));
    }

    public async Task<IReadOnlyList<string>> GetAquariumAsync(string accountId, CancellationToken cancel = default)
        => await QueryAsync(cancel, "SELECT json FROM aquarium WHERE account_id = @a ORDER BY fish_id", r => r.GetString(0), ("a", accountId));

    public async Task<StandInUserRow?> GetStandInUserAsync(string id, CancellationToken cancel = default)
        => await QueryOneAsync(cancel, "SELECT id, salt, secret_hash FROM standin_users WHERE id = @id", r => new StandInUserRow(r.GetString(0), r.GetString(1), r.GetString(2)), ("id", id));

    public async Task AddStandInUserAsync(StandInUserRow user, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO standin_users (id, salt, secret_hash) VALUES (@id, @s, @h) ON CONFLICT (id) DO NOTHING",
            ("id", user.Id), ("s", user.Salt), ("h", user.SecretHash));
    }

    public async Task<IReadOnlyList<(string Id, string Data)>> GetConfigsAsync(CancellationToken cancel = default)
        => await QueryAsync(cancel, "SELECT id, data FROM configs ORDER BY id", r => (r.GetString(0), r.GetString(1)));

    public async Task PutConfigAsync(string id, string data, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO configs (id, data) VALUES (@i, @d) ON CONFLICT (id) DO UPDATE SET data = excluded.data", ("i", id), ("d", data));
    }

    public async Task CreateStoreOrderAsync(StoreOrderRow order, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        await ExecuteAsync(connection, cancel, null, "INSERT INTO store_orders (order_id, account_id, product_id, store_product_id, created_ms) VALUES (@o, @a, @p, @s, @t)",
            ("o", order.OrderId), ("a", order.AccountId), ("p", order.ProductId), ("s", order.StoreProductId), ("t", order.CreatedMs));
    }

    public async Task<StoreOrderRow?> GetStoreOrderAsync(string orderId, CancellationToken cancel = default)
        => await QueryOneAsync(cancel, "SELECT order_id, account_id, product_id, store_product_id, created_ms FROM store_orders WHERE order_id = @o",
            r => new StoreOrderRow(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4)), ("o", orderId));

    public async Task<string?> RedeemStoreOrderAsync(string orderId, string redemptionKey, long nowMs, CancellationToken cancel = default)
    {
        using var gate = await EnterWriteAsync(cancel);
        await using var connection = await LeaseAsync(cancel);
        // One statement decides: only an order no redemption holds yet takes this one.
        await ExecuteAsync(connection, cancel, null, "UPDATE store_orders SET redemption_key = @k, redeemed_ms = @t WHERE order_id = @o AND redemption_key IS NULL",
            ("k", redemptionKey), ("t", nowMs), ("o", orderId));
        return await ScalarAsync(connection, cancel, null, "SELECT redemption_key FROM store_orders WHERE order_id = @o", ("o", orderId)) as string;
    }

    private async ValueTask<Lease> LeaseAsync(CancellationToken cancel)
    {
        if (_request.Value is { } scope)
        {
            return new Lease(null, scope.Connection ??= await OpenAsync(cancel));
        }
        return new Lease(this, await OpenAsync(cancel));
    }

    private static async Task<int> ExecuteAsync(StoreConnection connection, CancellationToken cancel, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.Command(sql, transaction, parameters);
        try
        {
            return await command.ExecuteNonQueryAsync(cancel);
        }
        finally
        {
            connection.Done(command);
        }
    }

    private static async Task<object?> ScalarAsync(Lease lease, CancellationToken cancel, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = lease.Connection.Command(sql, transaction, parameters);
        try
        {
            return await command.ExecuteScalarAsync(cancel);
        }
        finally
        {
            lease.Connection.Done(command);
        }
    }

    /// <summary>Runs the statements (one or more, in one round trip) and hands their results to <paramref name="read"/>.</summary>
    private static async Task<T> ReadAsync<T>(Lease lease, CancellationToken cancel, string sql, Func<DbDataReader, Task<T>> read, params (string Name, object? Value)[] parameters)
    {
        var command = lease.Connection.Command(sql, null, parameters);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(cancel);
            return await read(reader);
        }
        finally
        {
            lease.Connection.Done(command);
        }
    }

    private static async Task<List<T>> QueryAsync<T>(Lease lease, DbTransaction? transaction, CancellationToken cancel, string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        var command = lease.Connection.Command(sql, transaction, parameters);
        try
        {
            await using var reader = await command.ExecuteReaderAsync(cancel);
            var rows = new List<T>();
            while (await reader.ReadAsync(cancel))
            {
                rows.Add(read(reader));
            }
            return rows;
        }
        finally
        {
            lease.Connection.Done(command);
        }
    }

    private async Task<List<T>> QueryAsync<T>(CancellationToken cancel, string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        await using var connection = await LeaseAsync(cancel);
        return await QueryAsync(connection, null, cancel, sql, read, parameters);
    }

    private async Task<T?> QueryOneAsync<T>(CancellationToken cancel, string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        var rows = await QueryAsync(cancel, sql, read, parameters);
        return rows.Count > 0 ? rows[0] : default;
    }

    /// <summary>A connection for one call: the request's own (left open for its next call) or one opened for
    /// the call alone and handed back at its end.</summary>
    private readonly struct Lease(SqlBackendStore? owner, StoreConnection connection) : IAsyncDisposable
    {
        public StoreConnection Connection => connection;

        public ValueTask<DbTransaction> BeginTransactionAsync(CancellationToken cancel) => connection.Connection.BeginTransactionAsync(cancel);

        public ValueTask DisposeAsync() => owner is null ? ValueTask.CompletedTask : owner.ReleaseAsync(connection);

        public static implicit operator StoreConnection(Lease lease) => lease.Connection;
    }

    private sealed class RequestScope(SqlBackendStore store) : IAsyncDisposable
    {
        public StoreConnection? Connection;

        /// <summary>The account whose pending count was read with it in this request, while none of its messages changed.</summary>
        public string? PendingAccount;

        public int Pending;

        /// <summary>Whether the account's first read should bring its profile along.</summary>
        public bool ReadsProfile;

        /// <summary>Whether the request writes its account's profile (and so uses only the account's id and public id).</summary>
        public bool WritesProfile;

        /// <summary>The account whose profile (none when it has none) was read with it, until the request reads or writes it.</summary>
        public string? ProfileAccount;

        public ProfileRow? Profile;

        // Not an async method: clearing the flow's scope must reach the caller's context.
        public ValueTask DisposeAsync()
        {
            store._request.Value = null;
            var connection = Connection;
            Connection = null;
            return connection is null ? ValueTask.CompletedTask : store.ReleaseAsync(connection);
        }
    }

    private sealed class NoScope : IAsyncDisposable
    {
        public static readonly NoScope Instance = new();

        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }
}
