using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Popups;

/// <summary>Asks to confirm a spend: the message, and a yes button showing the price; a tap outside declines.</summary>
public sealed partial class PopupSpendConfirm : PopupContent
{
    private WidgetLocalizedText? _message;
    private WidgetButton? _btnYes;
    private WidgetPrice? _price;

    public static Popup Create(string titleId, LocalizedText message, Price? price, Action? onConfirm)
    {
        var body = Create<PopupSpendConfirm>(titleId);
        if (body._message.IsAlive())
        {
            body._message.SetText(message);
        }
        body._price.OrNull()?.Setup(price);
        if (body._btnYes.IsAlive() && onConfirm is not null)
        {
            body._btnYes.OnClick.AddListener(onConfirm);
        }
        body.Popup!.IsDismissable = true;
        return body.Popup;
    }
}
