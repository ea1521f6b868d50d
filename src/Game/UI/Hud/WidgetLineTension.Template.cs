/*
 * Builds the tension gauge's objects and hands the widget the group and fill it drives at run
 * time.
 */
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Hud;

public sealed partial class WidgetLineTension
{
    /// <summary>The line's tension gauge, hidden until a fish pulls.</summary>
    internal static void Build(RectTransform parent)
    {
        var node = UiKit.Node(parent, "LineTension");
        node.Place(Anchors.Center, 130, 24);
        // Hiding by alpha keeps the object active, so the widget still receives the messages that
        // reveal it.
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var widget = node.GameObject.AddComponent<WidgetLineTension>();
        var (track, fill) = UiKit.Bar(node, "Gauge", Yellow);
        track.RaycastTarget = false;
        fill.FillAmount = 0f;
        widget._group = group;
        widget._fill = fill;
    }
}
