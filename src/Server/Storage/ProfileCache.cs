using System.Collections.Concurrent;

namespace Karpello.Server.Storage;

/// <summary>What this instance last read of each account: the account row, its pending-message count and its
/// cloud copy, kept up to a number of characters of copies in all (past it, the ones used longest ago go).
/// Each view carries the stamp of the moment before the database was asked for it. A view is current while
/// no change of its account (nor a change of everything) was reported after that stamp: the store reports
/// every change it learns of, and only trusts a current view while its engine vouches that it learns of
/// every commit. A kept copy is also good for its tag alone: a tag is new at every write, so it names one
/// text for good, and a read that only checks the tag needs no text.</summary>
internal sealed class ProfileCache(long maxCharacters)
{
    private const int Stripes = 1024;

    private readonly ConcurrentDictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>The stamp of the last reported change per stripe of accounts (by a hash of the id).</summary>
    private readonly long[] _changed = new long[Stripes];

    private readonly object _trimming = new();

    private long _clock;

    /// <summary>Views stamped before this are no longer current (a change of everything).</summary>
    private long _validFrom;

    private long _characters;

    /// <summary>A stamp to give the view read next: take it before the database is asked.</summary>
    public long Stamp() => Volatile.Read(ref _clock);

    /// <summary>Something of the account changed: no view read before now is current any more.</summary>
    public void Changed(string accountId) => RaiseTo(ref _changed[Stripe(accountId)], Interlocked.Increment(ref _clock));

    /// <summary>Anything may have changed: no view read before now is current any more.</summary>
    public void ChangedAll() => RaiseTo(ref _validFrom, Interlocked.Increment(ref _clock));

    /// <summary>The account's view when no change was reported since it was read; null otherwise.</summary>
    public AccountView? Current(string accountId)
    {
        if (!_entries.TryGetValue(accountId, out var entry) || entry.View is not { } view
            || view.Stamp < Volatile.Read(ref _validFrom) || view.Stamp < Volatile.Read(ref _changed[Stripe(accountId)]))
        {
            return null;
        }
        entry.Used = Environment.TickCount64;
        return view;
    }

    /// <summary>The copy kept for the account, current or not: to be checked against the stored tag before use.</summary>
    public ProfileRow? Find(string accountId)
    {
        if (!_entries.TryGetValue(accountId, out var entry))
        {
            return null;
        }
        entry.Used = Environment.TickCount64;
        return entry.Profile;
    }

    /// <summary>Keeps what a read found, stamped when the read began; its copy when it read one, otherwise
    /// the copy kept before when it is still the stored one (the same tag).</summary>
    public void Keep(string accountId, AccountView view)
    {
        var profile = view.ProfileRead ? view.Profile : _entries.TryGetValue(accountId, out var old) ? old.Profile : null;
        Put(accountId, new Entry(view, profile));
    }

    /// <summary>Keeps a copy just written under its new tag, with no view (the next read checks the tag).</summary>
    public void KeepProfile(string accountId, ProfileRow row) => Put(accountId, new Entry(null, row));

    public void Forget(string accountId)
    {
        if (_entries.TryRemove(accountId, out var entry))
        {
            Interlocked.Add(ref _characters, -entry.Characters);
        }
    }

    private void Put(string accountId, Entry entry)
    {
        if (entry.Characters > maxCharacters / 4)
        {
            entry = new Entry(entry.View is { } view ? view with { Profile = null, ProfileRead = false } : null, null);
        }
        long added = entry.Characters;
        _entries.AddOrUpdate(accountId, entry, (_, old) =>
        {
            added = entry.Characters - old.Characters;
            return entry;
        });
        if (Interlocked.Add(ref _characters, added) > maxCharacters)
        {
            Trim();
        }
    }

    /// <summary>Drops the entries used longest ago until three quarters of the allowance are left.</summary>
    private void Trim()
    {
        if (!Monitor.TryEnter(_trimming))
        {
            return;
        }
        try
        {
            foreach (var (accountId, entry) in _entries.ToArray().OrderBy(pair => pair.Value.Used))
            {
                if (Volatile.Read(ref _characters) <= maxCharacters * 3 / 4)
                {
                    break;
                }
                if (_entries.TryRemove(new KeyValuePair<string, Entry>(accountId, entry)))
                {
                    Interlocked.Add(ref _characters, -entry.Characters);
                }
            }
        }
        finally
        {
            Monitor.Exit(_trimming);
        }
    }

    private static int Stripe(string accountId) => (int)((uint)StringComparer.Ordinal.GetHashCode(accountId) % Stripes);

    private static void RaiseTo(ref long target, long value)
    {
        var seen = Volatile.Read(ref target);
        while (seen < value)
        {
            var was = Interlocked.CompareExchange(ref target, value, seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }

    private sealed class Entry(AccountView? view, ProfileRow? profile)
    {
        public AccountView? View { get; } = view;

        public ProfileRow? Profile { get; } = profile;

        /// <summary>What the entry counts against the allowance: its copy, and about what its account row takes.</summary>
        public long Characters { get; } = (profile?.Copy.Length ?? 0) + 256;

        public long Used = Environment.TickCount64;
    }
}
