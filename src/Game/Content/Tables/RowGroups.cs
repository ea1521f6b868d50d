namespace Karpello.Game.Content.Tables;

/// <summary>A table's records grouped by a key (a record may sit in several groups), each group in table order.
/// A table is read whole and not changed afterwards, so the groups are made once from it and hold until the
/// next read: the map and the player's progress ask for a location's fish and missions many times over.</summary>
public sealed class RowGroups<T>
{
    private readonly Dictionary<string, T[]> _groups;
    private readonly T[] _keyless;

    /// <param name="records">The table's records in order.</param>
    /// <param name="keys">The record's keys; a null key puts it in the group asked for with a null key. A key
    /// given twice for one record counts once.</param>
    public RowGroups(IEnumerable<T> records, Func<T, IEnumerable<string?>> keys)
    {
        var groups = new Dictionary<string, List<T>>(StringComparer.Ordinal);
        var keyless = new List<T>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var record in records)
        {
            seen.Clear();
            var addedKeyless = false;
            foreach (var key in keys(record))
            {
                if (key is null)
                {
                    if (!addedKeyless)
                    {
                        keyless.Add(record);
                        addedKeyless = true;
                    }
                    continue;
                }
                if (!seen.Add(key))
                {
                    continue;
                }
                if (!groups.TryGetValue(key, out var group))
                {
                    groups[key] = group = new List<T>();
                }
                group.Add(record);
            }
        }
        // A loop rather than ToDictionary, whose code for these pairs is compiled at start-up.
        _groups = new Dictionary<string, T[]>(groups.Count, StringComparer.Ordinal);
        foreach (var (key, group) in groups)
        {
            _groups[key] = [.. group];
        }
        _keyless = [.. keyless];
    }

    /// <summary>The records of the key, in table order; empty when none has it.</summary>
    public IReadOnlyList<T> this[string? key] => key is null ? _keyless : _groups.GetValueOrDefault(key, []);
}
