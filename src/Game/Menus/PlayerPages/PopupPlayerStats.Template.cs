/*
 * Builds the body of another player's statistics in its waiting state, with the wheel and the
 * loading text showing. The parts are kept in fields because the popup's code switches them when
 * the request ends: success hides the wheel and status and fills the page and star count, while an
 * error hides the wheel and changes the status text.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class PopupPlayerStats
{
    internal GameObject? StarPill => _star;

    internal GameObject? LoadingWheel => _loading;

    internal WidgetLocalizedText? LoadingStatus => _loadingStatus;

    /// <summary>The stars pill, the loading wheel and its status line, the room for the player's page and Ok.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupPlayerStats>(spacing: 10);
        var star = UiKit.Frame(rect, "Stars", UiKit.Pill);
        star.RaycastTarget = false;
        star.GameObject.AddComponent<LayoutElement>().PreferredHeight = 48;
        // Built active; Create hides the pill before the request, and OnSuccess shows it with the
        // count.
        body._star = star.GameObject;
        body._starCount = UiKit.Text(star.RectTransform, "Count", string.Empty, 26, Color.White, bold: true);

        var loading = WidgetLoadingWheel.Create();
        loading.Transform.SetParent(rect.Transform, keepWorld: false);
        loading.GameObject.AddComponent<LayoutElement>().PreferredHeight = 90;
        body._loading = loading.GameObject;
        body._loadingStatus = UiKit.LocalizedLabel(rect, "Status", 24, UiPalette.InkSoft);
        // Only the starting text: OnError puts the error's id on this same label.
        body._loadingStatus.SetTextId("txt_popupStatsLoading");
        body._loadingStatus.GameObject.AddComponent<LayoutElement>().PreferredHeight = 60;

        var content = UiKit.Node(rect, "Page");
        // The height is reserved from the start, so the room for the page is there before the
        // profile arrives and stays empty if it fails.
        content.GameObject.AddComponent<LayoutElement>().PreferredHeight = 560;
        body._content = content;

        var (ok, caption) = PopupTemplates.BodyButton(UiKit.PopupButtons(rect), "Ok", ButtonStyle.Green);
        ok.GameObject.SetActive(true);
        caption.SetTextId("txt_ok");
        ok.OnClick.AddPersistentListener(body, b => b.Close());
        body.SetButtons(ok);
        return body.GameObject;
    }
}
