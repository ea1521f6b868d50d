/*
 * Lists the looks a caller can choose for UiKit buttons.
 */
namespace Karpello.Game.UI.Kit;

public enum ButtonStyle
{
    Orange,
    Green,
    Blue,
    Grey,
    Red,
}
