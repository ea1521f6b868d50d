using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public abstract partial class WidgetMuseumProgress
{
    /// <summary>The bar on show, for the tests that watch it fill.</summary>
    internal WidgetProgressBar? Bar => _bar;

    /// <summary>The "caught/total" text on the bar.</summary>
    internal WidgetLocalizedText? ProgressText => _progress;

    /// <summary>The counter's look: the kind's fish icon, a rounded bar (blue for regular fish, gold for special
    /// ones) and the "caught/total" count on it.</summary>
    public static T Build<T>(RectTransform parent, string name, FishType type, Vector2 size) where T : WidgetMuseumProgress, new()
    {
        var row = UiKit.Node(parent, name);
        row.SizeDelta = size;
        var widget = row.GameObject.AddComponent<T>();
        var icon = UiKit.Text(row, "Icon", type.GetInlineSprite(), size.Y * 0.8f, Color.White, TextAnchor.MiddleLeft);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(Anchors.Left, size.Y, size.Y);

        var (track, fill) = UiKit.Bar(row, "Bar", type == FishType.special ? UiPalette.Gold : UiPalette.Blue);
        track.RaycastTarget = false;
        track.RectTransform.OffsetMin = new Vector2(size.Y + 8, 0);
        track.RectTransform.OffsetMax = Vector2.Zero;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = WidgetProgressBar.Add(track.GameObject, fill);
        var count = UiKit.Text(track.RectTransform, "Count", string.Empty, size.Y * 0.55f, Color.White, bold: true);
        count.RaycastTarget = false;
        count.ShadowColor = UiPalette.TextShadow;
        widget._bar = bar;
        widget._progress = count.GameObject.AddComponent<WidgetLocalizedText>();
        return widget;
    }
}
