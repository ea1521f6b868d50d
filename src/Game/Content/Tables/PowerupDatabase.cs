/*
 * Reads the power-ups into a table by id, giving each two prices, and looks them up with
 * PowerupConfig.Invalid as the answer for an unknown id.
 */
using Karpello.Game.Content.Records;

namespace Karpello.Game.Content.Tables;

/// <summary>The in-run power-ups.</summary>
public class PowerupDatabase : IDatabase
{
    private OrderedDictionary<string, PowerupConfig> _powerupDatabase = new(StringComparer.Ordinal);

    public string GetConfigName() => "Powerups";

    public void ParseConfig(string config) =>
        _powerupDatabase = KeyedSheet.Read(config, SheetRows.EnabledById, (sheet, row, id) =>
        {
            var amount = sheet.GetInt(row, "PriceAmount");
            var purchase = new Price(sheet.GetString(row, "PriceLootId"), amount);
            // The first price is the sheet's loot and amount; the second is one unit of the
            // power-up's own loot, whose id is derived from the power-up id.
            return new PowerupConfig(id, purchase, new Price(PowerupConfig.GetLootId(id), 1));
        });

    public List<PowerupConfig> GetAllConfigs() => _powerupDatabase.Values.ToList();

    public PowerupConfig GetPowerupConfig(string? powerupId) =>
        KeyedSheet.Find(_powerupDatabase, powerupId, PowerupConfig.Invalid, "PowerUpDatabase does not contain config for id: ");
}
