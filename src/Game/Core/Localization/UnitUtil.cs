using System.Globalization;

namespace Karpello.Game.Core.Localization;

/// <summary>Mass and length texts of fish.</summary>
public static class UnitUtil
{
    /// <summary>The value cut (not rounded) to two decimals, in single precision.</summary>
    public static float TruncateUnit(float value) => MathF.Truncate(value * 100f) / 100f;

    public static string GetFormattedMass(float kilograms)
        => string.Format(CultureInfo.InvariantCulture, "{0:0.00}kg", TruncateUnit(kilograms));

    /// <summary>Centimetres below 100 metres (so every fish length shows in centimetres), metres from there on.</summary>
    public static string GetFormattedLength(float metres)
        => metres < 100f
            ? string.Format(CultureInfo.InvariantCulture, "{0:0.00}cm", TruncateUnit(metres * 100f))
            : string.Format(CultureInfo.InvariantCulture, "{0:0.00}m", TruncateUnit(metres));
}
