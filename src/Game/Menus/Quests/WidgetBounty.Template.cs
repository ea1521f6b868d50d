using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus.Quests;

public partial class WidgetBounty
{
    /// <summary>The paper of a bounty card, edged in the bounty's orange.</summary>
    private static readonly Lazy<Sprite> BountyPaper = new(() =>
        UiPainter.RoundedPanel(22, UiPalette.Hex(0xFFF6E2), UiPalette.Hex(0xE08A12), 4f, shadow: 6f, gloss: 0.1f, name: "BountyPaper"));

    internal WidgetFish? FishCard => _widgetFish;

    internal RectTransform? RewardSpace => _rewardSpace;

    internal WidgetButton? ClaimButton => _claimButton;

    internal RectTransform? ClaimRewardSpace => _claimRewardSpace;

    internal WidgetLocalizedText? NameText => _name;

    /// <summary>A bounty card: the fish's name on an orange ribbon, the fish card (a tap shows its details), the
    /// reward at the foot and, over it while the bounty waits, the claim button with the reward inside. Everything
    /// is placed by anchors, so the card fits the slot it is stretched over.</summary>
    internal static GameObject BuildCard<T>(string name, out RectTransform rect) where T : WidgetBounty, new()
    {
        var root = new GameObject(name) { Layer = UiTemplates.UiLayer };
        rect = root.AddComponent<RectTransform>().Place(Anchors.Center, width: 180, height: 260);
        var back = root.AddComponent<Image>();
        back.Sprite = BountyPaper.Value;
        back.Type = ImageType.Sliced;
        back.BorderScale = 0.5f;
        back.RaycastTarget = false;
        WidgetBounty card = root.AddComponent<T>();

        var ribbon = UiKit.Frame(rect, "Ribbon", UiKit.ButtonSprite(ButtonStyle.Orange));
        ribbon.RaycastTarget = false;
        Span(ribbon.RectTransform, new Vector2(0.04f, 0.84f), new Vector2(0.96f, 0.98f));
        var title = UiKit.Text(ribbon.RectTransform, "Name", string.Empty, 20, Color.White, bold: true);
        title.RectTransform.Place(Anchors.Fill, left: 8, right: 8, top: 2, bottom: 4);
        title.MinFontSize = 11;
        card._name = title.GameObject.AddComponent<WidgetLocalizedText>();

        Span(card.AddFishCard(rect, tappable: true), new Vector2(0.06f, 0.33f), new Vector2(0.94f, 0.83f));

        var reward = UiKit.Node(rect, "Reward");
        Span(reward, new Vector2(0.07f, 0.05f), new Vector2(0.93f, 0.3f));
        Stack(reward);
        card._rewardSpace = reward;

        // Taller than the reward it covers: the caption above, the reward (at its own height) below.
        Span(card.AddClaimButton(rect), new Vector2(0.03f, 0.02f), new Vector2(0.97f, 0.42f));
        return root;
    }

    /// <summary>The map's bounty marker: the wanted fish's tile in the bounty colours, tilted like a pinned note.</summary>
    internal static GameObject BuildMarker()
    {
        var root = new GameObject(MarkerTemplateName) { Layer = UiTemplates.UiLayer };
        // Pinned on the card's top edge by its right corner, standing up above the card's own marks.
        var rect = root.AddComponent<RectTransform>().Place(Anchors.TopRight.WithPivot(1, 0), width: 46, height: 38, right: 2, top: 4);
        rect.Transform.LocalRotation = 8f;
        var marker = root.AddComponent<WidgetBounty>();
        marker._bountyLook = true;
        marker.AddFishCard(rect, tappable: false).Stretch();
        // The tile alone: no stars at this size.
        marker._widgetFish!.DropRarity();
        return root;
    }

    /// <summary>A bounty card laid out as a strip (the location page's): the fish card at the left, the caption
    /// and the fish's name beside it, the reward at the right with the claim button over it.</summary>
    internal static T BuildStrip<T>(RectTransform parent, string name, float height) where T : WidgetBounty, new()
    {
        var back = UiKit.Frame(parent, name, BountyPaper.Value);
        back.BorderScale = 0.5f;
        back.RaycastTarget = false;
        var rect = back.RectTransform.Place(Anchors.TopStretch, height: height);
        var strip = back.GameObject.AddComponent<T>();
        WidgetBounty card = strip;

        var cardWidth = height * 1.15f;
        card.AddFishCard(rect, tappable: true).Place(Anchors.Left, width: cardWidth, height: height - 14, left: 7);

        const float rewardWidth = 100f;
        var left = cardWidth + 16;
        var right = rewardWidth + 20;
        var caption = UiKit.Text(rect, "Caption", string.Empty, 16, UiPalette.OrangeDark, TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform.Place(Anchors.TopStretch.WithPivot(0, 1), height: 26, left: left, right: right, top: 12);
        caption.MinFontSize = 10;
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_bountyHere");
        var title = UiKit.Text(rect, "Name", string.Empty, 22, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(Anchors.BottomStretch.WithPivot(0, 0), height: 48, left: left, right: right, bottom: 10);
        title.MinFontSize = 12;
        card._name = title.GameObject.AddComponent<WidgetLocalizedText>();

        var reward = UiKit.Node(rect, "Reward").Place(Anchors.Right, width: rewardWidth, height: height - 24, right: 12);
        Stack(reward);
        card._rewardSpace = reward;
        card.AddClaimButton(rect).Place(Anchors.Right, width: rewardWidth + 12, height: height - 12, right: 6);
        return strip;
    }

    /// <summary>The fish card of a bounty card; a tappable one opens the fish's details. Answers its rectangle.</summary>
    private RectTransform AddFishCard(RectTransform parent, bool tappable)
    {
        var fish = Templates.Instantiate<WidgetFish>(WidgetFish.TemplateName);
        fish.Transform.SetParent(parent.Transform, keepWorld: false);
        if (tappable)
        {
            var tap = fish.GameObject.AddComponent<Button>();
            tap.DisabledTint = Color.White;
            tap.OnClick.AddPersistentListener(this, c => c.ShowFishInfo());
        }
        _widgetFish = fish;
        return fish.RectTransform();
    }

    /// <summary>A card's claim button, hidden until the bounty waits: its caption in the upper part, the reward in the
    /// lower part. Answers its rectangle for the caller to place.</summary>
    private RectTransform AddClaimButton(RectTransform parent)
    {
        var claim = UiKit.Button(parent, "Claim", string.Empty, ButtonStyle.Green, 18);
        var caption = claim.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        Span(caption.RectTransform, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.96f));
        caption.MinFontSize = 11;
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_popupClaim");
        var inside = UiKit.Node(claim.RectTransform(), "Reward");
        Span(inside, new Vector2(0.06f, 0.06f), new Vector2(0.94f, 0.6f));
        Stack(inside);
        claim.OnClick.AddPersistentListener(this, c => c.Claim());
        _claimButton = claim.GameObject.AddComponent<WidgetButton>();
        _claimRewardSpace = inside;
        claim.GameObject.SetActive(false);
        return claim.RectTransform();
    }

    /// <summary>Reward views keep their own height and take the area's width, stacked in its middle.</summary>
    private static void Stack(RectTransform area)
    {
        var stack = area.GameObject.AddComponent<VerticalLayoutGroup>();
        stack.ChildForceExpandWidth = true;
        stack.ChildForceExpandHeight = false;
        stack.Spacing = 2;
        stack.ChildAlignment = TextAnchor.MiddleCenter;
    }

    /// <summary>Over a part of the parent given as fractions of it (lower left, upper right).</summary>
    private static void Span(RectTransform rect, Vector2 min, Vector2 max) => rect.Place(new Anchors(min, max, new Vector2(0.5f, 0.5f)));
}
