/*
 * Counts its own openings, so that a test can tell that a menu opened exactly once.
 */
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Tests.UI;

internal sealed class MenuA : Menu
{
    public int Opened;

    public override void OnOpened()
    {
        Opened++;
        base.OnOpened();
    }
}
