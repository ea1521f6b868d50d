/*
 * Builds the museum entry card and hands its parts to the private fields used by Setup and the
 * event handlers. The entry component is added before its children so that fields can be assigned
 * and both buttons can target it. The layout runs from the top down: title and badge, two species
 * bars, the waiting coins beside the collect button, rate and maximum, then countdown and visit
 * button. Museum data comes only later, through Setup.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class WidgetMuseumEntry
{
    internal Button? CollectButton => _collectButton;

    internal WidgetVariableLoot? Loot => _widgetLoot;

    /// <summary>A museum card: the title with the world's claimable pages, the two species bars, the waiting coins
    /// with the collect button and the next coin's bar, the rate, maximum and countdown, and the visit.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        var back = go.AddComponent<Image>();
        back.Sprite = UiKit.Panel;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.Color = UiPalette.Paper;
        go.AddComponent<LayoutElement>().PreferredHeight = 330;
        var entry = go.AddComponent<WidgetMuseumEntry>();

        entry._title = UiKit.LocalizedLabel(rect, "Title", 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        entry._title.RectTransform().Place(Anchors.TopStretch, height: 44, left: 22, right: 70, top: 16);
        var (disc, count) = UiKit.Badge(rect, "Collections");
        disc.RectTransform.Place(Anchors.TopRight, 44, 44, x: -22, y: -16);
        // The badge component sits on the disc and writes to the count label that came with it.
        entry._collectionsBadge = WidgetBadge.Add<WidgetNumberedFishbookCollectionsBadge>(disc.GameObject, count);

        // The size mainly sets the height-based parts: 34 gives an icon text of 27.2, a count text
        // of 18.7 and a bar that starts at 42. The Place call after it lays the row out again.
        entry._regularProgress = WidgetMuseumProgress.Build<WidgetMuseumWorldProgress>(rect, "Regular", FishType.regular, new Vector2(230, 34));
        // Each counter takes half the card's width. The inner margins of 8 on both sides leave a
        // gap of 16 between them, while the outer margins of 22 match the rest of the card.
        entry._regularProgress.RectTransform().Place(TopBand(0f, 0.5f), height: 34, left: 22, right: 8, top: 70);
        entry._specialProgress = WidgetMuseumProgress.Build<WidgetMuseumWorldProgress>(rect, "Special", FishType.special, new Vector2(230, 34));
        entry._specialProgress.RectTransform().Place(TopBand(0.5f, 1f), height: 34, left: 8, right: 22, top: 70);

        // The coins waiting, the bar of the next coin under them, and the collect button beside.
        var pill = UiKit.Frame(rect, "Waiting", UiKit.Pill);
        pill.RaycastTarget = false;
        // The right margin of 200 clears the collect button, which takes 166 + 22 = 188 from the
        // right edge, and leaves a gap of 12. Both start at 118 and are 70 high, so they must be
        // moved together.
        pill.RectTransform.Place(Anchors.TopStretch, height: 70, left: 22, right: 200, top: 118);
        var loot = UiKit.Text(pill.RectTransform, "Loot", string.Empty, 34, UiPalette.Gold, bold: true);
        loot.RectTransform.Place(Anchors.Fill, top: 4, bottom: 18);
        var (track, fill) = UiKit.Bar(pill.RectTransform, "NextCoin", UiPalette.Gold);
        track.RaycastTarget = false;
        track.RectTransform.Place(Anchors.BottomStretch, height: 16, left: 14, right: 14, bottom: 6);
        fill.FillMethod = FillMethod.Horizontal;
        // The entry fills this bar itself in Update, from the museum's progress to the next coin.
        entry._lootProgress = WidgetProgressBar.Add(track.GameObject, fill);
        var collect = UiKit.Button(rect, "Collect", string.Empty, ButtonStyle.Green, 26);
        collect.RectTransform().Place(Anchors.TopRight, 166, 70, x: -22, y: -118);
        WidgetLocalizedText.FollowCaption(collect, "txt_museumCollect");
        collect.GameObject.AddComponent<WidgetButton>();
        collect.OnClick.AddPersistentListener(entry, e => e.Collect());
        entry._collectButton = collect;
        // The loot counter is given the collect button and turns it on or off at every refresh,
        // depending on whether the amount is above 0.
        entry._widgetLoot = WidgetVariableLoot.Add(loot.GameObject, collect);
        // On the collect button's object; OnCollected sets its loot and triggers it.
        entry._lootSpawner = collect.GameObject.AddComponent<LootSpawner>();

        entry._rate = UiKit.LocalizedLabel(rect, "Rate", 21, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        // The coin row ends at 118 + 70 = 188, so this row starts 10 below it. Changing the height
        // of the coin row means moving both labels.
        entry._rate.RectTransform().Place(Anchors.TopLeft, 240, 30, x: 22, y: -198);
        entry._max = UiKit.LocalizedLabel(rect, "Max", 21, UiPalette.InkSoft, TextAnchor.MiddleRight, bold: true);
        entry._max.RectTransform().Place(Anchors.TopRight, 240, 30, x: -22, y: -198);

        var timer = UiKit.LocalizedLabel(rect, "Timer", 24, UiPalette.BlueDark, TextAnchor.MiddleLeft, bold: true);
        timer.RectTransform().Place(Anchors.BottomLeft, 260, 60, x: 22, y: 20);
        // The timer is added to the label's own object and stays unset until RefreshLootAndTimer
        // gives it the remaining time to read.
        entry._timerLabel = timer.GameObject.AddComponent<WidgetTimer>();
        var view = UiKit.Button(rect, "View", string.Empty, ButtonStyle.Blue, 26);
        view.RectTransform().Place(Anchors.BottomRight, 200, 70, x: -22, y: 18);
        WidgetLocalizedText.FollowCaption(view, "txt_museumView");
        view.GameObject.AddComponent<WidgetButton>();
        view.OnClick.AddPersistentListener(entry, e => e.View());
        return go;
    }

    // A band along the top, from one fraction of the width to another.
    private static Anchors TopBand(float from, float to) => new(new Vector2(from, 1f), new Vector2(to, 1f), new Vector2(0.5f, 1f));
}
