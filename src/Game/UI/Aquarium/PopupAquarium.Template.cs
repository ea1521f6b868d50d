/*
 * Wraps a tank page, built with no room at its top, in a popup body and keeps its component for
 * Setup.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class PopupAquarium
{
    /// <summary>The body: the tank page, tall enough for a few rows.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupAquarium>(column: false);
        // At a height of 620 the list, from 164 down to 8 above the bottom, gets 448.
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = 620;
        var page = ContentAquarium.BuildPage(0f);
        page.Transform.SetParent(rect.Transform, keepWorld: false);
        body._contentAquarium = page.GetComponent<ContentAquarium>();
        return body.GameObject;
    }
}
