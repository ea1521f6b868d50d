using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

public sealed partial class PopupBackendMessage
{
    internal WidgetLocalizedText? Text => _content;

    internal WidgetLocalizedText? ButtonCaption => _btnCaption;

    /// <summary>The message and, in a hidden holder until the popup takes it, its one action button.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupBackendMessage>();
        var content = PopupTemplates.MessageLabel(rect);
        var holder = UiKit.PopupButtons(rect);
        body._content = content;
        var (button, caption) = PopupTemplates.BodyButton(holder, "Action", ButtonStyle.Green);
        button.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        body._btnCaption = caption;
        // The action runs, then the popup closes.
        button.OnClick.AddPersistentListener(body, b => b.Execute());
        button.OnClick.AddPersistentListener(body, b => b.Close());
        body.SetButtons(button);
        return body.GameObject;
    }
}
