using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Killed: it floats up belly first and is gone once its short last lifetime runs out.</summary>
public sealed class FishStateDead : State<FishEntity>
{
    public static readonly FishStateDead Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Die();
        fish.Steering.ClearBehaviors();
        FishStateCaptured.Still(fish);
    }
}
