/*
 * Lays out the monthly board popup from top to bottom: a header with title and arrows, the list
 * inside its loading widget, and a foot when there is an all-time board. The buttons are wired
 * here to the popup's own navigation methods, and the fields filled here are the ones those
 * methods later change, so Build has to finish before Setup runs.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Leaderboards;

public partial class PopupLeaderboardTournament
{
    /// <summary>A monthly board popup of class T: the month's title between the arrows to the month before and
    /// after, the board of list template <paramref name="listTemplate"/>, and (with the all-time board) the
    /// buttons between the month and all time.</summary>
    internal static GameObject Build<T>(string listTemplate, bool hasHistoric) where T : PopupLeaderboardTournament, new()
    {
        var (body, rect) = UiKit.PopupBody<T>(column: false);
        body.GameObject.AddComponent<LayoutElement>().PreferredHeight = 620;
        // Setup reads this flag to decide whether there is an all-time board id, so it is stored
        // while the body is being built.
        body._hasHistoric = hasHistoric;

        var header = UiKit.Node(rect, "Header").Place(Anchors.TopStretch, height: 64);
        body._previousButton = Arrow(header, "Previous", "<", Anchors.Left, body, b => b.UpdateDisplayedDate(false));
        body._nextButton = Arrow(header, "Next", ">", Anchors.Right, body, b => b.UpdateDisplayedDate(true));
        var title = UiKit.LocalizedLabel(header, "Title", 28, UiPalette.Ink, bold: true);
        title.RectTransform().Place(Anchors.MiddleStretch, height: 56, left: 80, right: 80);
        body._leaderboardTitle = title;

        // The board starts 72 down, which is the header's 64 and a gap of 8; with a foot it ends
        // 84 up, the foot's 76 and a gap of 8, and without one it runs to the bottom.
        var board = UiKit.Node(rect, "Board").Place(Anchors.Fill, top: 72, bottom: hasHistoric ? 84 : 0);
        (body._loading, var content) = WidgetLoading.Add(board, "Loading", "txt_leaderboardError");
        // The template named by the caller has to carry a WidgetLeaderboardRanked or a class
        // derived from it, since the popup drives the list through that type.
        body._leaderboard = Templates.Instantiate<WidgetLeaderboardRanked>(listTemplate);
        body._leaderboard.Transform.SetParent(content.Transform, keepWorld: false);

        if (hasHistoric)
        {
            var foot = UiKit.Node(rect, "Foot").Place(Anchors.BottomStretch, height: 76, left: 40, right: 40);
            // Both buttons are stretched over the same foot, so they would cover each other if
            // shown together; the popup switches between them by activating one and hiding the
            // other.
            body._toHistoricButton = FootButton(foot, "ToHistoric", "txt_tournamentMedalsHistoricButton", body, b => b.ShowHistoricLeaderboard());
            body._toMonthlyButton = FootButton(foot, "ToMonthly", "txt_tournamentMedalsMonthlyButton", body, b => b.ShowMonthlyLeaderboards());
        }
        body.BuildCloseButton(rect);
        return body.GameObject;
    }

    private static WidgetButton Arrow(RectTransform header, string name, string caption, Anchors side, PopupLeaderboardTournament body, Action<PopupLeaderboardTournament> action)
    {
        var button = UiKit.Button(header, name, caption, ButtonStyle.Blue, 34);
        button.RectTransform().Place(side, width: 68, height: 60);
        button.OnClick.AddPersistentListener(body, action);
        var widget = button.GameObject.AddComponent<WidgetButton>();
        // An arrow starts disabled and is enabled only once the month it leads to is known to have
        // a board.
        button.Interactable = false;
        return widget;
    }

    private static WidgetButton FootButton(RectTransform foot, string name, string captionId, PopupLeaderboardTournament body, Action<PopupLeaderboardTournament> action)
    {
        var (button, caption) = PopupTemplates.BodyButton(foot, name, ButtonStyle.Orange);
        button.RectTransform().Stretch();
        caption.SetTextId(captionId);
        button.OnClick.AddPersistentListener(body, action);
        return button;
    }
}
