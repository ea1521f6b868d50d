using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;

namespace Karpello.Game.UI.Fish;

public partial class PopupFish
{
    internal Label? BestValue => _bestValue;

    /// <summary>The fish's card, what the player has met of it and the player's best length of it.</summary>
    internal static GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupFish>(column: false);
        var root = body.GameObject;
        root.AddComponent<LayoutElement>().PreferredHeight = 420;

        var card = UiKit.Frame(rect, "Card", WidgetCatch.CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 240), Vector2.Zero, new Vector2(0.5f, 1));
        card.RectTransform.AnchorMin = new Vector2(0, 1);
        card.RectTransform.AnchorMax = Vector2.One;
        card.RectTransform.SizeDelta = new Vector2(0, 240);

        var stats = UiKit.Node(rect, "Stats");
        stats.Place(new Vector2(0.5f, 1), new Vector2(0, 96), new Vector2(0, -254), new Vector2(0.5f, 1));
        stats.AnchorMin = new Vector2(0, 1);
        stats.AnchorMax = Vector2.One;
        stats.SizeDelta = new Vector2(0, 96);
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        body._bestValue = WidgetCatch.Stat(stats, "Best", "txt_popupFishBest");
        var power = WidgetCatch.Stat(stats, "Power", "txt_popupCatchPower");

        var where = UiKit.Text(rect, "Locations", string.Empty, 20, UiPalette.InkSoft, bold: true);
        where.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(0, 4), new Vector2(0.5f, 0));
        where.RectTransform.AnchorMin = Vector2.Zero;
        where.RectTransform.AnchorMax = new Vector2(1, 0);
        where.RectTransform.SizeDelta = new Vector2(0, 56);
        where.MinFontSize = 13;
        body._catch = WidgetCatch.Build(card.RectTransform, new Vector2(330, 160), animated: false, power: power, location: where);
        return root;
    }
}
