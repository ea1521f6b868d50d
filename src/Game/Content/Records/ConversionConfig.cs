using Karpello.Engine.Logging;

namespace Karpello.Game.Content.Records;

/// <summary>A piecewise-linear conversion curve between two loots.</summary>
public sealed record ConversionConfig
{
    public static readonly ConversionConfig Invalid = new() { Id = "invalid" };

    public string Id { get; init; } = "";
    public IReadOnlyList<ConversionEntry>? Entries { get; init; }

    public bool IsValid() => Id != "invalid";

    /// <summary>Converts along the curve in single precision: proportional through the origin below the first
    /// point and past the last, linear between neighbours.</summary>
    public float Convert(int value)
    {
        if (Entries == null)
        {
            Log.Warning("Unable to convert value");
            return value;
        }
        var count = Entries.Count;
        var i = 0;
        while (i < count && Entries[i].Value <= value)
        {
            i++;
        }
        if (count == 0)
        {
            return value;
        }
        if (i == 0)
        {
            return Entries[0].Conversion / Entries[0].Value * value;
        }
        if (i == count)
        {
            return Entries[count - 1].Conversion / Entries[count - 1].Value * value;
        }
        var a = Entries[i - 1];
        var b = Entries[i];
        var slope = (b.Conversion - a.Conversion) / (b.Value - a.Value);
        return a.Conversion + (value - a.Value) * slope;
    }
}
