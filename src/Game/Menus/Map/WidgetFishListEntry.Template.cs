/*
 * Assembles the row object that WidgetFishListEntry fills in: Build creates the graphics and
 * stores the parts in the entry's private fields, leaving the texts empty. The row carries
 * TemplateName, the name by which Create asks Templates for a row, and the Setup overloads then
 * supply the fish.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Map;

public partial class WidgetFishListEntry
{
    internal WidgetFishPowerRange? FishPower => _fishPower;

    internal WidgetLocalizedText? Bait => _bait;

    /// <summary>A fish's row of a location's list: the fish on its card with the rarity under it, its name and
    /// power, the bait it takes and the best rating won; a tap shows the fish's details.</summary>
    internal static GameObject Build()
    {
        var (go, rect, back) = UiKit.RowCard(TemplateName, 104);
        var entry = go.AddComponent<WidgetFishListEntry>();
        var button = go.AddComponent<Button>();
        button.TargetGraphic = back;
        button.OnClick.AddListener(entry.ShowFishPopup);
        var card = UiKit.Frame(rect, "Card", UiKit.ButtonSprite(ButtonStyle.Blue));
        // The card covers part of the row, so it takes no raycasts and leaves the tap to the row's
        // own graphic.
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.Left, width: 116, height: 76, left: 14, y: 2);
        var rarity = UiKit.Node(card.RectTransform, "Rarity").Place(Anchors.Bottom, width: 100, height: 16, bottom: 6);
        entry._rarity = rarity.GameObject.AddComponent<WidgetRarity>();
        var fish = UiKit.Icon(card.RectTransform, "Fish", UiArt.Placeholder);
        // These insets leave the fish 100 by 52 of the 116 by 76 card, with the rarity strip near
        // its foot.
        fish.RectTransform.Place(Anchors.Fill, left: 8, right: 8, top: 6, bottom: 18);
        // ShowFish later replaces the placeholder sprite and tints this image; IsLocked reads that
        // tint back, so recolouring it elsewhere would change the answer.
        entry._widgetFish = fish;
        var title = UiKit.Text(rect, "Title", string.Empty, 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        // The text column starts at 140: the card's left edge at 14, its width of 116 and a gap of
        // 10.
        title.RectTransform.Place(Anchors.TopLeft, width: 200, height: 32, left: 140, top: 14);
        title.MinFontSize = 14;
        entry._title = title.GameObject.AddComponent<WidgetLocalizedText>();
        var power = UiKit.Text(rect, "Power", string.Empty, 20, UiPalette.InkSoft, TextAnchor.MiddleLeft, bold: true);
        power.RectTransform.Place(Anchors.BottomLeft, width: 150, height: 28, left: 140, bottom: 18);
        entry._fishPower = power.GameObject.AddComponent<WidgetFishPowerRange>();
        var bait = UiKit.Text(rect, "Bait", string.Empty, 18, UiPalette.InkSoft, TextAnchor.MiddleRight);
        bait.RectTransform.Place(Anchors.BottomRight, width: 110, height: 28, right: 18, bottom: 18);
        entry._bait = bait.GameObject.AddComponent<WidgetLocalizedText>();
        // The rating has a node of its own because Setup switches the whole object off for a
        // species not caught.
        var rating = UiKit.Node(rect, "Rating").Place(Anchors.TopRight, width: 40, height: 40, right: 18, top: 14);
        rating.GameObject.AddComponent<Image>().PreserveAspect = true;
        entry._rating = WidgetRating.Add(rating.GameObject, WidgetRating.LetterSprites());
        return go;
    }
}
