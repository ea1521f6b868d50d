namespace Karpello.Game.Progression.Tutorials;

/// <summary>The hand animation a tutorial's panel plays.</summary>
public enum TutorialGesture
{
    None,
    Swipe,
    Hold,
    Tap,
}
