using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Localization;

namespace Karpello.Game.Progression.Gear;

/// <summary>A line-tension power that counts only during a run at a location of its world.</summary>
public sealed class GearPowerFisherAttributeWorld : GearPowerFisherAttribute
{
    public GearPowerFisherAttributeWorld(GearPowerConfig config, float scale, WorldConfig world)
        : base(config, scale)
    {
        World = world;
    }

    public WorldConfig World { get; private set; }

    public override bool IsPassive => false;

    public override bool CanApply(GearPowerContext context) => context.Location.WorldId == World.Id && World.IsValid();

    /// <summary>The bonus in per cent ("+40%"; the value is a fraction, so the attribute's whole-number form would
    /// read 0), the attribute's sprite and the world's sprite.</summary>
    public override LocalizedText GetDescription(Gear gear) => new(Config.GetDescriptionId(),
        "+" + StringUtil.FormatNumber(GetValue() * 100f) + "%", Attribute.GetInlineSprite(), WorldConfig.GetInlineSprite(World));

    public override void FromData(Dictionary<string, object?> data) =>
        World = Databases.WorldDB.GetWorldConfig(JsonUtil.ExtractString(data, "WorldId", string.Empty, true));

    public override Dictionary<string, object?> ToJsonData()
    {
        var data = base.ToJsonData();
        data["WorldId"] = World.Id;
        return data;
    }
}
