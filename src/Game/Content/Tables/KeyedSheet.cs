using Karpello.Engine.Logging;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The reading shared by the tables that keep one record per id in sheet order: which rows count,
/// what a repeated id does, and the lookup that warns (or logs an error) for an id the table lacks.</summary>
public static class KeyedSheet
{
    /// <summary>Reads every row of the sheet that has an id (and, when the sheet has an enabled column, is
    /// enabled) into a new table in sheet order; <paramref name="readRow"/> gets the sheet, the row number and
    /// the id.</summary>
    public static OrderedDictionary<string, T> Read<T>(string text, SheetRows rows, Func<CSVData, int, string, T> readRow)
    {
        var sheet = new CSVData(text, '\t');
        var table = new OrderedDictionary<string, T>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            if (rows.EnabledBeforeId && !IsEnabled(sheet, row, rows))
            {
                continue;
            }
            var id = sheet.GetString(row, rows.IdColumn);
            if (id.Length == 0 || (!rows.EnabledBeforeId && !IsEnabled(sheet, row, rows)))
            {
                continue;
            }
            var record = readRow(sheet, row, id);
            if (rows.UniqueIds)
            {
                if (!table.TryAdd(id, record))
                {
                    throw new CSVDataException($"Id '{id}' is given twice (row {row})");
                }
            }
            else
            {
                // A later row replaces the earlier record at the earlier one's place.
                table[id] = record;
            }
        }
        return table;
    }

    /// <summary>The record of an id; for an absent id, or one the table lacks (or a table not parsed yet),
    /// <paramref name="missing"/> followed by the id is logged, as an error when asked, and
    /// <paramref name="notFound"/> comes back.</summary>
    public static T Find<T>(IReadOnlyDictionary<string, T>? table, string? id, T notFound, string missing, bool asError = false)
    {
        if (id != null && table != null && table.TryGetValue(id, out var record))
        {
            return record;
        }
        if (asError)
        {
            Log.Error(missing + id);
        }
        else
        {
            Log.Warning(missing + id);
        }
        return notFound;
    }

    private static bool IsEnabled(CSVData sheet, int row, SheetRows rows) =>
        rows.EnabledColumn == null || sheet.GetBool(row, rows.EnabledColumn);
}
