using Karpello.Engine.Core;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>A message from the game's makers: its title, its text and one button, which hands the press back to
/// the message when it carries an action and otherwise closes the popup.</summary>
public sealed partial class PopupBackendMessage : PopupContent
{
    private WidgetLocalizedText? _content;
    private WidgetLocalizedText? _btnCaption;
    private BackendMessage? _msg;

    public static Popup Create(BackendMessage message)
    {
        var body = Create<PopupBackendMessage>(message.Title);
        body.Setup(message);
        return body.Popup!;
    }

    public void Setup(BackendMessage message)
    {
        _msg = message;
        if (_content.IsAlive())
        {
            _content.SetText(new LocalizedText(message.Content));
            _content.GameObject.SetActive(!string.IsNullOrEmpty(message.Content));
        }
        if (_btnCaption.IsAlive())
        {
            if (!string.IsNullOrEmpty(message.ActionText))
            {
                _btnCaption.SetText(new LocalizedText(message.ActionText));
            }
            // A message without an action keeps the button as its close control ("OK"), so the player is never
            // left before a popup that only the back key can close.
            _btnCaption.Transform.Parent?.GameObject.SetActive(true);
        }
        if (Popup.IsAlive())
        {
            Popup.IsDismissable = false;
        }
    }

    /// <summary>The action button: the message does what it carries; one without an action only closes.</summary>
    public void Execute()
    {
        if (_msg is { Action: not BackendMessageAction.none } message)
        {
            message.Execute();
        }
    }
}
