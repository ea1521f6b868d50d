using Karpello.Game.Content.Records;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Scene;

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

    /// <summary>During a run, the run's own location (the one the player chose last, the special one while the
    /// special world is shown); outside a run the invalid location, so world powers never apply in the menus.
    /// Asked on every physics step, so a run opened at a location the player never chose falls back quietly.</summary>
    public static GearPowerContext GetCurrent()
    {
        if (!GameManager.IsCreated)
        {
            return new(LocationConfig.Invalid);
        }
        if (GameManager.Instance?.Config?.LocationConfig is { } running && running.IsValid())
        {
            return new(running);
        }
        var progress = Player.Player.Current.Progress;
        var id = progress.IsSpecialShown() ? progress.GetLatestSpecialLocationId() : progress.GetLatestLocationId();
        return new(string.IsNullOrEmpty(id) ? LocationConfig.Invalid : Databases.LocationDB.GetLocationConfig(id));
    }

    public static GearPowerContext GetAttributeContext(Gear gear, FisherAttribute attribute) =>
        GetCurrent() with { Type = GearPowerContextType.attribute, Gear = gear, Attribute = attribute };

    public static GearPowerContext GetFishXPContext(FishProfile fish) =>
        GetCurrent() with { Type = GearPowerContextType.xp, Fish = fish };

    public static GearPowerContext GetFishValueContext(FishProfile fish) =>
        GetCurrent() with { Type = GearPowerContextType.value, Fish = fish };
}
