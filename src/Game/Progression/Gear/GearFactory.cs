using Karpello.Engine.Maths;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Timing;

namespace Karpello.Game.Progression.Gear;

/// <summary>Makes every gear item.</summary>
public static class GearFactory
{
    /// <summary>The item of a gear id with no extra powers; none for an id not in the gear table.</summary>
    public static Gear? CreateGear(string? gearId, int capacity, string? uid) =>
        CreateGear(Databases.GearDB.GetGearConfig(gearId), null, capacity, uid);

    /// <summary>The base maker. A bait's unique id is always its gear id (one stack per kind of bait); any other
    /// item keeps the id given, or gets the gear id followed by the current time in ticks.</summary>
    public static Gear? CreateGear(GearConfig config, IEnumerable<GearPower>? extraPowers, int capacity, string? uid)
    {
        if (!config.IsValid())
        {
            return null;
        }
        var gearId = config.Id ?? string.Empty;
        var itemUid = config.IsBait() ? gearId : string.IsNullOrEmpty(uid) ? gearId + WallClock.Now.Ticks : uid;
        var fixPowers = new List<GearPower>();
        foreach (var fixedPower in config.FixPowers ?? [])
        {
            if (GearPowerFactory.CreateGearPower(config, fixedPower.GearPowerId, fixedPower.Scale) is { } power)
            {
                fixPowers.Add(power);
            }
        }
        var gear = new Gear(config, fixPowers, itemUid) { Charge = capacity };
        foreach (var power in extraPowers ?? [])
        {
            gear.AddGearPower(power);
        }
        return gear;
    }

    /// <summary>The maker of reward items: the given powers (a scale outside 0..1 stands for a random one),
    /// then n distinct random powers of the gear type, and a fresh unique id.</summary>
    public static Gear? CreateGear(GearConfig config, IEnumerable<GearPowerFactoryData> givenPowers, int randomPowers, int capacity)
    {
        var powers = new List<GearPower>();
        foreach (var given in givenPowers)
        {
            var scale = given.IsScaleValid() ? given.Scale : EngineRandom.Range(0f, 1f);
            if (GearPowerFactory.CreateGearPower(config, given.GearPowerId, scale) is { } power)
            {
                powers.Add(power);
            }
        }
        powers.AddRange(GearPowerFactory.CreateGearPowers(config, randomPowers));
        return CreateGear(config, powers, capacity, null);
    }
}
