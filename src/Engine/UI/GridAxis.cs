/*
 * Chooses whether GridLayoutGroup numbers its children along rows or columns.
 */
namespace Karpello.Engine.UI;

public enum GridAxis
{
    Horizontal,
    Vertical,
}
