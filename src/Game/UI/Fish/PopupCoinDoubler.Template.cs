using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Shop;

namespace Karpello.Game.UI.Fish;

public sealed partial class PopupCoinDoubler
{
    /// <summary>What the doubler does, over the store card that sells it.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupCoinDoubler>(TemplateName, spacing: 12f);
        var message = PopupTemplates.MessageLabel(rect);
        message.SetTextId("txt_productCoinDoublerPackageDesc");
        var card = Templates.Instantiate<WidgetIAPProduct>(WidgetIAPProduct.TemplateName);
        card.Transform.SetParent(rect.Transform, keepWorld: false);
        body._product = card;
        return body.GameObject;
    }
}
