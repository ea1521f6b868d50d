/*
 * Translates messages from the scene's message bus into calls to the play and stop methods of the
 * sound manager's other part. That part's OnEnable and OnDisable add and remove the listener, so
 * messages are heard only while the manager is enabled. Messages that match no case pass without a
 * sound.
 */
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Scene.Audio;

/// <summary>The run's sounds: the scene messages of the message bus.</summary>
public sealed partial class GameSoundManager
{
    private void RegisterRunListeners() => GameEvents.MessageEvent += OnMessage;

    private void UnregisterRunListeners() => GameEvents.MessageEvent -= OnMessage;

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageHookShot:
                PlayHookShot();
                break;
            case MessageHookDash:
                PlayHookDash();
                break;
            // The comparison is strict: a splash at exactly the threshold speed stays silent, as
            // does a slower one.
            case MessageSplash splash when splash.Velocity.Length() > GameSettings.SplashVelocity:
                PlayPloof();
                break;
            case MessageFishBite:
                PlayChomp();
                break;
            case MessageCatchedEntity { To: FishEntity }:
                PlayFishPop();
                break;
            case MessageLineBreak:
                PlayLineBreak();
                break;
            case MessageRodDragEngaged:
                PlayDragEngage();
                break;
            // The sender must be a fish for either branch to run; the flag then tells the start of
            // a fight from its end.
            case MessageFishFight { From: FishEntity fish } fight:
                if (fight.IsFighting)
                {
                    PlayFishFight(fish);
                }
                else
                {
                    StopFishFight();
                }
                break;
            case MessagePowerupZap:
                PlayPowerupZap();
                break;
        }
    }
}
