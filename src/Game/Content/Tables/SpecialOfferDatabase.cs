/*
 * Keeps the special offer records parsed from sheet text and looks them up by id. ParseConfig
 * reads the sheet through KeyedSheet.Read and swaps in the resulting table; GetConfig and
 * GetConfigs answer from it. Before the first parse the table is empty, so lookups give
 * SpecialOfferConfig.Invalid.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The special offers, in sheet order.</summary>
public class SpecialOfferDatabase : IDatabase
{
    // The id is read first: a row without one is skipped before its "Enable" cell is read.
    private static readonly SheetRows _rows = new() { EnabledColumn = "Enable", EnabledBeforeId = false };

    private OrderedDictionary<string, SpecialOfferConfig> _specialOfferConfigs = new(StringComparer.Ordinal);

    public bool IsLoaded { get; private set; }

    public string GetConfigName() => "SpecialOffer";

    public void ParseConfig(string config)
    {
        // The dates pass MaxValue for the start and MinValue for the end, the reverse of
        // WorldDatabase: a window with those two bounds contains no moment.
        _specialOfferConfigs = KeyedSheet.Read(config, _rows, (sheet, row, id) => new SpecialOfferConfig
            {
                Id = id,
                ProductId = sheet.GetString(row, "ProductId"),
                StartDate = SheetDates.ReadUniversal(sheet.GetString(row, "StartDate"), DateTime.MaxValue),
                EndDate = SheetDates.ReadUniversal(sheet.GetString(row, "EndDate"), DateTime.MinValue),
                Duration = sheet.GetFloat(row, "Duration"),
                Cooldown = sheet.TryGetFloat(row, "Cooldown", 0f),
                ProgressionRequiredMin = sheet.GetInt(row, "ProgressionRequiredMin"),
                ProgressionRequiredMax = sheet.GetInt(row, "ProgressionRequiredMax"),
                Weight = sheet.GetInt(row, "Weight"),
                ShowOnlyOnce = sheet.GetBool(row, "ShowOnlyOnce"),
                Target = EnumUtil.Parse(sheet.GetString(row, "Target"), SpecialOfferTarget.any, true),
            });
        // Reached after Read returns; if it throws, the flag and the earlier table stay as they
        // were.
        IsLoaded = true;
    }

    /// <summary>
    /// A null id is tested first because TryGetValue throws on a null key.
    /// </summary>
    public SpecialOfferConfig GetConfig(string? id) =>
        id != null && _specialOfferConfigs.TryGetValue(id, out var config) ? config : SpecialOfferConfig.Invalid;

    public List<SpecialOfferConfig> GetConfigs() => _specialOfferConfigs.Values.ToList();
}
