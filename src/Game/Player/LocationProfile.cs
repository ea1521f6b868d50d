using Karpello.Game.Content;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Scene.World;
using GlobalTime = Karpello.Game.Scene.World.GlobalTimeManager;

namespace Karpello.Game.Player;

/// <summary>What the player left at one location: the fish swimming there, the weather running and the
/// location's local time.</summary>
public sealed class LocationProfile
{
    private List<FishProfile> _fishPopulation = new();

    public IReadOnlyList<FishProfile> FishPopulation => _fishPopulation;

    public WeatherState Weather { get; private set; } = WeatherState.Default;

    public DateTime LocalTime { get; private set; } = DateTime.MinValue;

    /// <summary>The remembered list itself, as the section holds it.</summary>
    internal List<FishProfile> PopulationList => _fishPopulation;

    public static LocationProfile FromJsonData(Dictionary<string, object?> data)
    {
        var profile = new LocationProfile();
        if (JsonUtil.ExtractArrayList(data, "FishPopulation", null) is { } fishes)
        {
            foreach (var entry in fishes)
            {
                if (entry is Dictionary<string, object?> table && FishProfile.FromJsonData(table) is { } fish && fish.Config.IsValid())
                {
                    profile._fishPopulation.Add(fish);
                }
            }
        }
        profile.Weather = WeatherState.FromJsonData(JsonUtil.ExtractHashtable(data, "Weather", null));
        profile.LocalTime = GeneralDateText.Parse(JsonUtil.ExtractString(data, "LocalTime", string.Empty), DateTime.MinValue);
        return profile;
    }

    /// <summary>The record's JSON: only fish still alive are written, and no list at all when none is.</summary>
    public Dictionary<string, object?> ToJson()
    {
        var data = new Dictionary<string, object?>();
        var alive = _fishPopulation
            .Where(fish => fish.Config.IsValid() && fish.Lifetime is not { IsDone: true })
            .Select(fish => (object?)fish.ToJsonData())
            .ToList();
        if (alive.Count > 0)
        {
            data["FishPopulation"] = alive;
        }
        data["Weather"] = Weather.ToJsonData();
        data["LocalTime"] = GeneralDateText.ToText(LocalTime);
        return data;
    }

    /// <summary>Remembers the location as it is left: its fish, its weather and its local time.</summary>
    public void SaveLocationState(GameplayLocation scene, IEnumerable<FishProfile> population)
    {
        SaveFishPopulation(population);
        SaveWeatherState(scene);
        SaveTimeOfDay(scene);
    }

    private void SaveFishPopulation(IEnumerable<FishProfile> population) => _fishPopulation = population.ToList();

    private void SaveWeatherState(GameplayLocation scene)
    {
        if (scene.GetWeatherManager() is { } weather)
        {
            Weather = new WeatherState(weather.GetCurrentWeather(), weather.GetEffectStartTime(), weather.GetWeatherState().Duration);
        }
    }

    private void SaveTimeOfDay(GameplayLocation scene)
    {
        var world = Databases.WorldDB.GetWorldConfig(scene.Config.WorldId);
        LocalTime = GlobalTime.Instance.GetCurrentTime().AddHours(world.TimeOffset);
    }
}
