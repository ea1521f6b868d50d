using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Shows how to swipe to cast; ends with the first cast.</summary>
public sealed class TutorialSwipe : Tutorial
{
    public static TutorialSwipe Create() => Create<TutorialSwipe>();

    // The swipe it teaches must reach the fisher: the cast ends the lesson.
    public override bool LetsGameplayTouchesThrough => true;

    public override void OnEnabled() => GameEvents.MessageEvent += OnMessage;

    public override void OnDisabled() => GameEvents.MessageEvent -= OnMessage;

    private void OnMessage(Message message)
    {
        if (message is MessageLineCast)
        {
            Close();
        }
    }
}
