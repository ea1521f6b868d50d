using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>Landed: no more steering.</summary>
public sealed class FishStateCaptured : State<FishEntity>
{
    public static readonly FishStateCaptured Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.ClearBehaviors();
        Still(fish);
    }

    /// <summary>The body stops waving unless a fight forced it to its top speed.</summary>
    public static void Still(FishEntity fish)
    {
        if (fish.Animator is { } animator)
        {
            animator._speedSet = animator.ForceMaxAnimationSpeed ? animator._maxSpeed : 0f;
        }
    }
}
