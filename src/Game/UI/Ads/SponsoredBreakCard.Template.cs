/*
 * Builds the whole card of a sponsored break in code, under one root object with its own canvas.
 * Fixed captions are set by text id through Localized, and the parts that change during the break
 * (progress fill, countdown text, close and skip objects) are stored in the card's fields. Both
 * buttons lead to the card's Close method.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Ads;

public sealed partial class SponsoredBreakCard
{
    /// <summary>
    /// Painted when the first card is built, then shared by later ones.
    /// </summary>
    private static readonly Lazy<Sprite> Glow = new(() => UiPainter.Disc(256, UiPalette.Sea.WithAlpha(0.55f), UiPalette.Blue, 6f, "SponsoredBreakGlow"));

    /// <summary>A dark sea over the whole window that takes every tap, the break's panel with its title, message,
    /// a round emblem and the countdown bar; the close button in the corner and the skip button at the foot.</summary>
    private static SponsoredBreakCard Build()
    {
        var root = new GameObject("SponsoredBreakCard") { Layer = UiTemplates.UiLayer };
        // Keeps the card alive when a scene is loaded during the break, so it has to be destroyed
        // explicitly.
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<InputBlocker>();
        // Uses the RectTransform already on the root if there is one, and adds it only when
        // missing.
        var rect = root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
        rect.Stretch();
        var card = root.AddComponent<SponsoredBreakCard>();
        // Created before the other children so that the tag, panel and buttons lie over it; added
        // later, it would cover them.
        UiKit.Fill(rect, "Sea", UiPalette.SeaDeep).RaycastTarget = true;

        var tag = UiKit.Frame(rect, "Tag", UiKit.Pill);
        tag.RectTransform.Place(Anchors.Top, 300, 56, top: 36);
        Localized(UiKit.Text(tag.RectTransform, "Caption", string.Empty, 24, Color.White, bold: true), "txt_adBreakTag");

        var panel = UiKit.Frame(rect, "Panel", UiKit.DarkPanel);
        panel.RectTransform.Place(Anchors.Center, 470, 600, y: 10);
        var title = UiKit.Text(panel.RectTransform, "Title", string.Empty, 40, Color.White, bold: true);
        title.RectTransform.Place(Anchors.Top, 420, 70, top: 30);
        Localized(title, "txt_adBreakTitle");

        var emblem = UiKit.Icon(panel.RectTransform, "Emblem", Glow.Value);
        emblem.RectTransform.Place(Anchors.Center, 220, 220, y: 50);
        // A child of the emblem, so it stays centred on the disc if the emblem is moved.
        var name = UiKit.Text(emblem.RectTransform, "Name", "Karpello", 44, UiPalette.Gold, bold: true);
        name.RectTransform.Place(Anchors.Center, 210, 80);

        var message = UiKit.Text(panel.RectTransform, "Message", string.Empty, 24, Color.White);
        message.RectTransform.Place(Anchors.Bottom, 410, 90, bottom: 150);
        Localized(message, "txt_adBreakMessage");

        var (track, fill) = UiKit.Bar(panel.RectTransform, "Progress", UiPalette.Gold);
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; the fill amount runs from 0 to 1 along the track.
        fill.FillAmount = 0;
        track.RectTransform.Place(Anchors.Bottom, 380, 30, bottom: 100);
        card._progress = fill;
        var countdown = UiKit.Text(panel.RectTransform, "Countdown", string.Empty, 26, Color.White, bold: true);
        countdown.RectTransform.Place(Anchors.Bottom, 410, 50, bottom: 40);
        // Keeps the localized component rather than the plain label, so the countdown can be
        // updated through its text id.
        card._countdown = Localized(countdown, "txt_adBreakCountdown");

        // Placed against the window and not the panel, so it sits in the screen's corner whatever
        // the panel's size.
        var close = UiKit.Button(rect, "Close", "X", ButtonStyle.Red, 30);
        close.RectTransform().Place(Anchors.TopRight, 76, 76, right: 24, top: 24);
        close.OnClick.AddPersistentListener(card, c => c.Close());
        card._close = close.GameObject;

        var skip = UiKit.Button(rect, "Skip", string.Empty, ButtonStyle.Grey, 24);
        skip.RectTransform().Place(Anchors.Bottom, 300, 70, bottom: 60);
        // The button is made with an empty caption, and its label is then looked up among the
        // children; a button without a label would fail here.
        Localized(skip.GameObject.GetComponentInChildren<Label>()!, "txt_adBreakSkip");
        skip.OnClick.AddPersistentListener(card, c => c.Close());
        card._skip = skip.GameObject;
        return card;
    }

    /// <summary>
    /// Returns the added component so that a caller can keep it, as the countdown does; the other
    /// callers ignore it.
    /// </summary>
    private static WidgetLocalizedText Localized(Label label, string id)
    {
        var text = label.GameObject.AddComponent<WidgetLocalizedText>();
        text.SetTextId(id);
        return text;
    }
}
