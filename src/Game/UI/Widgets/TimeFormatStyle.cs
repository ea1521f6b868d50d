/*
 * Names two time format styles, with Builder as the default value.
 */
namespace Karpello.Game.UI.Widgets;

public enum TimeFormatStyle
{
    Builder = 0,
    Racing = 1,
}
