using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Shop;

namespace Karpello.Game.UI.Fish;

public sealed partial class PopupCoinDoubler
{
    /// <summary>The store card that sells the doubler (its own description says what it does).</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupCoinDoubler>(TemplateName);
        var card = Templates.Instantiate<WidgetIAPProduct>(WidgetIAPProduct.TemplateName);
        card.Transform.SetParent(rect.Transform, keepWorld: false);
        body._product = card;
        return body.GameObject;
    }
}
