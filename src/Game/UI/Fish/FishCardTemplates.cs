using Karpello.Engine.Resources;

namespace Karpello.Game.UI.Fish;

/// <summary>The small fish card's template and the fish details popup.</summary>
public static class FishCardTemplates
{
    public static void Register()
    {
        Templates.Register(WidgetFish.TemplateName, WidgetFish.Build);
        Templates.Register(nameof(PopupFish), PopupFish.Build);
    }
}
