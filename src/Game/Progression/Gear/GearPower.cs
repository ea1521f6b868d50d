using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Gear;

/// <summary>A bonus carried by a gear item: a row of the gear-power table and a scale that places its value
/// between the row's minimum and maximum.</summary>
public abstract class GearPower
{
    protected GearPower(GearPowerConfig config, float scale)
    {
        Config = config;
        Scale = scale;
    }

    public GearPowerConfig Config { get; }

    /// <summary>The scale as made or read; clamped into 0..1 only when the value is computed.</summary>
    public float Scale { get; }

    /// <summary>Reads the kind's own saved keys after creation.</summary>
    public virtual void FromData(Dictionary<string, object?> data)
    {
    }

    public virtual Dictionary<string, object?> ToJsonData()
    {
        var data = JsonText.NewTable();
        data["Id"] = Config.Id;
        data["Scale"] = Scale;
        return data;
    }

    /// <summary>The power's value as a fraction (0.25 is 25 %).</summary>
    public virtual float GetValue() => Config.GetValue(Scale);

    public abstract float Apply(GearPowerContext context, float input);

    /// <summary>The power's line on an item: its text with the value in per cent.</summary>
    public virtual LocalizedText GetDescription(Gear gear) => new(Config.GetDescriptionId(), GetValue() * 100f);

    /// <summary>A saved power of an item; none when it cannot be made. A power id no longer in the table reads as
    /// the invalid row, a power without effect.</summary>
    public static GearPower? FromJsonData(string gearId, Dictionary<string, object?>? data)
    {
        if (data is null)
        {
            return null;
        }
        var powerId = JsonUtil.ExtractString(data, "Id", null!, true);
        var scale = JsonUtil.ExtractFloat(data, "Scale", 0f, true);
        var power = GearPowerFactory.CreateGearPower(Databases.GearDB.GetGearConfig(gearId), powerId, scale);
        power?.FromData(data);
        return power;
    }
}
