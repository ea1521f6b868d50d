using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>What the looks read of the run: the current period and weather, when a run is going.</summary>
internal static class RunState
{
    public static TimeOfDay CurrentTimeOfDay =>
        GameManager.Instance?.TimeOfDayManager?.GetCurrentTimeOfDay() ?? TimeOfDay.Invalid;

    /// <summary>The run's weather manager, when it is known yet.</summary>
    public static LocationWeatherManager? Weather => GameManager.Instance?.WeatherManager;

    public static WeatherEffect CurrentWeather => Weather?.GetCurrentWeather() ?? WeatherEffect.Clear;
}
