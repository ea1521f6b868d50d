using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Popups;

namespace Karpello.Game.UI.Fish;

public partial class PopupFish
{
    internal Label? BestValue => _bestValue;

    internal WidgetButton? LocationButton => _btnLocation;

    /// <summary>The fish's card, what the player has met of it and the player's best length of it.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupFish>(column: false);
        var root = body.GameObject;
        root.AddComponent<LayoutElement>().PreferredHeight = 420;

        var card = UiKit.Frame(rect, "Card", WidgetCatch.CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.TopStretch, height: 240);

        var stats = UiKit.Node(rect, "Stats");
        stats.Place(Anchors.TopStretch, height: 96, y: -254);
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        body._bestValue = WidgetCatch.Stat(stats, "Best", "txt_popupFishBest");
        var power = WidgetCatch.Stat(stats, "Power", "txt_popupCatchPower");

        var where = UiKit.Text(rect, "Locations", string.Empty, 20, UiPalette.InkSoft, bold: true);
        where.RectTransform.Place(Anchors.BottomStretch, height: 56, y: 4);
        where.MinFontSize = 13;
        body._catch = WidgetCatch.Build(card.RectTransform, new Vector2(330, 160), animated: false, power: power, location: where);
        // Named after the fish's first place; it opens that place's fish list.
        (body._btnLocation, body._btnLocationCaption) = PopupTemplates.BodyButton(rect, "Location", ButtonStyle.Blue);
        body._btnLocation.OnClick.AddPersistentListener(body, b => b.ShowFishLocation());
        return root;
    }

    /// <summary>The fish's facts as a plain panel on the given object, not a popup: its rarity stars and rating, its
    /// length and its power, in a strip of the given height at the foot of the panel.</summary>
    internal static PopupFish BuildPanel(GameObject on, RectTransform panel, float height)
    {
        var body = on.AddComponent<PopupFish>();
        var strip = UiKit.Node(panel, "Facts").Place(Anchors.BottomStretch, height: height, left: 12, right: 12, bottom: 8);
        var stars = UiKit.Node(strip, "Rarity").Place(Anchors.LeftStretch, width: 104);
        var length = UiKit.Text(strip, "Length", string.Empty, 20, Color.White, TextAnchor.MiddleCenter, bold: true);
        length.RectTransform.Place(Anchors.Fill, left: 104, right: 64);
        length.MinFontSize = 12;
        var power = UiKit.Text(strip, "Power", string.Empty, 20, UiPalette.Gold, TextAnchor.MiddleRight, bold: true);
        power.RectTransform.Place(Anchors.RightStretch, width: 64);
        power.MinFontSize = 12;
        var rating = UiKit.Icon(panel, "Rating", UiIcons.Inline(9)!);
        rating.RectTransform.Place(Anchors.TopRight, 46, 46, x: 14, y: 14);
        body._catch = WidgetCatch.BuildFacts(panel, stars, 20, rating, length, power);
        return body;
    }
}
