using Karpello.Engine.Resources;

namespace Karpello.Game.UI.Hud;

/// <summary>The run's HUD, its special-fish notice, the pause menu and the catch popup.</summary>
public static class HudTemplates
{
    public static void Register()
    {
        Templates.Register(GameHud.TemplateName, GameHud.Build);
        Templates.Register(MenuPause.TemplateName, MenuPause.Build);
        Templates.Register(WidgetFishSpawnNotif.TemplateName, WidgetFishSpawnNotif.Build);
    }
}
