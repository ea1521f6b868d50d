/*
 * Remembers the fish population, weather and local time of each location under its id. Records are
 * read from the saved data at construction and refreshed from the scene whenever
 * GameplayLocationLeftEvent arrives between RegisterEvents and UnregisterEvents. Lookups with a
 * null or unknown id answer a fallback and store nothing.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Player;

/// <summary>The player's locations section: per location, what was left there at the last visit.</summary>
public sealed class PlayerLocationsProfile : Profile
{
    private readonly Dictionary<string, LocationProfile> _locations = new(StringComparer.Ordinal);

    public PlayerLocationsProfile(Dictionary<string, object?> data)
        : base(data)
    {
        foreach (var (key, value) in data)
        {
            // A value that is not a JSON object yields no record, so other kinds of top-level
            // values are tolerated here but not written back.
            if (value is Dictionary<string, object?> record)
            {
                _locations[key] = LocationProfile.FromJsonData(record);
            }
        }
    }

    /// <summary>The remembered list itself, or a new empty one for a location never left.</summary>
    public List<FishProfile> GetFishPopulation(string? locationId) =>
        locationId is not null && _locations.TryGetValue(locationId, out var record) ? record.PopulationList : new List<FishProfile>();

    public WeatherState GetWeather(string? locationId) =>
        locationId is not null && _locations.TryGetValue(locationId, out var record) ? record.Weather : WeatherState.Default;

    /// <summary>
    /// DateTime.MinValue tells the caller that no time is remembered for the location.
    /// </summary>
    public DateTime GetLocalTime(string? locationId) =>
        locationId is not null && _locations.TryGetValue(locationId, out var record) ? record.LocalTime : DateTime.MinValue;

    public Dictionary<string, WeatherState> GetAllWeatherStates() =>
        _locations.ToDictionary(pair => pair.Key, pair => pair.Value.Weather, StringComparer.Ordinal);

    /// <summary>
    /// Location ids are the top-level keys, the same shape the constructor walks; wrapping them in
    /// a further table would make saved records unreadable to it.
    /// </summary>
    public override Dictionary<string, object?> ToJsonData() =>
        _locations.ToDictionary(pair => pair.Key, pair => (object?)pair.Value.ToJson());

    public override void RegisterEvents()
    {
        base.RegisterEvents();
        GameEvents.GameplayLocationLeftEvent += OnLocationLeft;
    }

    public override void UnregisterEvents()
    {
        base.UnregisterEvents();
        GameEvents.GameplayLocationLeftEvent -= OnLocationLeft;
    }

    private void OnLocationLeft(GameplayLocation? scene)
    {
        if (scene is null)
        {
            return;
        }
        var id = scene.Config.Id ?? string.Empty;
        // The first departure creates the record; later ones overwrite the state of that same
        // record.
        if (!_locations.TryGetValue(id, out var record))
        {
            record = new LocationProfile();
            _locations[id] = record;
        }
        record.SaveLocationState(scene, scene.GetFishPopulation());
    }
}
