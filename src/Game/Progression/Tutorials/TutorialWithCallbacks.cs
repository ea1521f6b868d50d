using Karpello.Game.Core.Events;

namespace Karpello.Game.Progression.Tutorials;

/// <summary>A tutorial paced by its template's animation: it hears the animation callbacks while enabled.</summary>
public abstract class TutorialWithCallbacks : Tutorial
{
    public override void OnEnabled() => GameEvents.AnimationCallbackEvent += OnAnimationCallback;

    public override void OnDisabled() => GameEvents.AnimationCallbackEvent -= OnAnimationCallback;

    protected abstract void OnAnimationCallback(string id);
}
