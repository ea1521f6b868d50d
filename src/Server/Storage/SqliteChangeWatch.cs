using Microsoft.Data.Sqlite;

namespace Karpello.Server.Storage;

/// <summary>Learns of every commit made to the database file since it last looked, by any other connection of
/// this process or of another one, from the file's data version: read on connections of its own that never
/// write, it costs a look at the write-ahead log's shared index (no file read, no socket). A few connections
/// spread the looks of many requests at once.</summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly Slot[] _slots = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount, 1, 16)).Select(_ => new Slot()).ToArray();

    private volatile bool _disposed;

    /// <summary>Reports through <paramref name="changedAll"/> when anything was committed since the look before
    /// and answers true; false when the file cannot be looked at now.</summary>
    public bool Check(Action changedAll)
    {
        if (_disposed)
        {
            return false;
        }
        var first = (uint)Thread.GetCurrentProcessorId() % (uint)_slots.Length;
        for (var i = 0; ; i++)
        {
            var slot = _slots[(first + i) % _slots.Length];
            // A busy slot sends the look to the next one; after a round of busy ones it waits for its own.
            if (i < _slots.Length ? Monitor.TryEnter(slot) : Enter(slot))
            {
                try
                {
                    return !_disposed && slot.Look(connectionString, changedAll);
                }
                finally
                {
                    Monitor.Exit(slot);
                }
            }
        }
    }

    private static bool Enter(Slot slot)
    {
        Monitor.Enter(slot);
        return true;
    }

    public void Dispose()
    {
        _disposed = true;
        foreach (var slot in _slots)
        {
            lock (slot)
            {
                slot.Close();
            }
        }
    }

    private sealed class Slot
    {
        private SqliteConnection? _connection;
        private SqliteCommand? _version;
        private long _seen = -1;

        public bool Look(string connectionString, Action changedAll)
        {
            try
            {
                if (_version is null)
                {
                    _connection = new SqliteConnection(connectionString);
                    _connection.Open();
                    _version = _connection.CreateCommand();
                    _version.CommandText = "PRAGMA data_version";
                    _version.Prepare();
                }
                var version = (long)_version.ExecuteScalar()!;
                if (version != _seen)
                {
                    // Seen for the first time, or changed: whatever this instance read before may be old.
                    changedAll();
                    _seen = version;
                }
                return true;
            }
            catch (SqliteException)
            {
                Close();
                return false;
            }
        }

        public void Close()
        {
            _version?.Dispose();
            _connection?.Dispose();
            (_version, _connection, _seen) = (null, null, -1);
        }
    }
}
