using Karpello.Engine.Core;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

public sealed partial class PopupMessage
{
    internal WidgetButton? FirstChoice => _btn1;

    internal WidgetButton? SecondChoice => _btn2;

    /// <summary>The message with an Ok button and a pair of choices; the one used is set up on creation.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupMessage>();
        var message = PopupTemplates.MessageLabel(rect);
        // The buttons wait in a hidden holder until the popup moves the used ones into its button bar.
        var holder = UiKit.PopupButtons(rect);
        body._message = message;
        (body._singleButton, body._singleButtonCaption) = PopupTemplates.BodyButton(holder, "Ok", ButtonStyle.Green);
        body._singleButtonCaption.SetTextId("txt_ok");
        (body._btn1, body._btn1Caption) = PopupTemplates.BodyButton(holder, "Button1", ButtonStyle.Grey);
        (body._btn2, body._btn2Caption) = PopupTemplates.BodyButton(holder, "Button2", ButtonStyle.Green);
        body.SetButtons(body._singleButton, body._btn1, body._btn2);
        return body.GameObject;
    }
}
