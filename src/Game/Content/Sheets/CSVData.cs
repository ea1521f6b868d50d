using System.Globalization;
using Karpello.Engine.Logging;

namespace Karpello.Game.Content.Sheets;

/// <summary>One tab-separated sheet: the first line names the columns, every further line is a row of cells
/// read by row number and column name. Cells are plain text (no quoting, escaping or trimming). A line with
/// fewer cells than the header ends the sheet, so a blank line or the final line feed stops the reading.</summary>
public sealed class CSVData
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<string>> _data = new();

    public CSVData(string text, char separator = '\t')
    {
        var lines = (text ?? string.Empty).Split('\n');
        var header = lines[0].Split(separator);
        for (var i = 0; i < header.Length; i++)
        {
            _index[header[i]] = i;
        }
        for (var line = 1; line < lines.Length; line++)
        {
            var cells = lines[line].Split(separator);
            if (cells.Length < header.Length)
            {
                break;
            }
            _data[_data.Count] = cells.ToList();
        }
    }

    /// <summary>The number of data rows.</summary>
    public int Count => _data.Count;

    /// <summary>The column names.</summary>
    public IEnumerable<string> Indexes => _index.Keys;

    public string GetString(int row, string column)
    {
        if (!_index.TryGetValue(column, out var position))
        {
            throw new CSVDataException($"Column '{column}' not found in sheet");
        }
        if (!_data.TryGetValue(row, out var cells))
        {
            throw new CSVDataException($"Row {row} not found in sheet (column '{column}')");
        }
        return cells[position];
    }

    public int GetInt(int row, string column)
        => TryParseInt(GetString(row, column), out var value) ? value : throw NotParsed(row, column, "an integer");

    public int TryGetInt(int row, string column, int defaultValue)
        => TryParseInt(GetString(row, column), out var value) ? value : defaultValue;

    public float GetFloat(int row, string column)
        => TryParseFloat(GetString(row, column), out var value) ? value : throw NotParsed(row, column, "a number");

    public float TryGetFloat(int row, string column, float defaultValue)
        => TryParseFloat(GetString(row, column), out var value) ? value : defaultValue;

    public bool GetBool(int row, string column)
        => bool.TryParse(GetString(row, column), out var value) ? value : throw NotParsed(row, column, "true or false");

    public bool TryGetBool(int row, string column, bool defaultValue)
        => bool.TryParse(GetString(row, column), out var value) ? value : defaultValue;

    /// <summary>Warns when no column has the name.</summary>
    public void DebugAbsentField(string column)
    {
        if (!_index.ContainsKey(column))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can't find field '{0}' in CSV", column));
        }
    }

    private static bool TryParseInt(string text, out int value)
        => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static bool TryParseFloat(string text, out float value)
        => float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out value);

    private CSVDataException NotParsed(int row, string column, string kind)
        => new($"Cell '{GetString(row, column)}' of row {row}, column '{column}' is not {kind}");
}
