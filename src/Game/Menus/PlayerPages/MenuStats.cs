/*
 * Switches the world statistics panel on or off by view name. Create instantiates the template and
 * runs Setup, which selects the world view.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.Core.Util;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The statistics menu: the world view (all worlds and each world) or the fish view.</summary>
public sealed partial class MenuStats : Menu
{
    private WidgetStats? _world;
    /// <summary>
    /// Starts as invalid so that the first valid selection always counts as a change.
    /// </summary>
    private MenuStatsType _typeShown = MenuStatsType.invalid;

    public MenuStatsType TypeShown => _typeShown;

    public static MenuStats Create() => Templates.Instantiate<MenuStats>(nameof(MenuStats)).Setup();

    public MenuStats Setup()
    {
        SelectStats(nameof(MenuStatsType.world));
        return this;
    }

    public void SelectStats(string name)
    {
        var type = EnumUtil.Parse(name, MenuStatsType.invalid, true);
        // An unknown name and the view already shown both leave the panel untouched.
        if (type == MenuStatsType.invalid || type == _typeShown)
        {
            return;
        }
        _typeShown = type;
        Show(_world, type == MenuStatsType.world);
    }

    private static void Show(WidgetStats? panel, bool active)
    {
        if (!panel.IsAlive())
        {
            return;
        }
        // Setup waits for the first showing; hiding a panel never triggers it.
        if (active && !panel.IsInitialized)
        {
            panel.Setup(Player.Player.Current);
        }
        panel.GameObject.SetActive(active);
    }
}
