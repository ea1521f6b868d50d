using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.Crews;

public sealed partial class ContentFishingCrew
{
    private const float TrophiesHeight = 80f;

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
        trophies.RectTransform().Place(Anchors.Fill, left: 8, right: 150);
        page._trophies = trophies;
        var board = UiKit.WideButton(card.RectTransform, "Leaderboards", "txt_fishingCrewLeaderboards", ButtonStyle.Blue, 60);
        board.RectTransform().Place(Anchors.Right, width: 136, height: 60, right: 10);
        board.OnClick.AddPersistentListener(page, p => p.ShowLeaderboards());
        top += TrophiesHeight + 8;

        var (group, looks) = UiKit.TabBar(rect, top, page,
            [(CurrentTabId, "txt_fishingCrewTabCurrent"), (PastTabId, "txt_fishingCrewTabPast")], static (p, id) => p.SelectTab(id));
        (page._toggleGroup, page._tabLooks) = (group, looks);
        top += 86;
        var lists = UiKit.Node(rect, "Lists").Place(Anchors.Fill, top: top);
        page._currentArea = UiKit.Node(lists, "Current").GameObject;
        page._pastArea = UiKit.Node(lists, "Past").GameObject;
        page._pastArea.SetActive(false);
        return root;
    }
}
