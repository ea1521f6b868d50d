/*
 * Builds the body of the collection popup: a collection card from its own template over a single
 * "later" button. The card is stored for Setup, which gives it its collection later, so it holds
 * none yet.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Museum;

public sealed partial class PopupFishbookCollection
{
    internal Karpello.Game.UI.Widgets.WidgetButton? LaterButton { get; private set; }

    /// <summary>The page's collection card and a "later" button; the reward stays claimable from the museum.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupFishbookCollection>();
        var card = Templates.Instantiate<WidgetMuseumCollection>(WidgetMuseumCollection.TemplateName);
        card.Transform.SetParent(rect.Transform, keepWorld: false);
        body._widgetCollection = card;
        var (later, caption) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "Later", ButtonStyle.Blue);
        later.GameObject.SetActive(true);
        caption.SetTextId("txt_popupMuseumClaimLater");
        // "Later" only closes; it claims nothing, which is what leaves the reward open.
        later.OnClick.AddListener(body.Close);
        body.LaterButton = later;
        // Hands the popup body its button, after the button is set up.
        body.SetButtons(later);
        return body.GameObject;
    }
}
