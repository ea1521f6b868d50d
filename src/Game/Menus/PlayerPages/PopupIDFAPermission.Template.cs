/*
 * Builds the body of the tracking notice. Its button gets no handler here: Setup adds the caller's
 * action and the closing.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class PopupIDFAPermission
{
    /// <summary>The explanation and the Continue button.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupIDFAPermission>();
        PopupTemplates.MessageLabel(rect).SetTextId("txt_idfaPermissionMessage");
        var holder = UiKit.PopupButtons(rect);
        var (button, caption) = PopupTemplates.BodyButton(holder, "Continue", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_continue");
        // Setup finds the button through this field; left null, no action would be added and the
        // undismissable popup would have no way on.
        body._buttonContinue = button;
        body.SetButtons(button);
        return body.GameObject;
    }
}
