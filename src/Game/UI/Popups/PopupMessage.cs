/*
 * Offers three ways to build a message popup from one body that holds an Ok button and a pair of
 * choices. The shared Create moves all three buttons into the popup's bar; each overload then
 * activates the ones it uses, attaches their actions and narrows the button list to them. That
 * list decides what the back key does when the popup is not dismissable, since its first entry is
 * the one clicked.
 */
using Karpello.Engine.Core;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>A message with no action, one button or two; a click runs only its action (callers close the
/// popup from it), except the plain message's button, which closes the popup.</summary>
public sealed partial class PopupMessage : PopupContent
{
    private WidgetLocalizedText? _message;
    private WidgetButton? _singleButton;
    private WidgetLocalizedText? _singleButtonCaption;
    private WidgetButton? _btn1;
    private WidgetLocalizedText? _btn1Caption;
    private WidgetButton? _btn2;
    private WidgetLocalizedText? _btn2Caption;

    public WidgetLocalizedText? Message => _message;

    public static Popup Create(string titleId, LocalizedText message)
    {
        var body = Create<PopupMessage>(titleId);
        body.SetMessage(message);
        if (body._singleButton.IsAlive())
        {
            body._singleButton.GameObject.SetActive(true);
            body._singleButton.OnClick.AddListener(body.Close);
            // The button is already in the bar by now; this call changes only which buttons the
            // body counts as its own, not where they sit.
            body.SetButtons(body._singleButton);
        }
        return body.Popup!;
    }

    public static Popup Create(string titleId, LocalizedText message, string caption, Action? action)
    {
        var body = Create<PopupMessage>(titleId);
        body.SetMessage(message);
        SetupButton(body._singleButton, body._singleButtonCaption, caption, action);
        body.SetButtons(body._singleButton.IsAlive() ? [body._singleButton] : []);
        // Set before the popup is returned, because the scheduler reads it on Push to decide
        // whether the mask takes clicks.
        body.Popup!.IsDismissable = false;
        return body.Popup;
    }

    public static Popup Create(string titleId, LocalizedText message, string caption1, Action? action1, string caption2, Action? action2)
    {
        var body = Create<PopupMessage>(titleId);
        body.SetMessage(message);
        SetupButton(body._btn1, body._btn1Caption, caption1, action1);
        SetupButton(body._btn2, body._btn2Caption, caption2, action2);
        // Order matters: the back key clicks the first live button, so caption1 should carry the
        // choice that is right for backing out, such as "later" before "claim". If neither button
        // is alive the list is empty, and the default action logs a warning and closes the popup.
        body.SetButtons(new[] { body._btn1, body._btn2 }.Where(b => b.IsAlive()).Cast<WidgetButton>().ToArray());
        body.Popup!.IsDismissable = false;
        return body.Popup;
    }

    private void SetMessage(LocalizedText message)
    {
        if (_message.IsAlive())
        {
            _message.SetText(message);
        }
    }

    private static void SetupButton(WidgetButton? button, WidgetLocalizedText? caption, string captionId, Action? action)
    {
        if (!button.IsAlive())
        {
            return;
        }
        button.GameObject.SetActive(true);
        // A null action still leaves the button visible with its caption, but adds no listener, so
        // nothing here closes the popup on a click.
        if (action is not null)
        {
            button.OnClick.AddListener(action);
        }
        if (caption.IsAlive())
        {
            caption.SetTextId(captionId);
        }
    }
}
