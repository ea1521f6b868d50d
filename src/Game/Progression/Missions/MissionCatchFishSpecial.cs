/*
 * Counts landed fish whose config is special. Only the test in OnMessage is its own; finding the
 * fish and counting are left to LandedFish and Increment, and other messages change nothing.
 */
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Services;

namespace Karpello.Game.Progression.Missions;

/// <summary>Catch a number of special fish.</summary>
public sealed class MissionCatchFishSpecial : MissionCatchFish
{
    public MissionCatchFishSpecial(MissionConfig config, int seed, EventContextIncome context)
        : base(config, seed, context)
    {
    }

    public override void OnMessage(Message message)
    {
        if (LandedFish(message) is { } fish && fish.Config.IsSpecial())
        {
            Increment();
        }
    }
}
