namespace Karpello.Engine.UI;

/// <summary>Receives an animator's timed events (components on the animator's object).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string id);
}
