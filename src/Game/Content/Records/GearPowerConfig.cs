namespace Karpello.Game.Content.Records;

/// <summary>A power gear can carry, with the range its value is drawn from.</summary>
public sealed record GearPowerConfig
{
    public static readonly GearPowerConfig Invalid = new() { Id = "invalid", Type = 0 };

    public string Id { get; init; } = "";
    public GearPowerType Type { get; init; }
    /// <summary>The gear types a random power may appear on.</summary>
    public IReadOnlyList<GearType> GearTypes { get; init; } = Array.Empty<GearType>();
    public float MinValue { get; init; }
    public float MaxValue { get; init; }
    /// <summary>Only enabled powers are offered as random powers.</summary>
    public bool Enabled { get; init; }

    public string GetDescriptionId() => "txt_" + Id;

    /// <summary>The value at a scale (clamped to 0..1), in single precision, cut down to two decimals.</summary>
    public float GetValue(float scale)
    {
        var t = Math.Clamp(scale, 0f, 1f);
        var blended = MinValue + (MaxValue - MinValue) * t;
        return MathF.Floor(blended * 100f) / 100f;
    }

    public bool IsValid() => Id != "invalid";
}
