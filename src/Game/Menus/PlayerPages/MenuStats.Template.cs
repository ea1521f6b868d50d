/*
 * Builds the statistics menu's object from the common page frame and keeps the world panel in
 * _world, which SelectStats later shows or hides.
 */
using Karpello.Engine.Core;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class MenuStats
{
    internal WidgetStats? WorldPanel => _world;

    /// <summary>The page frame titled "statistics" around the world panel.</summary>
    internal static GameObject Build()
    {
        var (menu, content, _, titleText) = BuildFrame<MenuStats>(nameof(MenuStats));
        titleText.SetTextId("txt_menuStats");
        menu._world = WidgetStatsWorld.Build(content);
        return menu.GameObject;
    }
}
