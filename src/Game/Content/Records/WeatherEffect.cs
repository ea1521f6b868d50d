namespace Karpello.Game.Content.Records;

/// <summary>A weather effect of a location.</summary>
public enum WeatherEffect
{
    Invalid = -1,
    Rain = 0,
    Storm = 1,
    Clear = 2,
    Snow = 3,
    Snowstorm = 4,
}
