using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

/// <summary>The small fish card's template: a sea-blue tile (gold for a bounty) with the fish in the middle,
/// its rarity stars along the foot and the rating in the top corner; it pops when it bounces.</summary>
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

    public static void Register() => Templates.Register(WidgetFish.TemplateName, Build);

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

        var normal = UiKit.Frame(rect, "FishBG", NormalBack.Value);
        normal.RaycastTarget = false;
        card._fishBG = normal.GameObject;
        var bounty = UiKit.Frame(rect, "BountyBG", BountyBack.Value);
        bounty.RaycastTarget = false;
        bounty.GameObject.SetActive(false);
        card._bountyBG = bounty.GameObject;

        var container = UiKit.Node(rect, "FishContainer");
        container.OffsetMin = new Vector2(12, 26);
        container.OffsetMax = new Vector2(-12, -12);
        card._fishContainer = container;

        var stars = UiKit.Node(rect, "Rarity");
        stars.Place(new Vector2(0.5f, 0), new Vector2(110, 20), new Vector2(0, 6), new Vector2(0.5f, 0));
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 1;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var rarity = stars.GameObject.AddComponent<WidgetFishRarity>();
        var starSprite = UiIcons.Inline(7)!;
        rarity._stars = Enumerable.Range(0, 5).Select(i =>
        {
            var star = UiKit.Icon(stars, "Star" + i, starSprite);
            star.RaycastTarget = false;
            var size = star.GameObject.AddComponent<LayoutElement>();
            size.PreferredWidth = 20;
            size.PreferredHeight = 20;
            return star.GameObject;
        }).ToArray();
        card._fishRarity = rarity;

        var rating = UiKit.Node(rect, "Rating");
        rating.Place(new Vector2(1, 1), new Vector2(40, 40), new Vector2(8, 8), new Vector2(1, 1));
        var ratingImage = rating.GameObject.AddComponent<Image>();
        ratingImage.PreserveAspect = true;
        ratingImage.RaycastTarget = false;
        card._rating = rating.GameObject.AddComponent<WidgetRating>();
        foreach (var letter in new[] { "D", "C", "B", "A", "S" })
        {
            card._rating._ratingSprites.Add(UiIcons.Inline(InlineSpriteHelper.GetId(letter))!);
        }
        rating.GameObject.SetActive(false);
        return go;
    }
}
