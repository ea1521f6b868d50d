/*
 * A page that sets no title, so its host should show no title bar.
 */
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Tests.UI;

internal sealed class PageB : ContentMenu
{
}
