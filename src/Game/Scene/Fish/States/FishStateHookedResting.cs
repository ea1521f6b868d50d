/*
 * Gives a hooked fish a randomly varied pause, with steering cleared and the body passive, before
 * it goes back to FishStateHookedFighting.
 */
using Karpello.Game.Core.Randomness;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>On the hook and catching its breath: no pull, body slack.</summary>
public sealed class FishStateHookedResting : State<FishEntity>
{
    public static readonly FishStateHookedResting Instance = new();

    public override void OnEnter(FishEntity fish)
    {
        fish.Steering.ClearBehaviors();
        fish.SetPassive(true);
        fish.Brain.Remember("hookedResting", RandomUtil.Around(1f, 0.5f) * (fish.Config.Species?.RestTime ?? 1f));
    }

    public override void OnExecute(FishEntity fish)
    {
        if (fish.Brain.Forgot("hookedResting"))
        {
            fish.Think("fight!");
            fish.SM.ChangeState(FishStateHookedFighting.Instance);
        }
    }

    /// <summary>
    /// Passive is lifted on leaving, whatever the next state is, since a fish that fights again or
    /// breaks free has to move by itself.
    /// </summary>
    public override void OnExit(FishEntity fish) => fish.SetPassive(false);
}
