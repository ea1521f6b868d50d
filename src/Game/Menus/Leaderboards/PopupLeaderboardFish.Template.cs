/*
 * Lays out the fish popup: the card on top, the board area with its spinner below and the close
 * button under them. The references stored in the body are what its setup later fills, so they are
 * assigned before the object is returned.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

public partial class PopupLeaderboardFish
{
    /// <summary>The fish's card over the board, which shows once the player's record is on it.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupLeaderboardFish>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = 620;
        var card = UiKit.Frame(rect, "Card", WidgetCatch.CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.TopStretch, height: 190);
        body._catch = WidgetCatch.Build(card.RectTransform, new Vector2(300, 130), animated: false);
        // Starts 10 units below the 190-high card, which leaves 620 - 200 = 420 units for the
        // board at the preferred height.
        var board = UiKit.Node(rect, "Board").Place(Anchors.Fill, top: 200);
        (body._loading, body._leaderboard) = WidgetLoading.Add(board, "Loading", "txt_leaderboardError");
        body.BuildCloseButton(rect);
        return body.GameObject;
    }
}
