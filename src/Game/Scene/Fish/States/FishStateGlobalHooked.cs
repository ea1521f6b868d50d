/*
 * Ends the hooked phase in one of three ways, each swapping the global state before the current
 * one. A landed or zapped fish goes silent, while a fish whose line broke gets the free fish's
 * reactions back and flees.
 */
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>The global state of a hooked fish: landed, freed by a broken line, or zapped.</summary>
public sealed class FishStateGlobalHooked : State<FishEntity>
{
    public static readonly FishStateGlobalHooked Instance = new();

    public override bool HandleMessage(FishEntity fish, Message message)
    {
        switch (message)
        {
            case MessageCatchedEntity when message.To == fish:
                fish.Unhook(true);
                fish.SM.SetGlobalState(FishStateGlobalDead.Instance);
                fish.SM.ChangeState(FishStateCaptured.Instance);
                return true;
            // This message is addressed to the hook, not the fish. The null test matters because a
            // missing hook and a missing addressee would otherwise compare as equal.
            case MessageLineBreak when message.To is not null && ReferenceEquals(message.To, fish.GetBitHook()):
                fish.Think("sucka!");
                // The fisher becomes the thing to flee from; without a sender the fish keeps the
                // target it had.
                if (message.From is { } fisher)
                {
                    fish.SetTarget(fisher);
                }
                fish.SM.SetGlobalState(FishStateGlobal.Instance);
                fish.SM.ChangeState(FishStateFlee.Instance);
                fish.BreakFree();
                return true;
            case MessagePowerupZap when message.To == fish:
                fish.Release();
                fish.SM.SetGlobalState(FishStateGlobalDead.Instance);
                fish.SM.ChangeState(FishStateDead.Instance);
                return true;
            default:
                return false;
        }
    }
}
