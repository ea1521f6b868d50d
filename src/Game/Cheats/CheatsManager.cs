/*
 * Owns one instance of each developer cheat and offers them singly or as a list. OnAwake creates
 * them all, so the properties are null until it has run, despite their non-nullable types. All
 * builds a new list from the properties on each read, and therefore reflects an instance replaced
 * through a setter. A new cheat needs a property, an entry in All and a line in OnAwake.
 */
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Cheats;

/// <summary>The developer cheats. Made at start-up and kept across scene loads; every cheat reports itself off.</summary>
public sealed class CheatsManager : AutoSingleton<CheatsManager>
{
    public FishAlwaysBiteCheat FishAlwaysBite { get; set; } = null!;

    public ExtraLootCheat ExtraLoot { get; set; } = null!;

    public BountiesCheat Bounties { get; set; } = null!;

    public FastProgressCheat FastProgress { get; set; } = null!;

    public UnlockEverythingCheat UnlockEverything { get; set; } = null!;

    public CoinDoublerCheat CoinDoubler { get; set; } = null!;

    public MissionsCheat Missions { get; set; } = null!;

    public CustomizablesCheat Customizables { get; set; } = null!;

    public FishCheat Fish { get; set; } = null!;

    public LanguageDebugCheat LanguageDebug { get; set; } = null!;

    public GearCheat Gear { get; set; } = null!;

    /// <summary>All eleven cheats in the order they are made.</summary>
    public IReadOnlyList<Cheat> All =>
        [FishAlwaysBite, ExtraLoot, Bounties, FastProgress, UnlockEverything, Missions, Customizables, Fish, CoinDoubler, LanguageDebug, Gear];

    protected override void OnAwake()
    {
        // Called first, so this object and the cheats' stored flags outlive a scene change.
        KeepAcrossScenes();
        FishAlwaysBite = new FishAlwaysBiteCheat();
        ExtraLoot = new ExtraLootCheat();
        Bounties = new BountiesCheat();
        FastProgress = new FastProgressCheat();
        UnlockEverything = new UnlockEverythingCheat();
        Missions = new MissionsCheat();
        Customizables = new CustomizablesCheat();
        Fish = new FishCheat();
        CoinDoubler = new CoinDoublerCheat();
        LanguageDebug = new LanguageDebugCheat();
        Gear = new GearCheat();
    }
}
