using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Progression.Gear;

/// <summary>Builds gear powers by the kind of their row.</summary>
public static class GearPowerFactory
{
    public static GearPower? CreateGearPower(GearConfig gearConfig, string? powerId, float scale) =>
        CreateGearPower(gearConfig, Databases.GearPowerDB.GetGearPowerConfig(powerId), scale);

    /// <summary>The power of a row. The row's enabled flag and gear types only limit random powers.</summary>
    public static GearPower? CreateGearPower(GearConfig gearConfig, GearPowerConfig powerConfig, float scale)
    {
        switch (powerConfig.Type)
        {
            case GearPowerType.powerWorld:
                return new GearPowerFisherAttributeWorld(powerConfig, scale, Databases.WorldDB.GetWorldConfig(gearConfig.WorldId));
            case GearPowerType.value:
                return new GearPowerFishValue(powerConfig, scale);
            case GearPowerType.xp:
                return new GearPowerFishXP(powerConfig, scale);
            case GearPowerType.cast or GearPowerType.length or GearPowerType.power or GearPowerType.speed:
                return new GearPowerFisherAttribute(powerConfig, scale);
            default:
                Log.Warning("Gear Power Type not supported : " + powerConfig.Type);
                return null;
        }
    }

    /// <summary>n distinct random powers among the enabled rows of the gear's type, each at a random scale.</summary>
    public static List<GearPower> CreateGearPowers(GearConfig gearConfig, int count)
    {
        var rows = Databases.GearPowerDB.GetGearPowerConfigs(gearConfig.Type);
        var chosen = rows.PickRandom(Math.Max(0, Math.Min(count, rows.Count)));
        var powers = new List<GearPower>();
        foreach (var row in chosen)
        {
            if (CreateGearPower(gearConfig, row, EngineRandom.Range(0f, 1f)) is { } power)
            {
                powers.Add(power);
            }
        }
        return powers;
    }
}
