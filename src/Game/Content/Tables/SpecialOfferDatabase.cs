using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The special offers, in sheet order.</summary>
public class SpecialOfferDatabase : IDatabase
{
    private OrderedDictionary<string, SpecialOfferConfig> _specialOfferConfigs = new(StringComparer.Ordinal);

    public bool IsLoaded { get; private set; }

    public string GetConfigName() => "SpecialOffer";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, SpecialOfferConfig>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            var id = sheet.GetString(row, "Id");
            if (id.Length == 0 || !sheet.GetBool(row, "Enable"))
            {
                continue;
            }
            table[id] = new SpecialOfferConfig
            {
                Id = id,
                ProductId = sheet.GetString(row, "ProductId"),
                StartDate = TimeUtil.SafeParse(sheet.GetString(row, "StartDate"), DateTime.MaxValue).ToUniversalTime(),
                EndDate = TimeUtil.SafeParse(sheet.GetString(row, "EndDate"), DateTime.MinValue).ToUniversalTime(),
                Duration = sheet.GetFloat(row, "Duration"),
                Cooldown = sheet.TryGetFloat(row, "Cooldown", 0f),
                ProgressionRequiredMin = sheet.GetInt(row, "ProgressionRequiredMin"),
                ProgressionRequiredMax = sheet.GetInt(row, "ProgressionRequiredMax"),
                Weight = sheet.GetInt(row, "Weight"),
                ShowOnlyOnce = sheet.GetBool(row, "ShowOnlyOnce"),
                Target = EnumUtil.Parse(sheet.GetString(row, "Target"), SpecialOfferTarget.any, true),
            };
        }
        _specialOfferConfigs = table;
        IsLoaded = true;
    }

    public SpecialOfferConfig GetConfig(string? id) =>
        id != null && _specialOfferConfigs.TryGetValue(id, out var config) ? config : SpecialOfferConfig.Invalid;

    public List<SpecialOfferConfig> GetConfigs() => _specialOfferConfigs.Values.ToList();
}
