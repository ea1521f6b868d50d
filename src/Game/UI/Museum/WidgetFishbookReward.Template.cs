/*
 * Builds the claim button for one fish-book reward: a glow, a paper panel with the button on it, a
 * slot for the reward's view, a rating mark and a caption. Setup later fills the slot and the
 * rating. The glow, button and caption go into the fields that SetFocus switches together, so
 * enabling or disabling the widget is what lights or dims it.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

public sealed partial class WidgetFishbookReward
{
    internal Button? Button => _btn;

    /// <summary>A claim button holding the reward's view, the rating's mark at its corner and a "claim" caption
    /// under it; its glow shows while the reward can be claimed.</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        var widget = go.AddComponent<WidgetFishbookReward>();
        // Added before the button and left at the full size, so with the button inset by 6 on each
        // side it shows as a rim around it.
        var glow = UiKit.Frame(rect, "Glow", UiKit.ButtonSprite(ButtonStyle.Orange));
        // The glow is decoration and must not take the taps meant for the button.
        glow.RaycastTarget = false;
        widget._image = glow;
        var button = UiKit.Frame(rect, "Button", UiKit.Panel, UiPalette.Paper);
        button.RectTransform.Place(Anchors.Fill, left: 6, right: 6, top: 6, bottom: 6);
        var btn = button.GameObject.AddComponent<Button>();
        btn.TargetGraphic = button;
        button.GameObject.AddComponent<WidgetButton>();
        // The click names no rating; ClaimReward claims whatever the page's next one is.
        btn.OnClick.AddPersistentListener(widget, w => w.ClaimReward());
        widget._btn = btn;
        // The 30 left free at the bottom is the caption's room: 26 high, 4 from the edge.
        widget._rewardTransform = UiKit.Node(button.RectTransform, "Reward").Place(Anchors.Fill, left: 8, right: 8, top: 8, bottom: 30);
        var rating = UiKit.Icon(button.RectTransform, "Rating", UiKit.BadgeDisc);
        rating.Color = Color.White;
        // Positive offsets from the top right corner push the mark 10 outwards, so it overhangs
        // the button.
        rating.RectTransform.Place(Anchors.TopRight, 40, 40, x: 10, y: 10);
        widget._rating = WidgetRating.Add(rating.GameObject, WidgetRating.LetterSprites());
        widget._caption = UiKit.LocalizedLabel(button.RectTransform, "Caption", 18, UiPalette.GreenDark, bold: true);
        widget._caption.RectTransform().Place(Anchors.BottomStretch, height: 26, bottom: 4);
        widget._caption.SetTextId("txt_fishbookClaim");
        return go;
    }
}
