/*
 * Builds the museums page in code: a totals panel pinned under the shell's title and a scroll list
 * below it. Build wires each widget straight into the private fields of the page component it has
 * just added, and the other half of the class fills them in Refresh and hangs the museum rows
 * under _content. No museum data is read here, so the text and the list start empty.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Menus;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class ContentMuseums
{
    internal WidgetButton? CollectAllButton => _btn;

    internal WidgetTimer? TimerLabel => _timerLabel;

    internal string TotalText => _progress.OrNull()?.Text ?? string.Empty;

    /// <summary>Under the shell's title: all museums' coins on one bar with the time until all are full and the
    /// collect-all button, then the scrolling museum cards.</summary>
    internal static GameObject Build()
    {
        // Carries the same TemplateName that Create asks Templates for.
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>().Stretch();
        var page = go.AddComponent<ContentMuseums>();
        var top = WorldMenuScreen.PageTitleRoom;

        var head = UiKit.Frame(rect, "Total", UiKit.DarkPanel);
        head.RaycastTarget = false;
        head.RectTransform.Place(Anchors.TopStretch, height: 120, left: 14, right: 14, top: top);
        var (track, fill) = UiKit.Bar(head.RectTransform, "Progress", UiPalette.Gold);
        track.RaycastTarget = false;
        // The right inset of 210 keeps the bar clear of the collect button, which takes 184 plus
        // its 14 margin, 198 in all; the timer uses the same inset.
        track.RectTransform.Place(Anchors.TopStretch, height: 46, left: 16, right: 210, top: 14);
        fill.FillMethod = FillMethod.Horizontal;
        var total = UiKit.Text(track.RectTransform, "Text", string.Empty, 24, Color.White, bold: true);
        total.RaycastTarget = false;
        page._progress = WidgetProgressBar.Add(track.GameObject, fill, total);
        var timer = UiKit.LocalizedLabel(head.RectTransform, "Timer", 21, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        timer.RectTransform().Place(Anchors.BottomStretch, height: 40, left: 18, right: 210, bottom: 12);
        page._timerLabel = timer.GameObject.AddComponent<WidgetTimer>();
        var collect = UiKit.Button(head.RectTransform, "CollectAll", string.Empty, ButtonStyle.Green, 24);
        collect.RectTransform().Place(Anchors.Right, 184, 88, right: 14);
        WidgetLocalizedText.FollowCaption(collect, "txt_museumCollectAll");
        page._btn = collect.GameObject.AddComponent<WidgetButton>();
        // The page is passed in as the listener's target and reaches the lambda as p, so the
        // lambda captures no local.
        page._btn.OnClick.AddPersistentListener(page, p => p.CollectAll());

        var (scroll, content) = UiKit.ScrollList(rect, 14f, padded: true);
        // The list starts 130 below the title room: the 120 of the totals panel plus a gap of 10.
        scroll.RectTransform().Place(Anchors.Fill, left: 14, right: 14, top: top + 130, bottom: 8);
        page._content = content;
        return go;
    }
}
