namespace Karpello.Server.Storage;

/// <summary>The cloud copies this instance read or wrote last, each under its tag. A copy is only ever handed
/// out after the database said its tag is still the account's (a tag is new at every write, so a tag names
/// one text for good): another instance's write shows as another tag and the copy is read again. Kept up to
/// a number of characters in all; past it the copies used longest ago go.</summary>
internal sealed class ProfileCache(long maxCharacters)
{
    private readonly Dictionary<string, LinkedListNode<(string Account, ProfileRow Row)>> _rows = new(StringComparer.Ordinal);

    /// <summary>Least recently used first; also the lock of every read and change.</summary>
    private readonly LinkedList<(string Account, ProfileRow Row)> _order = new();

    private long _characters;

    /// <summary>The copy kept for the account, to be checked against the stored tag before it is used.</summary>
    public ProfileRow? Find(string accountId)
    {
        lock (_order)
        {
            if (!_rows.TryGetValue(accountId, out var node))
            {
                return null;
            }
            _order.Remove(node);
            _order.AddLast(node);
            return node.Value.Row;
        }
    }

    public void Keep(string accountId, ProfileRow row)
    {
        lock (_order)
        {
            Remove(accountId);
            if (row.Data.Length > maxCharacters / 4)
            {
                return;
            }
            _rows[accountId] = _order.AddLast((accountId, row));
            _characters += row.Data.Length;
            while (_characters > maxCharacters && _order.First is { } oldest)
            {
                Remove(oldest.Value.Account);
            }
        }
    }

    public void Forget(string accountId)
    {
        lock (_order)
        {
            Remove(accountId);
        }
    }

    private void Remove(string accountId)
    {
        if (_rows.Remove(accountId, out var node))
        {
            _order.Remove(node);
            _characters -= node.Value.Row.Data.Length;
        }
    }
}
