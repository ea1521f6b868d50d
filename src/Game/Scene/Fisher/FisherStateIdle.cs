using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The hook is out; the fisher waits for the player to hold a touch and reel.</summary>
public sealed class FisherStateIdle : State<FisherEntity>
{
    public static readonly FisherStateIdle Instance = new();

    public override void OnEnter(FisherEntity owner) => owner.Animator?.SetAnimationState(FisherAnimationState.normal);

    public override void OnExecute(FisherEntity owner)
    {
        if (owner.IsReeling())
        {
            owner.SM!.ChangeState(FisherStateReeling.Instance);
        }
        else if (owner.IsEmptyHookHome())
        {
            // Let go just short of the tip with nothing on: it is home all the same, rather than left hanging.
            owner.MaybeCollect();
            owner.SM!.ChangeState(FisherStateReady.Instance);
        }
        else
        {
            owner.Rest();
        }
    }
}
