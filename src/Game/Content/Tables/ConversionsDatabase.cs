/*
 * Groups sheet rows into conversion curves, each a list of points under one id. ParseConfig
 * carries the current curve from row to row, so sheet order decides which curve a point joins and
 * where it stands in it. The lookups read the finished table.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The conversion curves: a row with an id starts a curve, every row adds a point to the current one.</summary>
public class ConversionsDatabase : IDatabase
{
    private OrderedDictionary<string, ConversionConfig> _conversionConfigs = new(StringComparer.Ordinal);

    public string GetConfigName() => "Conversions";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, ConversionConfig>(StringComparer.Ordinal);
        string? currentId = null;
        List<ConversionEntry>? current = null;
        for (var row = 0; row < sheet.Count; row++)
        {
            var id = sheet.GetString(row, "Id");
            var entry = new ConversionEntry(sheet.GetFloat(row, "Value"), sheet.GetFloat(row, "Conversion"));
            if (id.Length != 0)
            {
                currentId = id;
                current = new List<ConversionEntry>();
                // The list goes into the record while empty and is filled by the rows below. A
                // repeated id starts over with a new list, dropping the earlier curve's points.
                table[currentId] = new ConversionConfig { Id = currentId, Entries = current };
            }
            // Ids "a", "", "b" give a two points and b one. Rows above the first id have no curve
            // and are dropped, though their numbers must still parse.
            current?.Add(entry);
        }
        // Swapped in last, so a cell that throws leaves the former table in use.
        _conversionConfigs = table;
    }

    public ConversionConfig GetConfig(string? conversionId) =>
        KeyedSheet.Find(_conversionConfigs, conversionId, ConversionConfig.Invalid, "Conversion Table Database doesn't have configuration for conversionId: ", asError: true);

    public List<ConversionConfig> GetConfigs() => _conversionConfigs.Values.ToList();
}
