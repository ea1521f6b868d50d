namespace Karpello.Game.UI.Widgets;

/// <summary>What a pager does when the finger lets go: stay on (or snap back to) the current page, or turn one
/// page back or forward.</summary>
public enum PagerRelease
{
    Stay = 0,
    Back = 1,
    Next = 2,
}
