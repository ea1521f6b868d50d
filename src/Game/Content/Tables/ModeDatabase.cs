using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The tournament scoring rules.</summary>
public class ModeDatabase : IDatabase
{
    private OrderedDictionary<string, ModeConfig> _modeDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Mode";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, ModeConfig>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            var id = sheet.GetString(row, "Id");
            if (id.Length == 0)
            {
                continue;
            }
            table[id] = new ModeConfig
            {
                Id = id,
                Type = EnumUtil.Parse(sheet.GetString(row, "Type"), ModeType.invalid, true),
                LocationId = sheet.GetString(row, "LocationId"),
                FishId = sheet.GetString(row, "FishId"),
                Special = sheet.TryGetBool(row, "Special", false),
                MinimumRating = EnumUtil.Parse(sheet.GetString(row, "MinimumRating"), Rating.D),
            };
        }
        _modeDatabase = table;
    }

    public List<ModeConfig> GetModeConfigs() => _modeDatabase.Values.ToList();

    public ModeConfig GetModeConfig(string? modeId)
    {
        if (modeId != null && _modeDatabase.TryGetValue(modeId, out var config))
        {
            return config;
        }
        Log.Warning("Mode Database doesn't have configuration for modeId: " + modeId);
        return ModeConfig.Invalid;
    }
}
