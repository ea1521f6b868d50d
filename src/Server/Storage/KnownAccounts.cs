using System.Collections.Concurrent;

namespace Karpello.Server.Storage;

/// <summary>The accounts this instance has read, as last read. An account is never deleted and its id and
/// public id never change, so a row kept here proves the account exists and names it for good, on any
/// instance; its other fields may be old. Past a number of accounts the list starts again.</summary>
internal sealed class KnownAccounts(int maxAccounts)
{
    private readonly ConcurrentDictionary<string, AccountRow> _rows = new(StringComparer.Ordinal);

    public AccountRow? Find(string accountId) => _rows.GetValueOrDefault(accountId);

    /// <summary>Drops an account the database's tools removed or changed.</summary>
    public void Forget(string accountId) => _rows.TryRemove(accountId, out _);

    public void ForgetAll() => _rows.Clear();

    public void Keep(AccountRow row)
    {
        if (_rows.Count >= maxAccounts)
        {
            _rows.Clear();
        }
        _rows[row.Id] = row;
    }
}
