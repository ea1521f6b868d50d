using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>How the light of each period and weather changes a world's colours: the sky's gradient and the
/// veil laid over the scene. Day is the world's own palette; the rest is derived from it, so every world keeps
/// its character from dawn to night.</summary>
public static class PeriodLooks
{
    private static readonly Color DawnHorizon = new(1f, 0.72f, 0.55f);
    private static readonly Color DawnTop = new(0.42f, 0.5f, 0.78f);
    private static readonly Color DuskHorizon = new(1f, 0.52f, 0.3f);
    private static readonly Color DuskTop = new(0.3f, 0.22f, 0.48f);
    private static readonly Color NightHorizon = new(0.12f, 0.16f, 0.32f);
    private static readonly Color NightTop = new(0.02f, 0.03f, 0.1f);
    // Tints of the overcast grey (brightness about one): rain and storms lean blue, snow nearly neutral.
    private static readonly Color RainTint = new(0.92f, 1f, 1.14f);
    private static readonly Color StormTint = new(0.9f, 0.98f, 1.2f);
    private static readonly Color SnowTint = new(0.98f, 1f, 1.05f);

    /// <summary>The sky's (top, horizon) for a period.</summary>
    public static (Color Top, Color Horizon) Sky(Color dayTop, Color dayHorizon, TimeOfDay period) => period switch
    {
        TimeOfDay.Dawn => (Color.Lerp(dayTop, DawnTop, 0.7f), Color.Lerp(dayHorizon, DawnHorizon, 0.8f)),
        TimeOfDay.Dusk => (Color.Lerp(dayTop, DuskTop, 0.75f), Color.Lerp(dayHorizon, DuskHorizon, 0.85f)),
        TimeOfDay.Night => (Color.Lerp(dayTop, NightTop, 0.92f), Color.Lerp(dayHorizon, NightHorizon, 0.9f)),
        _ => (dayTop, dayHorizon),
    };

    /// <summary>The sky's (top, horizon) under a falling weather in a period: the period's own sky greyed over, so
    /// a rainy night stays a dark grey-blue and a snowy dusk keeps some of its warmth.</summary>
    public static (Color Top, Color Horizon) Sky(Color dayTop, Color dayHorizon, TimeOfDay period, WeatherEffect weather)
    {
        var (top, horizon) = Sky(dayTop, dayHorizon, period);
        return weather switch
        {
            WeatherEffect.Rain => (Overcast(top, RainTint, 0.75f, 0.85f), Overcast(horizon, RainTint, 0.6f, 0.9f)),
            WeatherEffect.Storm => (Overcast(top, StormTint, 0.85f, 0.6f), Overcast(horizon, StormTint, 0.7f, 0.65f)),
            WeatherEffect.Snow => (Overcast(top, SnowTint, 0.65f, 1.15f), Overcast(horizon, SnowTint, 0.55f, 1.1f)),
            WeatherEffect.Snowstorm => (Overcast(top, SnowTint, 0.8f, 1.2f), Overcast(horizon, SnowTint, 0.75f, 1.15f)),
            _ => (top, horizon),
        };
    }

    /// <summary>Perceived brightness (0..1).</summary>
    public static float Brightness(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    /// <summary>Moves a colour towards a tinted grey of its own brightness times <paramref name="light"/>: the
    /// cloud cover dims or pales the period's light but never turns night into day.</summary>
    private static Color Overcast(Color color, Color tint, float amount, float light)
    {
        var level = Brightness(color) * light;
        var grey = new Color(Math.Clamp(tint.R * level, 0f, 1f), Math.Clamp(tint.G * level, 0f, 1f), Math.Clamp(tint.B * level, 0f, 1f));
        return Color.Lerp(color, grey, amount);
    }

    /// <summary>The veil over the whole scene: none by day, warm at dawn and dusk, deep blue at night. The night
    /// veil dims the scene enough to read as night and no more, so the fisher, the boat and the shore stay
    /// readable in every world, under a weather's veil too.</summary>
    public static Color? Veil(TimeOfDay period) => period switch
    {
        TimeOfDay.Dawn => new Color(1f, 0.55f, 0.45f, 0.12f),
        TimeOfDay.Dusk => new Color(0.85f, 0.35f, 0.25f, 0.18f),
        TimeOfDay.Night => new Color(0.04f, 0.07f, 0.24f, NightVeilAlpha),
        _ => null,
    };

    public const float NightVeilAlpha = 0.4f;

    /// <summary>A weather's veil: grey for rain, dark for storms, pale for snow. It lies over the period's veil.</summary>
    public static Color? Veil(WeatherEffect weather) => weather switch
    {
        WeatherEffect.Rain => new Color(0.3f, 0.34f, 0.42f, 0.18f),
        WeatherEffect.Storm => new Color(0.1f, 0.12f, 0.2f, 0.3f),
        WeatherEffect.Snow => new Color(0.9f, 0.93f, 1f, 0.12f),
        WeatherEffect.Snowstorm => new Color(0.85f, 0.9f, 1f, 0.28f),
        _ => null,
    };

    /// <summary>A cloud's tint in a period.</summary>
    public static Color CloudTint(TimeOfDay period) => period switch
    {
        TimeOfDay.Dawn => new Color(1f, 0.86f, 0.84f),
        TimeOfDay.Dusk => new Color(1f, 0.72f, 0.6f),
        TimeOfDay.Night => new Color(0.32f, 0.36f, 0.5f),
        _ => Color.White,
    };
}
