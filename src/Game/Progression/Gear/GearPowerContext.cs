using Karpello.Game.Content.Records;
using Karpello.Game.Player;

namespace Karpello.Game.Progression.Gear;

/// <summary>What a gear power is asked about: an attribute, a fish's XP or a fish's value, where the player
/// fishes, and for which item or fish.</summary>
public readonly record struct GearPowerContext
{
    private GearPowerContext(LocationConfig location)
    {
        Type = GearPowerContextType.attribute;
        Location = location;
        Attribute = FisherAttribute.Invalid;
    }

    public GearPowerContextType Type { get; private init; }

    public LocationConfig Location { get; private init; }

    public Gear? Gear { get; private init; }

    public FisherAttribute Attribute { get; private init; }

    public FishProfile? Fish { get; private init; }

    /// <summary>Outside a run (the only case so far) the invalid location, so world powers never apply in the
    /// menus.</summary>
    public static GearPowerContext GetCurrent() => new(LocationConfig.Invalid);

    public static GearPowerContext GetAttributeContext(Gear gear, FisherAttribute attribute) =>
        GetCurrent() with { Type = GearPowerContextType.attribute, Gear = gear, Attribute = attribute };

    public static GearPowerContext GetFishXPContext(FishProfile fish) =>
        GetCurrent() with { Type = GearPowerContextType.xp, Fish = fish };

    public static GearPowerContext GetFishValueContext(FishProfile fish) =>
        GetCurrent() with { Type = GearPowerContextType.value, Fish = fish };
}
