using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>A free fish roaming: wandering, keeping off obstacles and the surface.</summary>
public sealed class FishStateWander : State<FishEntity>
{
    public static readonly FishStateWander Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.SetBehaviors(FishSteeringBehavior.Wander | FishSteeringBehavior.Avoid | FishSteeringBehavior.AvoidSurface);
        fish.Animator?.SwapToNormalTexture();
    }

    public override bool HandleMessage(FishEntity fish, Message message)
    {
        // Someone bit a hook nearby that this fish could not have eaten: it wants none of it.
        if (message is MessageFishBite { To: IFishHook and Entity hook } bite && fish.InVisualRange(hook.Position) && !fish.CanBite(bite.From as FishEntity))
        {
            fish.Think("gtfo!");
            fish.FleeFrom(hook, Urgency.Mid);
            return true;
        }
        return false;
    }
}
