namespace Karpello.Game.Progression.Tutorials;

/// <summary>What the tutorial rules need to know of the moment, gathered by the manager from the scene and
/// the player. Each trigger reads only the facts it names.</summary>
public readonly record struct TutorialFacts
{
    /// <summary>The equipped bait can be used here (charge left, and of no other world).</summary>
    public bool CanUseEquippedBait { get; init; }

    /// <summary>The hook holds a hooked entity.</summary>
    public bool HookHoldsEntity { get; init; }

    /// <summary>The fish concerned is the one a fish tutorial was last decided for.</summary>
    public bool IsLastFish { get; init; }

    public float FishingPower { get; init; }

    public int FishPower { get; init; }

    public bool RodEquipped { get; init; }

    public bool RodUpgradable { get; init; }

    /// <summary>The equipped rod is the first one (index 0) and was never upgraded.</summary>
    public bool RodIsFirstAndNew { get; init; }

    /// <summary>The museums together can hold at least one coin.</summary>
    public bool MuseumsHoldLoot { get; init; }

    public bool InFishingCrew { get; init; }

    /// <summary>The world menu has a fishing-crew tab to point at (crews are not in every build).</summary>
    public bool HasFishingCrewTab { get; init; }

    /// <summary>The player owns a bait that can be used here and is not equipped.</summary>
    public bool HasUsableUnequippedBait { get; init; }

    /// <summary>The fish of the closed catch popup is electric.</summary>
    public bool FishIsElectric { get; init; }
}
