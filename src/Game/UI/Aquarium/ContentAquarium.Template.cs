/*
 * Builds the tank page in code and stores its live parts in the fields that Setup and Refresh
 * later fill, so the page comes out without rows or numbers. Three bands follow each other down
 * from the given top: the head, the action strip and the scrolling list.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Menus;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

public sealed partial class ContentAquarium
{
    internal WidgetButton? IncreaseButton => _increaseButton;

    internal WidgetAquariumInfo? SellAll => _sellAll;

    internal WidgetAquariumAutoGrow? AutoGrow => _autoGrow;

    internal WidgetProgressBar? CapacityBar => _capacityProgress;

    /// <summary>
    /// Reads the text as shown; a missing or destroyed label, or one without a Visual, gives an
    /// empty string.
    /// </summary>
    internal string CapacityText => _capacity.OrNull()?.Visual?.Text ?? string.Empty;

    /// <summary>Under the shell's title: the tank's fill bar with the "more room" button, the sell-all and grow-now
    /// strip, then the scrolling rows of places.</summary>
    internal static GameObject Build() => BuildPage(WorldMenuScreen.PageTitleRoom);

    /// <summary>The page's look with that much room left at its top (the popup's body needs none).</summary>
    internal static GameObject BuildPage(float top)
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentAquarium>();

        var head = UiKit.Node(rect, "Head").Place(Anchors.TopStretch, height: 64, left: 14, right: 14, top: top);
        var (track, fill) = UiKit.Bar(head, "Capacity", UiPalette.Blue);
        track.RaycastTarget = false;
        // Bar and button split the head at 0.6 just as the strip below does, so the columns line
        // up; the two insets of 6 leave a gap of 12 between them.
        track.RectTransform.Place(WidgetAquariumInfo.Span(0f, 0.6f), right: 6, top: 8, bottom: 8);
        fill.FillMethod = FillMethod.Horizontal;
        page._capacityProgress = WidgetProgressBar.Add(track.GameObject, fill);
        page._capacity = UiKit.LocalizedLabel(track.RectTransform, "Count", 22, Color.White, bold: true);
        var more = UiKit.Button(head, "IncreaseCapacity", string.Empty, ButtonStyle.Green, 22);
        more.RectTransform().Place(WidgetAquariumInfo.Span(0.6f, 1f), left: 6);
        WidgetLocalizedText.FollowCaption(more, "txt_growTankIncreaseCapacity");
        var increase = more.GameObject.AddComponent<WidgetButton>();
        // The page is passed along and comes back as p, so the lambda captures nothing.
        increase.OnClick.AddPersistentListener(page, p => p.IncreaseCapacity());
        page._increaseButton = increase;

        // The offsets follow from the heights: with top 0 the head covers 0 to 64, the strip 70 to
        // 154, and the list starts at 164. A change to one height means moving the bands below it.
        var strip = UiKit.Node(rect, "Actions").Place(Anchors.TopStretch, height: 84, left: 14, right: 14, top: top + 70);
        var sellAll = Templates.Instantiate<WidgetAquariumInfo>(WidgetAquariumInfo.TemplateName);
        sellAll.Transform.SetParent(strip.Transform, keepWorld: false);
        sellAll.RectTransform().Place(WidgetAquariumInfo.Span(0f, 0.6f), right: 6);
        page._sellAll = sellAll;
        var autoGrow = Templates.Instantiate<WidgetAquariumAutoGrow>(WidgetAquariumAutoGrow.TemplateName);
        autoGrow.Transform.SetParent(strip.Transform, keepWorld: false);
        autoGrow.RectTransform().Place(WidgetAquariumInfo.Span(0.6f, 1f), left: 6);
        page._autoGrow = autoGrow;

        var (scroll, content) = UiKit.ScrollList(rect, 10f, padded: true);
        scroll.RectTransform().Place(Anchors.Fill, left: 14, right: 14, top: top + 164, bottom: 8);
        // Rows are parented here; until this is set, CreateEntries adds none.
        page._content = content;
        return go;
    }
}
