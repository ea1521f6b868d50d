namespace Karpello.Game.UI.Popups;

/// <summary>Where a pushed popup goes: immediate covers the current popup at once and gives it back afterwards;
/// next waits at the front of the queue, the most recent first; normal waits in arrival order behind every next
/// popup; last waits until no next or normal popup is waiting.</summary>
public enum PopupPriority
{
    immediate = 0,
    next = 1,
    normal = 2,
    last = 3,
}
