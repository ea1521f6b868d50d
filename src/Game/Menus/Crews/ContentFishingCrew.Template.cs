/*
 * Builds the crew page's object tree in code and hands its pieces to the private fields that the
 * page's other methods work on. The running offset top goes down the page: each block is placed at
 * it, then it grows by the block's height and a gap, so a block added or resized must also change
 * it. Clicks lead back to the page through ShowLeaderboards and SelectTab.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.Menus.Tournaments;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Crews;

public sealed partial class ContentFishingCrew
{
    private const float TrophiesHeight = 80f;
    private const float BoardButtonWidth = 150f;

    /// <summary>Under the shell's title ribbon: the crew card, the trophies card, the two tabs and the area of
    /// each tab's list.</summary>
    internal static GameObject Build()
    {
        var root = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var page = root.AddComponent<ContentFishingCrew>();
        var top = WorldMenuScreen.PageTitleRoom;
        page._join = WidgetFishingCrewJoin.Add(rect, top);
        top += WidgetFishingCrewJoin.Height + 8;

        var card = UiKit.Frame(rect, "TrophiesCard", UiKit.Panel, UiPalette.PaperShade);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.TopStretch, height: TrophiesHeight, left: 10, right: 10, top: top);
        var trophies = WidgetCrewTrophies.Add(card.RectTransform);
        // The right margin of 166 keeps clear of the button, which takes 150 plus its own margin
        // of 12, and leaves a gap of 4.
        trophies.RectTransform().Place(Anchors.Fill, left: 8, right: BoardButtonWidth + 16);
        page._trophies = trophies;
        var board = UiKit.Button(card.RectTransform, "Leaderboards", string.Empty, ButtonStyle.Blue, 24);
        board.RectTransform().Place(Anchors.Right, width: BoardButtonWidth, height: TrophiesHeight - 24, right: 12);
        board.GameObject.AddComponent<WidgetButton>();
        WidgetLocalizedText.FollowCaption(board, "txt_fishingCrewLeaderboards");
        board.OnClick.AddPersistentListener(page, p => p.ShowLeaderboards());
        top += TrophiesHeight + 8;

        // The ids given here come back to SelectTab, which compares them with the same constants
        // to choose the area to show.
        var (group, looks) = UiKit.TabBar(rect, top, page,
            [(CurrentTabId, "txt_fishingCrewTabCurrent"), (PastTabId, "txt_fishingCrewTabPast")], static (p, id) => p.SelectTab(id));
        (page._toggleGroup, page._tabLooks) = (group, looks);
        top += 86;
        var lists = UiKit.Node(rect, "Lists").Place(Anchors.Fill, top: top);
        // Both lists fill the same area and differ by widget type and empty-list text, so just one
        // of them should be active at a time.
        page._currentArea = WidgetTournaments.Add<WidgetTournamentsCurrent>(lists, TournamentFilter.FishingCrew, "txt_fishingCrewNoCurrent").GameObject;
        page._pastArea = WidgetTournaments.Add<WidgetTournamentsPast>(lists, TournamentFilter.FishingCrew, "txt_fishingCrewNoPast").GameObject;
        // The past list starts hidden, which matches the tab that Start selects by default.
        page._pastArea.SetActive(false);
        return root;
    }
}
