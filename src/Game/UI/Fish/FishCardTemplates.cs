using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>The small fish card's template: a sea-blue tile (gold for a bounty) with the fish in the middle,
/// its rarity stars along the foot and the rating in the top corner; it pops when it bounces. Its parts are
/// placed by proportion, so the card fits whatever it is stretched over (a mission row's picture, a bounty
/// card). Also the fish details popup.</summary>
public static class FishCardTemplates
{
    private static readonly Vector2 CardSize = new(140, 112);

    private static readonly Lazy<Sprite> NormalBack = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Sea, UiPalette.Hex(0xBDE8FF), 3f, shadow: 6f, gloss: 0.22f, name: "FishCard"));

    private static readonly Lazy<Sprite> BountyBack = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Orange, UiPalette.Gold, 4f, shadow: 6f, gloss: 0.25f, name: "FishCardBounty"));

    private static readonly Lazy<UiAnimatorController> BounceController = new(() =>
    {
        const float t = 0.32f;
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Bounce", "Bounce").Track("", UiAnimProperty.Scale).Key(0, 1);
        c.AddState("Bounce", t).On(UiConditionKind.StateEnd, "Idle").On(UiConditionKind.Trigger, "Bounce", "Bounce")
            .Track("", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1).Key(t * 0.4f, 1.18f).Key(t, 1);
        return c;
    });

    public static void Register()
    {
        Templates.Register(WidgetFish.TemplateName, Build);
        Templates.Register(nameof(PopupFish), BuildFishPopup);
    }

    private static GameObject Build()
    {
        var go = new GameObject(WidgetFish.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = CardSize;
        var layout = go.AddComponent<LayoutElement>();
        layout.PreferredWidth = CardSize.X;
        layout.PreferredHeight = CardSize.Y;
        go.AddComponent<UiAnimator>().Controller = BounceController.Value;
        var card = go.AddComponent<WidgetFish>();

        // The backgrounds take the taps, so a card made tappable reacts anywhere on it.
        var normal = UiKit.Frame(rect, "FishBG", NormalBack.Value);
        card._fishBG = normal.GameObject;
        var bounty = UiKit.Frame(rect, "BountyBG", BountyBack.Value);
        bounty.GameObject.SetActive(false);
        card._bountyBG = bounty.GameObject;

        var container = UiKit.Node(rect, "FishContainer");
        Span(container, new Vector2(0.09f, 0.24f), new Vector2(0.91f, 0.9f));
        card._fishContainer = container;

        var stars = UiKit.Node(rect, "Rarity");
        Span(stars, new Vector2(0.12f, 0.05f), new Vector2(0.88f, 0.23f));
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 1;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var rarity = stars.GameObject.AddComponent<WidgetFishRarity>();
        var starSprite = UiIcons.Inline(7)!;
        rarity._stars = Enumerable.Range(0, 5).Select(i =>
        {
            var star = UiKit.Icon(stars, "Star" + i, starSprite);
            star.RaycastTarget = false;
            star.PreserveAspect = true;
            var size = star.GameObject.AddComponent<LayoutElement>();
            size.PreferredWidth = 20;
            size.PreferredHeight = 20;
            return star.GameObject;
        }).ToArray();
        card._fishRarity = rarity;

        var rating = UiKit.Node(rect, "Rating");
        Span(rating, new Vector2(0.7f, 0.64f), new Vector2(0.99f, 0.99f));
        var ratingImage = rating.GameObject.AddComponent<Image>();
        ratingImage.PreserveAspect = true;
        ratingImage.RaycastTarget = false;
        card._rating = rating.GameObject.AddComponent<WidgetRating>();
        foreach (var letter in new[] { "D", "C", "B", "A", "S" })
        {
            card._rating._ratingSprites.Add(UiIcons.Inline(InlineSpriteHelper.GetId(letter))!);
        }
        ratingImage.Sprite = card._rating._ratingSprites[0];
        rating.GameObject.SetActive(false);
        return go;
    }

    /// <summary>The fish's card, what the player has met of it and the player's best length of it.</summary>
    private static GameObject BuildFishPopup()
    {
        var (body, rect) = UiKit.PopupBody<PopupFish>(column: false);
        var root = body.GameObject;
        root.AddComponent<LayoutElement>().PreferredHeight = 420;

        var card = UiKit.Frame(rect, "Card", CatchTemplates.CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 240), Vector2.Zero, new Vector2(0.5f, 1));
        card.RectTransform.AnchorMin = new Vector2(0, 1);
        card.RectTransform.AnchorMax = Vector2.One;
        card.RectTransform.SizeDelta = new Vector2(0, 240);
        var widget = CatchTemplates.BuildCard(card.RectTransform, new Vector2(330, 160), animated: false);

        var stats = UiKit.Node(rect, "Stats");
        stats.Place(new Vector2(0.5f, 1), new Vector2(0, 96), new Vector2(0, -254), new Vector2(0.5f, 1));
        stats.AnchorMin = new Vector2(0, 1);
        stats.AnchorMax = Vector2.One;
        stats.SizeDelta = new Vector2(0, 96);
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        body._bestValue = CatchTemplates.Stat(stats, "Best", "txt_popupFishBest");
        widget._powerText = CatchTemplates.Stat(stats, "Power", "txt_popupCatchPower").GameObject.AddComponent<WidgetFishPowerRange>();

        var where = UiKit.Text(rect, "Locations", string.Empty, 20, UiPalette.InkSoft, bold: true);
        where.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(0, 4), new Vector2(0.5f, 0));
        where.RectTransform.AnchorMin = Vector2.Zero;
        where.RectTransform.AnchorMax = new Vector2(1, 0);
        where.RectTransform.SizeDelta = new Vector2(0, 56);
        where.MinFontSize = 13;
        widget._location = where;
        body._catch = widget;
        return root;
    }

    private static void Span(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
