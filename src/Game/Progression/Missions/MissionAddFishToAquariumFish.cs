/*
 * Counts fish by the aquarium event instead of the base's catch messages, so landing a fish adds
 * nothing here; target, saved progress and completion stay with the base.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Put a number of fish in a grow tank.</summary>
public sealed class MissionAddFishToAquariumFish : MissionCatchFish
{
    public MissionAddFishToAquariumFish(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    public override void RegisterEvents() => GameEvents.FishAddedToAquariumEvent += OnFishAdded;

    public override void UnregisterEvents() => GameEvents.FishAddedToAquariumEvent -= OnFishAdded;

    private void OnFishAdded(FishProfile fish, AquariumProfile aquarium)
    {
        // Once the target is met, further fish raise no more update events.
        if (Amount < Needed)
        {
            Increment();
        }
    }
}
