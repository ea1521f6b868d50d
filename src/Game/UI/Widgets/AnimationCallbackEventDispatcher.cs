using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;

namespace Karpello.Game.UI.Widgets;

/// <summary>Turns a template animator's events into the game's animation-callback event.</summary>
public sealed class AnimationCallbackEventDispatcher : Behaviour, IAnimationEventReceiver
{
    public void Trigger(string id) => GameEvents.OnAnimationCallbackEvent(id);

    public void OnAnimationEvent(string id) => Trigger(id);
}
