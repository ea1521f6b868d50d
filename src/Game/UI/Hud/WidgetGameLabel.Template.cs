/*
 * Builds the pill shared by the labels that float over scene objects, for whichever
 * WidgetGameLabel subclass the caller names. The pill's root carries the animator and the widget,
 * and a child holds the text the subclass writes through _label. The screen offset is not set
 * here, as it belongs to the subclass.
 */
using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

public abstract partial class WidgetGameLabel
{
    /// <summary>Pops in on "Show" and out on "Hide", starting hidden.</summary>
    private static readonly Lazy<UiAnimatorController> PopLabel = new(() => HudParts.ShowHide(startShown: false, slide: 0f));

    /// <summary>A pill that follows what it labels on screen, popping in and out.</summary>
    internal static void Build<T>(RectTransform parent, string name, Vector2 size, Vector2? pivot = null, int fontSize = 24) where T : WidgetGameLabel, new()
    {
        var pill = UiKit.Frame(parent, name, UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(Anchors.Center, size.X, size.Y, pivot: pivot);
        var text = UiKit.Text(pill.RectTransform, "Text", string.Empty, fontSize, Color.White, bold: true);
        text.RectTransform.Place(Anchors.Fill, left: 8, right: 8, bottom: 2);
        text.MinFontSize = 14;
        pill.GameObject.AddComponent<UiAnimator>().Controller = PopLabel.Value;
        // The widget's fields are filled only after it is added, so its code must allow for both
        // being null.
        var widget = pill.GameObject.AddComponent<T>();
        widget._animator = pill.GameObject.GetComponent<UiAnimator>();
        widget._label = text.GameObject.AddComponent<WidgetLocalizedText>();
    }
}
