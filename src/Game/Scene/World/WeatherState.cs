using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Scene.World;

/// <summary>The saved weather of a location: the effect running, when it started and for how many hours.</summary>
public readonly record struct WeatherState(WeatherEffect Effect, DateTime StartTime, float Duration)
{
    public static WeatherState Default => new(WeatherEffect.Clear, DateTime.MinValue, 0f);

    /// <summary>The end of the effect: its start plus its duration in hours.</summary>
    public DateTime EndTime => StartTime.AddHours(Duration);

    /// <summary>True while <paramref name="now"/> lies from the start (included) to the end (excluded).</summary>
    public bool IsActiveAt(DateTime now) => now >= StartTime && now < EndTime;

    public Dictionary<string, object?> ToJsonData() => new()
    {
        ["Effect"] = Effect.ToString(),
        ["StartTime"] = GeneralDateText.ToText(StartTime),
        ["Duration"] = (double)Duration,
    };

    public static WeatherState FromJsonData(Dictionary<string, object?>? data)
    {
        var effect = EnumUtil.Parse(JsonUtil.ExtractString(data, "Effect", "Calm"), WeatherEffect.Clear, warn: true);
        var start = GeneralDateText.Parse(JsonUtil.ExtractString(data, "StartTime", GeneralDateText.ToText(DateTime.MinValue)), DateTime.MinValue);
        var duration = JsonUtil.ExtractFloat(data, "Duration", 0f);
        return new WeatherState(effect, start, duration);
    }
}
