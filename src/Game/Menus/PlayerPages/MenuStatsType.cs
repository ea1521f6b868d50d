namespace Karpello.Game.Menus.PlayerPages;

/// <summary>The views of the statistics: all worlds, one world, one fish.</summary>
public enum MenuStatsType
{
    invalid = -1,
    general = 0,
    world = 1,
    fish = 2,
}
