using Karpello.Engine.Resources;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The tank list's templates: the page and the card of one tank.</summary>
public static class AquariumPageTemplates
{
    public static void Register()
    {
        Templates.Register(ContentAquariums.TemplateName, ContentAquariums.Build);
        Templates.Register(WidgetAquariumEntry.TemplateName, WidgetAquariumEntry.Build);
    }
}
