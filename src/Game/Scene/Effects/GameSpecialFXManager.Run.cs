/*
 * Handles the messages that OnMessage does not take as a splash, matching on the types of sender
 * and target; a message that fits no case is ignored.
 */
using System.Numerics;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.Scene.Effects;

/// <summary>The run's messages that set off effects around the fisher, the hook and the fish.</summary>
public sealed partial class GameSpecialFXManager
{
    partial void OnRunMessage(Message message)
    {
        switch (message)
        {
            case MessageHookTease { From: FisherEntity fisher } tease when tease.To is { } target:
                var hook = target.Transform.Position;
                var tip = fisher.GetRodTipPosition();
                // The ripple goes where the line meets the water: a hook at (2, -3) and a rod tip
                // at (0, 1) cross at x = 0.5.
                var crossing = FindCrossingAtY0(new Vector2(hook.X, hook.Y), new Vector2(tip.X, tip.Y));
                PlayRippleFX(new Vector3(crossing.X, 0f, hook.Z));
                if (target is HookEntity hookEntity)
                {
                    // The sparkle plays at the hook's target if it has one, else at the hook
                    // itself.
                    PlayHookTeaseFX((hookEntity.Target ?? hookEntity.Transform).Position);
                }
                break;
            case MessageFishFight { From: FishEntity fish } fight:
                if (fight.IsFighting)
                {
                    // Ends any earlier fight effect first, so a repeated message does not stack
                    // them.
                    PlayFishFightFX(fish);
                }
                else
                {
                    StopFishFightFX();
                }
                break;
            case MessageHookDash { From: HookEntity dashing }:
                PlayHookDashFX(dashing);
                break;
            case MessagePowerupZap { To: FishEntity zapped }:
                PlayZapFX(zapped);
                break;
        }
    }
}
