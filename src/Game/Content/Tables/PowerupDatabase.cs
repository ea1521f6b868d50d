using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Sheets;

namespace Karpello.Game.Content.Tables;

/// <summary>The in-run power-ups.</summary>
public class PowerupDatabase : IDatabase
{
    private OrderedDictionary<string, PowerupConfig> _powerupDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Powerups";

    public void ParseConfig(string config)
    {
        var sheet = new CSVData(config, '\t');
        var table = new OrderedDictionary<string, PowerupConfig>(StringComparer.Ordinal);
        for (var row = 0; row < sheet.Count; row++)
        {
            if (!sheet.GetBool(row, "Enabled"))
            {
                continue;
            }
            var id = sheet.GetString(row, "Id");
            if (id.Length == 0)
            {
                continue;
            }
            var amount = sheet.GetInt(row, "PriceAmount");
            var purchase = new Price(sheet.GetString(row, "PriceLootId"), amount);
            table[id] = new PowerupConfig(id, purchase, new Price(PowerupConfig.GetLootId(id), 1));
        }
        _powerupDatabase = table;
    }

    public List<PowerupConfig> GetAllConfigs() => _powerupDatabase.Values.ToList();

    public PowerupConfig GetPowerupConfig(string? powerupId)
    {
        if (powerupId != null && _powerupDatabase.TryGetValue(powerupId, out var config))
        {
            return config;
        }
        Log.Warning("PowerUpDatabase does not contain config for id: " + powerupId);
        return PowerupConfig.Invalid;
    }
}
