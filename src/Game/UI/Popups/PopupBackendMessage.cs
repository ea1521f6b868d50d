using Karpello.Engine.Core;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>A message from the game's makers: its title, its text and, when it carries an action, one button
/// that hands the press back to the message.</summary>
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
            _btnCaption.Transform.Parent?.GameObject.SetActive(message.Action != BackendMessageAction.none);
        }
        if (message.Action == BackendMessageAction.none)
        {
            // No action, no default button: the back key closes the popup.
            SetButtons();
        }
        if (Popup.IsAlive())
        {
            Popup.IsDismissable = false;
        }
    }

    /// <summary>The action button: the message does what it carries.</summary>
    public void Execute() => _msg?.Execute();
}
