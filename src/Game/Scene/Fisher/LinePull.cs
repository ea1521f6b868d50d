namespace Karpello.Game.Scene.Fisher;

/// <summary>What the line feels in one physics step: the hooked fish (if any) and what it and the fisher do.</summary>
/// <param name="HasFish">A fish is on the hook; anything else on it pulls nothing.</param>
/// <param name="FishPower">The hooked fish's power.</param>
/// <param name="FishUnderWater">The fish is below the water line.</param>
/// <param name="FishPassive">The fish rests instead of fighting.</param>
/// <param name="Reeling">The player reels.</param>
/// <param name="FishingPower">The fisher's fishing power now (gear may have changed since the cast).</param>
/// <param name="Extended">The line is out to its full length.</param>
public readonly record struct LinePull(
    bool HasFish,
    float FishPower,
    bool FishUnderWater,
    bool FishPassive,
    bool Reeling,
    float FishingPower,
    bool Extended)
{
    public static readonly LinePull Slack = default;
}
