/*
 * Reads weather weights with their duration and delay ranges from a sheet, then serves them by id.
 * The table stays null until a parse succeeds; both getters allow for that, GetConfig by answering
 * WeatherConfig.Default and GetConfigs by giving an empty list.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Content.Tables;

/// <summary>The weather tables of the locations; a repeated id fails the sheet.</summary>
public class WeatherDatabase : IDatabase
{
    private OrderedDictionary<string, WeatherConfig>? _weatherConfigs;

    public string GetConfigName() => "Weather";

    /// <summary>
    /// The with expression makes a changed copy, so the shared ById rules stay as they are for
    /// other sheets.
    /// </summary>
    public void ParseConfig(string config) =>
        _weatherConfigs = KeyedSheet.Read(config, SheetRows.ById with { UniqueIds = true }, (sheet, row, id) => new WeatherConfig
            {
                Id = id,
                RainWeight = sheet.GetInt(row, "Rain"),
                StormWeight = sheet.GetInt(row, "Storm"),
                ClearWeight = sheet.GetInt(row, "Clear"),
                SnowWeight = sheet.GetInt(row, "Snow"),
                SnowstormWeight = sheet.GetInt(row, "Snowstorm"),
                EffectDuration = new RandomRange(sheet.GetFloat(row, "DurationMin"), sheet.GetFloat(row, "DurationMax")),
                Delay = new RandomRange(sheet.GetFloat(row, "DelayMin"), sheet.GetFloat(row, "DelayMax")),
            });

    /// <summary>
    /// A null id, an unknown id and a table not yet loaded all end in the warning and the default
    /// record.
    /// </summary>
    public WeatherConfig GetConfig(string? id)
    {
        if (id != null && _weatherConfigs != null && _weatherConfigs.TryGetValue(id, out var config))
        {
            return config;
        }
        // This warning names the id in the middle of its text, so it is not the shared lookup.
        Log.Warning("No WeatherConfig found with id: " + id + ". Using default");
        return WeatherConfig.Default;
    }

    public List<WeatherConfig> GetConfigs() => _weatherConfigs?.Values.ToList() ?? new List<WeatherConfig>();
}
