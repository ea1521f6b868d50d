/*
 * Builds the popup body at a fixed height, with a loading widget on it and the board list, made
 * from its named template, inside that widget's content. The list field set here is what Setup
 * later uses to ask for the board.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

public sealed partial class PopupLeaderboardRating
{
    /// <summary>The board filling the popup behind its spinner.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupLeaderboardRating>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = 620;
        (body._loading, var content) = WidgetLoading.Add(rect, "Loading", "txt_leaderboardError");
        body._leaderboard = Templates.Instantiate<WidgetLeaderboardRating>(WidgetLeaderboardRating.TemplateName);
        body._leaderboard.Transform.SetParent(content.Transform, keepWorld: false);
        body.BuildCloseButton(rect);
        return body.GameObject;
    }
}
