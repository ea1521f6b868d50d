using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

public sealed partial class WidgetFish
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

    internal RectTransform? FishContainer => _fishContainer;

    internal WidgetRating? RatingWidget => _rating;

    internal WidgetFishRarity? FishRarity => _fishRarity;

    internal GameObject? FishBackground => _fishBG;

    internal GameObject? BountyBackground => _bountyBG;

    /// <summary>The image a tap on the card lights up: its regular background.</summary>
    internal Image? BackgroundImage => _fishBG?.GetComponent<Image>();

    /// <summary>Hides the rarity stars for good: a card too small to show them.</summary>
    internal void DropRarity()
    {
        _fishRarity.OrNull()?.GameObject.SetActive(false);
        _fishRarity = null;
    }

    /// <summary>The small fish card: a sea-blue tile (gold for a bounty) with the fish in the middle, its rarity
    /// stars along the foot and the rating in the top corner; it pops when it bounces. Its parts are placed by
    /// proportion, so the card fits whatever it is stretched over (a mission row's picture, a bounty card).</summary>
    internal static GameObject Build()
    {
        var go = new GameObject(TemplateName) { Layer = UiTemplates.UiLayer };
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
        var starSprite = UiIcons.Inline(7)!;
        card._fishRarity = WidgetFishRarity.Add(stars.GameObject, Enumerable.Range(0, 5).Select(i =>
        {
            var star = UiKit.Icon(stars, "Star" + i, starSprite);
            star.RaycastTarget = false;
            star.PreserveAspect = true;
            var size = star.GameObject.AddComponent<LayoutElement>();
            size.PreferredWidth = 20;
            size.PreferredHeight = 20;
            return star.GameObject;
        }).ToArray());

        var rating = UiKit.Node(rect, "Rating");
        Span(rating, new Vector2(0.7f, 0.64f), new Vector2(0.99f, 0.99f));
        var ratingImage = rating.GameObject.AddComponent<Image>();
        ratingImage.PreserveAspect = true;
        ratingImage.RaycastTarget = false;
        var letters = WidgetRating.LetterSprites().ToList();
        card._rating = WidgetRating.Add(rating.GameObject, letters);
        ratingImage.Sprite = letters[0];
        rating.GameObject.SetActive(false);
        return go;
    }

    private static void Span(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
