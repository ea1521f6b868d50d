/*
 * A page with a title id, for tests of the title bar and of stacking pages.
 */
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Tests.UI;

internal sealed class PageA : ContentMenu
{
    public override string GetTitleId() => "txt_pageA";
}
