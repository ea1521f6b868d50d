/*
 * Assembles the confirm body and stores its parts in the private fields that Create later fills
 * with the message, the price and the confirm listener.
 */
using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

public sealed partial class PopupSpendConfirm
{
    /// <summary>The message and a yes button that shows the price in place of a caption.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupSpendConfirm>();
        var message = PopupTemplates.MessageLabel(rect);
        var holder = UiKit.PopupButtons(rect);
        body._message = message;
        var (yes, caption) = PopupTemplates.BodyButton(holder, "Yes", ButtonStyle.Green);
        yes.GameObject.SetActive(true);
        // The object is read before its caption component is destroyed, because the price widget
        // goes on that same object.
        var captionObject = caption.GameObject;
        EngineObject.DestroyImmediate(caption);
        body._btnYes = yes;
        body._price = captionObject.AddComponent<WidgetPrice>();
        body.SetButtons(yes);
        return body.GameObject;
    }
}
