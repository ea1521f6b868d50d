/*
 * Lays out the tank list page in code: a stretched root that carries the component, and a scroll
 * list inset from its edges.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class ContentAquariums
{
    /// <summary>The tank list: a scrolling column of cards below the shell's title ribbon.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentAquariums>();
        var (scroll, content) = UiKit.ScrollList(rect, 14f);
        var view = scroll.GetComponent<RectTransform>()!;
        view.Place(Anchors.Fill, left: 14, right: 14, top: 96, bottom: 8);
        // CreateEntries parents the cards to this and returns early while it is unset.
        page._content = content;
        return go;
    }
}
