using Karpello.Game.Content;
using Karpello.Game.Core.Singletons;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Scene.World;

/// <summary>The keeper of every known location's weather: each one runs on every frame, in menus and at other
/// locations too. Locations with a saved weather are known from the start, others from their first use.</summary>
public sealed class GlobalWeatherManager : AutoSingleton<GlobalWeatherManager>
{
    private readonly Dictionary<string, LocationWeatherManager> _locationWeatherManagers = new(StringComparer.Ordinal);
    private readonly List<LocationWeatherManager> _inOrder = new();

    public LocationWeatherManager GetLocationWeatherManager(string? locationId)
    {
        var key = locationId ?? string.Empty;
        if (!_locationWeatherManagers.TryGetValue(key, out var manager))
        {
            manager = new LocationWeatherManager(Databases.LocationDB.GetLocationConfig(locationId));
            _locationWeatherManagers[key] = manager;
            _inOrder.Add(manager);
        }
        return manager;
    }

    /// <summary>Location id to the saved form of its weather.</summary>
    public Dictionary<string, object?> ToJsonData() =>
        _locationWeatherManagers.ToDictionary(pair => pair.Key, pair => (object?)pair.Value.GetWeatherState().ToJsonData());

    protected override void OnAwake()
    {
        base.OnAwake();
        foreach (var (locationId, state) in GamePlayer.Current.Locations.GetAllWeatherStates())
        {
            GetLocationWeatherManager(locationId).SetWeatherState(state);
        }
        KeepAcrossScenes();
    }

    protected override void Update()
    {
        // By index: a listener of a change may bring in another location.
        for (var i = 0; i < _inOrder.Count; i++)
        {
            _inOrder[i].UpdateWeather();
        }
    }
}
