/*
 * Lists the horizontal alignments; an unset field reads as left, not none.
 */
namespace Karpello.Game.UI.Layout;

public enum HorizontalAlignement
{
    left = 0,
    center = 1,
    right = 2,
    none = 3,
}
