using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>The period and weather a look goes by: the run's managers when there is a run, otherwise what the
/// events said last, so a look behaves the same inside and outside a run.</summary>
internal sealed class LookMemory
{
    private WeatherEffect _lastWeather = WeatherEffect.Clear;
    private TimeOfDay _lastTimeOfDay = TimeOfDay.Invalid;

    public WeatherEffect Weather => RunState.Weather?.GetCurrentWeather() ?? _lastWeather;

    public TimeOfDay TimeOfDay => RunState.CurrentTimeOfDay is var t and not TimeOfDay.Invalid ? t : _lastTimeOfDay;

    public void Remember(WeatherEffect weather) => _lastWeather = weather;

    public void Remember(TimeOfDay period) => _lastTimeOfDay = period;
}
