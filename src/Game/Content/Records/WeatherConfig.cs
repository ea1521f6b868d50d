using Karpello.Game.Core.Randomness;

namespace Karpello.Game.Content.Records;

/// <summary>The chances and timings of a location's weather effects.</summary>
public sealed record WeatherConfig
{
    public static readonly WeatherConfig Default = new()
    {
        Id = "Default",
        RainWeight = 4,
        StormWeight = 2,
        ClearWeight = 10,
        EffectDuration = new RandomRange(1f, 5f),
        Delay = new RandomRange(1f, 5f),
    };

    private WeightedList<WeatherEffect>? _weightedEffects;

    public string Id { get; init; } = "";
    public int RainWeight { get; init; }
    public int StormWeight { get; init; }
    public int SnowWeight { get; init; }
    public int SnowstormWeight { get; init; }
    public int ClearWeight { get; init; }
    /// <summary>Hours of the location's clock an effect lasts.</summary>
    public RandomRange EffectDuration { get; init; } = new(0f, 0f);
    /// <summary>Hours to wait before the next weather check.</summary>
    public RandomRange Delay { get; init; } = new(0f, 0f);

    /// <summary>The weighted effects, built on first use; the order fixes which effect a draw selects.</summary>
    public WeightedList<WeatherEffect> Effects
    {
        get
        {
            if (_weightedEffects == null)
            {
                var list = new WeightedList<WeatherEffect>();
                list.Add(WeatherEffect.Clear, ClearWeight);
                list.Add(WeatherEffect.Rain, RainWeight);
                list.Add(WeatherEffect.Storm, StormWeight);
                list.Add(WeatherEffect.Snow, SnowWeight);
                list.Add(WeatherEffect.Snowstorm, SnowstormWeight);
                _weightedEffects = list;
            }
            return _weightedEffects;
        }
    }
}
