using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>Shows how to dash the hook under water; ends with a dash or a bite.</summary>
public sealed class TutorialDash : Tutorial
{
    public static TutorialDash Create() => Create<TutorialDash>();

    // The dash swipe it teaches must reach the fisher: the dash ends the lesson.
    public override bool LetsGameplayTouchesThrough => true;

    public override void OnEnabled() => GameEvents.MessageEvent += OnMessage;

    public override void OnDisabled() => GameEvents.MessageEvent -= OnMessage;

    private void OnMessage(Message message)
    {
        if (message is MessageHookDash or MessageFishBite)
        {
            Close();
        }
    }
}
