/*
 * Lists the vertical alignments; an unset field reads as top, not none.
 */
namespace Karpello.Game.UI.Layout;

public enum VerticalAlignement
{
    top = 0,
    middle = 1,
    bottom = 2,
    none = 3,
}
