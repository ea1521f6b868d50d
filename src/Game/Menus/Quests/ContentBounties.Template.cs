/*
 * Builds the bounties page's objects in code: a root stretched over its parent that carries the
 * page component, with WidgetBounties.Add putting the list on its rectangle.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;

namespace Karpello.Game.Menus.Quests;

public sealed partial class ContentBounties
{
    /// <summary>The page over its parent, holding the bounty list.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<ContentBounties>();
        WidgetBounties.Add(rect);
        return root;
    }
}
