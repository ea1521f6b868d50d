/*
 * Keeps the fisher waiting with its hook until a cast message arrives, and moves on to the casting
 * state only when TryCast accepts the swipe.
 */
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>A hook hangs at the rod tip, waiting for a cast swipe.</summary>
public sealed class FisherStateReady : State<FisherEntity>
{
    public static readonly FisherStateReady Instance = new();

    public override void OnEnter(FisherEntity owner) => owner.ReadyHook();

    public override void OnExecute(FisherEntity owner) => owner.Rest();

    public override bool HandleMessage(FisherEntity owner, Message message)
    {
        if (message is not MessageLineCast cast)
        {
            return false;
        }
        if (owner.TryCast(cast.Direction.X, cast.Direction.Y, cast.Power))
        {
            owner.SM!.ChangeState(FisherStateCasting.Instance);
        }
        // A refused cast still counts as handled, and the fisher stays ready for another swipe.
        return true;
    }
}
