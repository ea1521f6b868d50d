namespace Karpello.Game.UI.Menus;

/// <summary>The pages the run's pause menu may open above itself.</summary>
public enum MenuPage
{
    Options,
    Friends,
    Quests,
    Museum,
}
