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

/// <summary>The small fish card and the fish details popup, made in code.</summary>
public static class FishCardTemplates
{
    private static readonly string[] RatingLetters = ["D", "C", "B", "A", "S"];

    private static readonly Lazy<Sprite> NormalBack = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0xE4F4FF), UiPalette.Hex(0x8CC8EE), 4f, gloss: 0.18f, name: "FishCardBack"));

    // A warm, gilded card: the fish is wanted.
    private static readonly Lazy<Sprite> BountyBack = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0xFFE9A8), UiPalette.Hex(0xE08A12), 5f, gloss: 0.3f, name: "FishCardBounty"));

    private static readonly Lazy<Sprite> BountyGlow = new(() =>
        UiPainter.Disc(128, UiPalette.Hex(0xFFF6D8, 0.85f), name: "FishCardGlow"));

    private static readonly Lazy<UiAnimatorController> BounceAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Bounce", "Bounce").Track("", UiAnimProperty.Scale).Key(0, 1);
        c.AddState("Bounce", 0.32f).On(UiConditionKind.StateEnd, "Idle").On(UiConditionKind.Trigger, "Bounce", "Bounce")
            .Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.85f).Key(0.2f, 1.08f).Key(0.32f, 1f);
        return c;
    });

    public static void Register()
    {
        Templates.Register(WidgetFish.TemplateName, BuildFishCard);
        Templates.Register(nameof(PopupFish), BuildFishPopup);
    }

    private static GameObject BuildFishCard()
    {
        var root = new GameObject(WidgetFish.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(150, 120));
        root.AddComponent<UiAnimator>().Controller = BounceAnimation.Value;
        var card = root.AddComponent<WidgetFish>();

        card._fishBG = Back(rect, "Back", NormalBack.Value).GameObject;
        var bounty = Back(rect, "BountyBack", BountyBack.Value);
        var glow = UiKit.Icon(bounty.RectTransform, "Glow", BountyGlow.Value);
        Span(glow.RectTransform, new Vector2(0.12f, 0.2f), new Vector2(0.88f, 0.95f));
        glow.PreserveAspect = false;
        glow.RaycastTarget = false;
        card._bountyBG = bounty.GameObject;
        bounty.GameObject.SetActive(false);

        var fish = UiKit.Node(rect, "Fish");
        Span(fish, new Vector2(0.1f, 0.26f), new Vector2(0.9f, 0.9f));
        card._fishContainer = fish;

        var stars = UiKit.Node(rect, "Rarity");
        Span(stars, new Vector2(0.14f, 0.05f), new Vector2(0.86f, 0.24f));
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = true;
        row.Spacing = 1;
        var rarity = stars.GameObject.AddComponent<WidgetFishRarity>();
        var starSprite = UiIcons.Inline(7)!;
        rarity._stars = Enumerable.Range(0, 5).Select(i =>
        {
            var star = UiKit.Icon(stars, "Star" + i, starSprite);
            star.PreserveAspect = true;
            star.RaycastTarget = false;
            star.GameObject.AddComponent<LayoutElement>().PreferredWidth = 20;
            return star.GameObject;
        }).ToArray();
        card._fishRarity = rarity;

        var ratingImage = UiKit.Node(rect, "Rating").GameObject.AddComponent<Image>();
        Span(ratingImage.RectTransform, new Vector2(0.7f, 0.64f), new Vector2(0.99f, 0.99f));
        ratingImage.PreserveAspect = true;
        ratingImage.RaycastTarget = false;
        var rating = ratingImage.GameObject.AddComponent<WidgetRating>();
        foreach (var letter in RatingLetters)
        {
            rating._ratingSprites.Add(UiIcons.Inline(InlineSpriteHelper.GetId(letter))!);
        }
        ratingImage.Sprite = rating._ratingSprites[0];
        ratingImage.GameObject.SetActive(false);
        card._rating = rating;
        return root;
    }

    /// <summary>The fish's card, what the player has met of it and the player's best length of it.</summary>
    private static GameObject BuildFishPopup()
    {
        var root = new GameObject(nameof(PopupFish)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        root.AddComponent<LayoutElement>().PreferredHeight = 420;
        var body = root.AddComponent<PopupFish>();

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

    /// <summary>A background; it takes the taps, so a card made tappable reacts anywhere on it.</summary>
    private static Image Back(RectTransform parent, string name, Sprite sprite) => UiKit.Frame(parent, name, sprite);

    private static void Span(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
