using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The throw: the cast swing plays while the hook leaves the rod.</summary>
public sealed class FisherStateCasting : State<FisherEntity>
{
    public static readonly FisherStateCasting Instance = new();

    /// <summary>Seconds the fisher stays in the throw.</summary>
    public const float Duration = 0.2f;

    public override void OnEnter(FisherEntity owner) => owner.Animator?.SetAnimationState(FisherAnimationState.cast);

    public override void OnExecute(FisherEntity owner)
    {
        if (owner.SM!.TimeInState > Duration)
        {
            owner.SM.ChangeState(FisherStateIdle.Instance);
        }
    }
}
