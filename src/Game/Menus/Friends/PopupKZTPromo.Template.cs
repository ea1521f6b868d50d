/*
 * Builds the promotion popup: a text label in the content area and a Play button in the button
 * bar. The label is only created here; the popup's OnAwake picks its text.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Friends;

public sealed partial class PopupKZTPromo
{
    internal WidgetLocalizedText? Description => _descriptionLabel;

    /// <summary>The frame with the promotion's text in its content area and the Play button.</summary>
    internal static GameObject Build()
    {
        // The label and button below go into ContentArea and ButtonBar, so both must exist after
        // this call.
        var root = Build<PopupKZTPromo>(nameof(PopupKZTPromo), framed: true);
        var popup = root.GetComponent<PopupKZTPromo>()!;
        popup._descriptionLabel = PopupTemplates.MessageLabel(popup.ContentArea!);
        var (play, caption) = PopupTemplates.BodyButton(popup.ButtonBar!, "Play", ButtonStyle.Green);
        play.GameObject.SetActive(true);
        caption.SetTextId("txt_crossPromoKZTPlay");
        play.OnClick.AddPersistentListener(popup, p => p.OnPlayButtonClicked());
        return root;
    }
}
