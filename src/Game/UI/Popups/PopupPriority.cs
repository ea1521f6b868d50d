namespace Karpello.Game.UI.Popups;

/// <summary>How a popup waits: immediate covers the current popup at once; next waits at the front of the
/// queue, the most recent first; normal waits in arrival order; last waits until no other popup waits.</summary>
public enum PopupPriority
{
    immediate = 0,
    next = 1,
    normal = 2,
    last = 3,
}
