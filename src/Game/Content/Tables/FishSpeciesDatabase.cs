using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Content.Tables;

/// <summary>The species table: behaviour values shared by several fish.</summary>
public class FishSpeciesDatabase : IDatabase
{
    private OrderedDictionary<string, FishSpeciesConfig> _fishSpeciesDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "FishSpecies";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, FishSpeciesConfig>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            var id = sheet.GetString(row, "Id");
            if (id.Length == 0)
            {
                continue;
            }
            table[id] = new FishSpeciesConfig
            {
                Id = id,
                Curiosity = sheet.GetFloat(row, "Curiosity"),
                DangerRange = sheet.GetFloat(row, "DangerRange"),
                VisualRange = sheet.GetFloat(row, "VisualRange"),
                HearingRange = sheet.GetFloat(row, "HearingRange"),
                FleeTime = sheet.GetFloat(row, "FleeTime"),
                RestTime = sheet.GetFloat(row, "RestTime"),
                FightTime = sheet.GetFloat(row, "FightTime"),
                FavDepth = sheet.GetFloat(row, "FavDepth"),
                FavFood = EnumUtil.Parse(sheet.GetString(row, "FavFood"), FoodType.none, true),
            };
        }
        _fishSpeciesDatabase = table;
    }

    public FishSpeciesConfig GetFishSpeciesConfig(string? fishSpeciesId)
    {
        if (fishSpeciesId != null && _fishSpeciesDatabase.TryGetValue(fishSpeciesId, out var config))
        {
            return config;
        }
        Log.Warning("Fish Species Database doesn't have configuration for fish species Id: " + fishSpeciesId);
        return FishSpeciesConfig.Invalid;
    }

    public IReadOnlyList<FishSpeciesConfig> GetAllConfigs() => _fishSpeciesDatabase.Values.ToList();
}
