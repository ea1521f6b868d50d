namespace Karpello.Game.Player;

/// <summary>Deep copies of decoded JSON values, so a section never shares a table with the save store.</summary>
internal static class JsonCopy
{
    public static Dictionary<string, object?> Table(Dictionary<string, object?> table)
    {
        var copy = new Dictionary<string, object?>(table.Count, StringComparer.Ordinal);
        foreach (var (key, value) in table)
        {
            copy[key] = Value(value);
        }
        return copy;
    }

    public static object? Value(object? value) => value switch
    {
        Dictionary<string, object?> table => Table(table),
        List<object?> list => list.Select(Value).ToList(),
        _ => value,
    };
}
