/*
 * Builds the popup body that the identity chooser and its conflict variant share, generic so that
 * either type can be the body. The wheel and the card column are stored in the fields that Refresh
 * and ShowContent later work on.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

public partial class PopupCloud
{
    internal RectTransform? CardList => _content;

    /// <summary>The chooser's body (or the conflict's): the loading wheel over the column of identity cards.</summary>
    internal static GameObject Build<T>() where T : PopupCloud, new()
    {
        var (body, rect) = UiKit.PopupBody<T>(spacing: 12);
        var wheel = WidgetLoadingWheel.Create();
        wheel.Transform.SetParent(rect.Transform, keepWorld: false);
        wheel.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
        // The private fields belong to PopupCloud, so they are set through that type and not
        // through T.
        PopupCloud chooser = body;
        chooser._loadingWheel = wheel;
        var cards = UiKit.Column(rect, "Cards", 12);
        cards.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        chooser._content = cards;
        return body.GameObject;
    }
}
