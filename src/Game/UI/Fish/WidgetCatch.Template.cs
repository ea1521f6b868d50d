using System.Numerics;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;
using Karpello.Game.UI.Layout;

namespace Karpello.Game.UI.Fish;

public sealed partial class WidgetCatch
{
    internal static readonly Lazy<Sprite> CardBack = new(() => UiPainter.RoundedPanel(28, UiPalette.Hex(0xEAF7FF), UiPalette.Hex(0x9BD3F2), 4f, shadow: 10f, gloss: 0.12f, name: "CatchCard"));
    private static readonly Lazy<Sprite> StatBack = new(() => UiPainter.RoundedPanel(18, UiPalette.Navy.WithAlpha(0.08f), name: "CatchStat"));

    internal Image? FishImage => _fishImage;

    internal Label? LengthLabel => _lengthText;

    internal Label? XpLabel => _xpText;

    /// <summary>The fish card inside a card frame: the fish (in a holder of the given size), its rarity stars and
    /// rating, and the stat tiles it writes to. A caught fish swims in the holder (an animated card's holder also
    /// bobs, and goes with the popup); a species shows its still picture, a silhouette while it is unknown.</summary>
    internal static WidgetCatch Build(RectTransform card, Vector2 fishSize, bool animated = true,
        Label? length = null, Label? xp = null, Label? power = null, Label? location = null)
    {
        var widget = card.GameObject.AddComponent<WidgetCatch>();
        var holder = UiKit.Node(card, animated ? "Animation" : "Picture");
        holder.Place(Anchors.Center, fishSize.X, fishSize.Y, y: -6);
        widget._animation = animated ? holder : null;
        var fish = UiKit.Node(holder, "Fish").GameObject.AddComponent<Image>();
        fish.RaycastTarget = false;
        fish.PreserveAspect = true;
        widget._fishImage = fish;
        widget._fishAnimated = WidgetFishAnimated.Add(UiKit.Node(holder, "FishAnimated"));

        var stars = UiKit.Node(card, "Rarity");
        stars.Place(Anchors.Top, 200, 36, y: -14);
        widget._rarity = RarityStars(stars, TextAnchor.MiddleCenter);

        var rating = UiKit.Icon(card, "Rating", UiIcons.Inline(9)!);
        rating.RectTransform.Place(Anchors.TopRight, 84, 84, x: -16, y: -14);
        widget._rating = rating;
        widget._lengthText = length;
        widget._xpText = xp;
        widget._powerText = power?.GameObject.AddComponent<WidgetFishPowerRange>();
        widget._location = location;
        return widget;
    }

    /// <summary>The card's facts without a picture, for a tag over a fish: the rarity stars in the given row, the
    /// rating mark, and the length and power labels it writes to.</summary>
    internal static WidgetCatch BuildFacts(RectTransform card, RectTransform stars, Image rating, Label length, Label power)
    {
        var widget = card.GameObject.AddComponent<WidgetCatch>();
        widget._rarity = RarityStars(stars, TextAnchor.MiddleLeft);
        widget._rating = rating;
        widget._lengthText = length;
        widget._powerText = power.GameObject.AddComponent<WidgetFishPowerRange>();
        return widget;
    }

    /// <summary>Five rarity stars in a row, each as high as the row; the rarity lights as many as it counts.</summary>
    private static WidgetFishRarity RarityStars(RectTransform row, TextAnchor align)
    {
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 2;
        layout.ChildAlignment = align;
        var starSprite = UiIcons.Inline(7)!;
        return WidgetFishRarity.Add(row.GameObject, Enumerable.Range(0, 5).Select(i =>
        {
            var star = UiKit.Icon(row, "Star" + i, starSprite);
            star.GameObject.AddComponent<LayoutAspectRatio>();
            return star.GameObject;
        }).ToArray());
    }

    /// <summary>A stat tile under the card: its caption above, the value below.</summary>
    internal static Label Stat(RectTransform parent, string name, string captionId)
    {
        var back = UiKit.Frame(parent, name, StatBack.Value);
        back.RaycastTarget = false;
        var caption = UiKit.Text(back.RectTransform, "Caption", string.Empty, 20, UiPalette.InkSoft, bold: true);
        caption.RectTransform.Place(Anchors.Top, 130, 30, y: -8);
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        var value = UiKit.Text(back.RectTransform, "Value", string.Empty, 28, UiPalette.Ink, bold: true);
        value.RectTransform.Place(Anchors.Bottom, 136, 44, y: 10);
        value.MinFontSize = 14;
        return value;
    }
}
