/*
 * Builds the achievements page's objects in code: a root stretched over its parent that carries
 * the page component, with WidgetAchievements.Add putting the list on its rectangle.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;

namespace Karpello.Game.Menus.Quests;

public sealed partial class ContentAchievements
{
    /// <summary>The page over its parent, holding the achievements' list.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<ContentAchievements>();
        WidgetAchievements.Add(rect);
        return root;
    }
}
