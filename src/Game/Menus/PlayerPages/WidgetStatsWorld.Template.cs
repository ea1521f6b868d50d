/*
 * Builds the statistics panel's object tree in code, from the title down to the rows. Build makes
 * one row for each entry of the table and passes the finished parts to Attach at the end. The
 * button strip starts empty: buttons come later through AddButton. Rows likewise get their player
 * and selection only when the panel refreshes.
 */
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Player;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.Menus.PlayerPages;

public sealed partial class WidgetStatsWorld
{
    /// <summary>The statistic rows of the panel, in the order shown: (kind, divisor for a ratio, duration).</summary>
    private static readonly (StatsType Type, StatsType Ratio, bool Time)[] Rows =
    [
        (StatsType.fishCaught, StatsType.invalid, false),
        (StatsType.fishCaughtRegular, StatsType.invalid, false),
        (StatsType.fishCaughtSpecial, StatsType.invalid, false),
        (StatsType.fishCaught, StatsType.gameplayLineCast, false),
        (StatsType.fishSold, StatsType.invalid, false),
        (StatsType.gameplayLineCast, StatsType.invalid, false),
        (StatsType.gameplayFishBite, StatsType.invalid, false),
        (StatsType.gameplayLineBreak, StatsType.invalid, false),
        (StatsType.gameplayMissionCompleted, StatsType.invalid, false),
        (StatsType.gameplayBountiesCompleted, StatsType.invalid, false),
        (StatsType.lootCoinsCollected, StatsType.invalid, false),
        (StatsType.lootCoinsSpent, StatsType.invalid, false),
        (StatsType.lootCoinsMuseumCollected, StatsType.invalid, false),
        (StatsType.lootCashCollected, StatsType.invalid, false),
        (StatsType.lootXPCollected, StatsType.invalid, false),
        (StatsType.locationVisited, StatsType.invalid, false),
        (StatsType.locationTimeSpent, StatsType.invalid, true),
    ];

    /// <summary>The statistics panel over its parent: the title ribbon, a sideways scrolling row of world buttons,
    /// the best catch and the rows.</summary>
    internal static WidgetStatsWorld Build(RectTransform parent)
    {
        var panel = UiKit.Node(parent, "Stats").Place(Anchors.Fill, left: 14, right: 14, top: 14, bottom: 14);
        var stats = panel.GameObject.AddComponent<WidgetStatsWorld>();

        var title = UiKit.Frame(panel, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.RectTransform.Place(Anchors.TopStretch, height: 56);
        var titleText = UiKit.LocalizedLabel(title.RectTransform, "Text", 26, Color.White, bold: true);
        titleText.RectTransform().Place(Anchors.Fill, left: 12, right: 12, top: 2, bottom: 6);

        // The title ends at 56 and the strip spans 64 to 64 + 62 = 126, leaving a gap of 8 before
        // the body at 134. A change to one height has to be carried into the offsets below it.
        var buttonsView = UiKit.Node(panel, "Buttons").Place(Anchors.TopStretch, height: 62, top: 64);
        buttonsView.GameObject.AddComponent<RectMask>();
        // The clear image draws nothing but gives the strip a surface for the pointer, so a drag
        // that starts between buttons can scroll too.
        buttonsView.GameObject.AddComponent<Image>().Color = Color.Clear;
        var scroll = buttonsView.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var buttons = UiKit.Node(buttonsView, "Content").Place(Anchors.LeftStretch);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.ChildForceExpandHeight = true;
        // Makes the content as wide as its buttons together, which gives the scroll view its range
        // when they outgrow the strip.
        buttons.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        scroll.Content = buttons;

        // The best catch and the rows stand in a column under the buttons: with no best catch yet, the rows
        // move up into its place.
        var body = UiKit.Column(panel, "Body", 10).Place(Anchors.Fill, top: 134);
        // The best catch is the fish's card, its name, length and rating written under the fish.
        var best = UiKit.Frame(body, "BestCatch", Karpello.Game.UI.Fish.WidgetCatch.CardBack.Value);
        best.RaycastTarget = false;
        // The card asks for a fixed 200, while the rows' holder below has flexible height and
        // takes what is left of the column.
        best.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200;
        var bestCard = Karpello.Game.UI.Fish.WidgetCatch.Build(best.RectTransform, new System.Numerics.Vector2(240, 100), animated: false);
        var bestText = UiKit.LocalizedLabel(best.RectTransform, "Text", 20, UiPalette.Ink, bold: true);
        // The text takes the band from 8 to 8 + 36 = 44 above the frame's lower edge.
        bestText.RectTransform().Place(Anchors.BottomStretch, height: 36, left: 12, right: 12, bottom: 8);

        var rowsHolder = UiKit.Node(body, "Rows");
        rowsHolder.GameObject.AddComponent<LayoutElement>().FlexibleHeight = 1;
        var (_, rows) = UiKit.ScrollList(rowsHolder, 6, padded: true);
        // A valid divisor decides first: fishCaught with gameplayLineCast becomes a ratio row.
        // With an invalid divisor the time flag decides, so locationTimeSpent becomes a duration
        // row and fishSold a plain one.
        foreach (var (type, ratio, time) in Rows)
        {
            WidgetStat.AddRow(rows, type, ratio, time);
        }
        // The best catch is passed as its whole frame, so hiding it takes card and text along. The
        // buttons' part is the scrolled content, not the view, so added buttons land in its layout
        // group.
        stats.Attach(titleText, buttons, best.GameObject, bestText, bestCard, rows);
        return stats;
    }

}
