using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Effects;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;
using static Karpello.Engine.UI.ShapePainter;

namespace Karpello.Game.UI.Hud;

/// <summary>The catch popup and the fish card made in code, with the card's effects: a rating stamp per
/// rating and turning rays behind the card in the colour of the fish's rarity.</summary>
public static class CatchTemplates
{
    public const string StampPrefix = "FxRatingStamp";
    public const string RaysPrefix = "FxFishRays";
    public const string SpecialRays = "FxFishRaysSpecial";

    private static readonly string[] Ratings = ["D", "C", "B", "A", "S"];
    private static readonly Rarity[] Rarities = [Rarity.Common, Rarity.Uncommon, Rarity.Rare, Rarity.Epic, Rarity.Legendary];

    private static readonly Lazy<Sprite> RaysSprite = new(PaintRays);
    internal static readonly Lazy<Sprite> CardBack = new(() => UiPainter.RoundedPanel(28, UiPalette.Hex(0xEAF7FF), UiPalette.Hex(0x9BD3F2), 4f, shadow: 10f, gloss: 0.12f, name: "CatchCard"));
    private static readonly Lazy<Sprite> StatBack = new(() => UiPainter.RoundedPanel(18, UiPalette.Navy.WithAlpha(0.08f), name: "CatchStat"));

    public static void Register()
    {
        Templates.Register(nameof(PopupCatch), BuildCatch);
        for (var i = 0; i < Ratings.Length; i++)
        {
            var rating = i;
            Templates.Register(StampPrefix + Ratings[i], () => BuildStamp(rating));
        }
        foreach (var rarity in Rarities)
        {
            Templates.Register(RaysPrefix + rarity, () => BuildRays(RarityColor(rarity), 0.55f));
        }
        Templates.Register(SpecialRays, () => BuildRays(UiPalette.Gold, 0.8f));
    }

    /// <summary>Gives the effects manager the card's effects and lets fresh effects sort with their canvas.</summary>
    public static void InstallCardEffects()
    {
        if (!WidgetCatch.HasEffects)
        {
            return;
        }
        GameSpecialFXManager.Instance.SetCardEffects(
            Ratings.Select(r => (string?)(StampPrefix + r)),
            Rarities.Select(r => (string?)(RaysPrefix + r)),
            SpecialRays,
            new Dictionary<Element, string?>());
    }

    public static Color RarityColor(Rarity rarity) => rarity switch
    {
        Rarity.Uncommon => UiPalette.Hex(0x5CC93E),
        Rarity.Rare => UiPalette.Hex(0x36A8F0),
        Rarity.Epic => UiPalette.Hex(0xA35CFF),
        Rarity.Legendary => UiPalette.Hex(0xFFB320),
        _ => UiPalette.Hex(0xC9D6E2),
    };

    // The card pops in, the length counts up, the rating is stamped, then the choices come in.
    private static readonly Lazy<UiAnimatorController> CatchAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        var idle = c.AddState("Idle").On(UiConditionKind.Trigger, "Reveal", "Show").On(UiConditionKind.Trigger, "Shown", "Shown");
        idle.Track("Card", UiAnimProperty.Scale).Key(0, 0.01f);
        idle.Track("Sheet", UiAnimProperty.Scale).Key(0, 0.01f);
        idle.Track("Choices", UiAnimProperty.Alpha).Key(0, 0);
        var reveal = c.AddState("Reveal", 1.1f).On(UiConditionKind.StateEnd, "Shown");
        reveal.Track("Sheet", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.5f).Key(0.3f, 1f);
        reveal.Track("Card", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.4f).Key(0.35f, 1f);
        reveal.Track("Name", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.01f).Key(0.15f, 0.01f).Key(0.4f, 1f);
        reveal.Track("Stats", UiAnimProperty.Alpha).Key(0, 0).Key(0.35f, 0).Key(0.55f, 1);
        reveal.Track("Choices", UiAnimProperty.Alpha).Key(0, 0).Key(0.75f, 0).Key(1.0f, 1);
        reveal.Track("Choices", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.8f).Key(0.75f, 0.8f).Key(1.0f, 1);
        reveal.Event(0.3f, "popupCatchFishStamp");
        reveal.Event(0.4f, "popupCatchCounter");
        reveal.Event(0.7f, "popupCatchRatingStamp");
        reveal.Event(0.95f, "popupCatchDouble");
        var shown = c.AddState("Shown").On(UiConditionKind.Trigger, "Shown", "Shown");
        shown.Track("Card", UiAnimProperty.Scale).Key(0, 1);
        shown.Track("Sheet", UiAnimProperty.Scale).Key(0, 1);
        shown.Track("Name", UiAnimProperty.Scale).Key(0, 1);
        shown.Track("Stats", UiAnimProperty.Alpha).Key(0, 1);
        shown.Track("Choices", UiAnimProperty.Alpha).Key(0, 1);
        shown.Track("Choices", UiAnimProperty.Scale).Key(0, 1);
        return c;
    });

    private static readonly Lazy<UiAnimatorController> StampAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        var stamp = c.AddState("Stamp", 0.3f).On(UiConditionKind.StateEnd, "Done");
        stamp.Track("", UiAnimProperty.Scale, UiEase.EaseIn).Key(0, 3f).Key(0.22f, 0.9f).Key(0.3f, 1f);
        stamp.Track("", UiAnimProperty.Alpha).Key(0, 0).Key(0.12f, 1);
        stamp.Track("", UiAnimProperty.Rotation).Key(0, -40).Key(0.22f, -12);
        var done = c.AddState("Done");
        done.Track("", UiAnimProperty.Scale).Key(0, 1);
        done.Track("", UiAnimProperty.Rotation).Key(0, -12);
        return c;
    });

    private static readonly Lazy<UiAnimatorController> RaysAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Turn", 24f, loop: true).Track("", UiAnimProperty.Rotation).Key(0, 0).Key(24f, -360f);
        return c;
    });

    private static GameObject BuildCatch()
    {
        var root = new GameObject(nameof(PopupCatch)) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<CanvasGroup>();
        var body = root.AddComponent<PopupCatch>();
        body._animator = root.AddComponent<UiAnimator>();
        body._animator.Controller = CatchAnimation.Value;
        root.AddComponent<AnimationCallbackEventDispatcher>();

        InstallCardEffects();
        var rays = UiKit.Node(rect, "Rays");
        rays.Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 160));
        body._bgEffectAnchor = rays;
        var sheet = UiKit.Frame(rect, "Sheet", UiKit.Panel);
        sheet.RaycastTarget = false;
        sheet.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(480, 540), new Vector2(0, 140));

        var name = UiKit.Frame(rect, "Name", UiKit.ButtonSprite(ButtonStyle.Blue));
        name.RaycastTarget = false;
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 80), new Vector2(0, 378));
        var nameText = UiKit.Text(name.RectTransform, "Text", string.Empty, 34, Color.White, bold: true);
        nameText.RectTransform.OffsetMin = new Vector2(18, 10);
        nameText.RectTransform.OffsetMax = new Vector2(-18, -4);
        nameText.MinFontSize = 18;
        body._fishName = nameText.GameObject.AddComponent<WidgetLocalizedText>();

        var card = UiKit.Frame(rect, "Card", CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 330), new Vector2(0, 160));
        var widget = BuildCard(card.RectTransform, new Vector2(380, 220));
        body._catch = widget;
        (body._new, var newMark) = Mark(card.RectTransform, "New", "txt_popupCatchNew", UiPalette.Red, new Vector2(0, 1), new Vector2(-14, 14));
        (body._best, var bestMark) = Mark(card.RectTransform, "Best", "txt_popupCatchBest", UiPalette.Orange, new Vector2(0, 1), new Vector2(-14, 14));
        body._newMark = newMark.GameObject;
        body._bestMark = bestMark.GameObject;
        var doubled = UiKit.Text(card.RectTransform, "Doubled", InlineSpriteHelper.GetInlineSprite("lootCoinDoubler") + "x2", 28, UiPalette.Orange, bold: true);
        doubled.RectTransform.Place(new Vector2(1, 0), new Vector2(110, 44), new Vector2(-12, 10), new Vector2(1, 0));
        doubled.GameObject.SetActive(false);
        body._doubled = doubled.GameObject;

        var stats = UiKit.Node(rect, "Stats");
        stats.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 96), new Vector2(0, -70));
        stats.GameObject.AddComponent<CanvasGroup>();
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        widget._lengthText = Stat(stats, "Length", "txt_popupCatchLength");
        widget._xpText = Stat(stats, "Experience", "txt_lootXP");
        var power = Stat(stats, "Power", "txt_popupCatchPower");
        widget._powerText = power.GameObject.AddComponent<WidgetFishPowerRange>();

        BuildChoices(rect, body);
        return root;
    }

    /// <summary>The fish card inside a card frame: the fish (in a holder of the given size), its rarity stars and
    /// rating. An animated card's fish swims in its holder, and the holder goes with the popup; a still card keeps
    /// its fish in view, a silhouette while the species is unknown.</summary>
    internal static WidgetCatch BuildCard(RectTransform card, Vector2 fishSize, bool animated = true)
    {
        var widget = card.GameObject.AddComponent<WidgetCatch>();
        var holder = UiKit.Node(card, animated ? "Animation" : "Picture");
        holder.Place(new Vector2(0.5f, 0.5f), fishSize, new Vector2(0, -6));
        widget._animation = animated ? holder : null;
        var fish = UiKit.Node(holder, "Fish").GameObject.AddComponent<Image>();
        fish.RaycastTarget = false;
        fish.PreserveAspect = true;
        widget._fishImage = fish;

        var stars = UiKit.Node(card, "Rarity");
        stars.Place(new Vector2(0.5f, 1), new Vector2(200, 40), new Vector2(0, -12), new Vector2(0.5f, 1));
        var starRow = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        starRow.Spacing = 2;
        starRow.ChildAlignment = TextAnchor.MiddleCenter;
        var rarity = stars.GameObject.AddComponent<WidgetFishRarity>();
        var starSprite = UiIcons.Inline(7)!;
        rarity._stars = Enumerable.Range(0, 5).Select(i =>
        {
            var star = UiKit.Icon(stars, "Star" + i, starSprite);
            var layout = star.GameObject.AddComponent<LayoutElement>();
            layout.PreferredWidth = 36;
            layout.PreferredHeight = 36;
            return star.GameObject;
        }).ToArray();
        widget._rarity = rarity;

        var rating = UiKit.Icon(card, "Rating", UiIcons.Inline(9)!);
        rating.RectTransform.Place(new Vector2(1, 1), new Vector2(84, 84), new Vector2(-16, -14), new Vector2(1, 1));
        widget._rating = rating;
        return widget;
    }

    private static (WidgetLocalizedText Text, Image Back) Mark(RectTransform parent, string name, string textId, Color color, Vector2 anchor, Vector2 position)
    {
        var back = UiKit.Frame(parent, name, UiPainter.RoundedPanel(20, color, Color.White, 3f, gloss: 0.25f, name: "Mark" + name));
        back.RaycastTarget = false;
        back.RectTransform.Place(anchor, new Vector2(128, 48), position, new Vector2(0, 1));
        back.Transform.LocalRotation = 8f;
        var text = UiKit.Text(back.RectTransform, "Text", string.Empty, 26, Color.White, bold: true);
        text.MinFontSize = 14;
        var localized = text.GameObject.AddComponent<WidgetLocalizedText>();
        localized.SetTextId(textId);
        back.GameObject.SetActive(false);
        return (localized, back);
    }

    internal static Label Stat(RectTransform parent, string name, string captionId)
    {
        var back = UiKit.Frame(parent, name, StatBack.Value);
        back.RaycastTarget = false;
        var caption = UiKit.Text(back.RectTransform, "Caption", string.Empty, 20, UiPalette.InkSoft, bold: true);
        caption.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(130, 30), new Vector2(0, -8), new Vector2(0.5f, 1));
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        var value = UiKit.Text(back.RectTransform, "Value", string.Empty, 28, UiPalette.Ink, bold: true);
        value.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(136, 44), new Vector2(0, 10), new Vector2(0.5f, 0));
        value.MinFontSize = 14;
        return value;
    }

    private static void BuildChoices(RectTransform parent, PopupCatch body)
    {
        var choices = UiKit.Node(parent, "Choices");
        choices.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 250), new Vector2(0, -268));
        choices.GameObject.AddComponent<CanvasGroup>();
        var spawner = UiKit.Node(choices, "CoinSpawner");
        spawner.Place(new Vector2(0.5f, 1), new Vector2(10, 10), new Vector2(0, -50));
        body._coinSpawner = spawner.GameObject.AddComponent<LootSpawner>();

        var top = UiKit.Node(choices, "Main");
        top.Place(new Vector2(0.5f, 1), new Vector2(440, 104), Vector2.Zero, new Vector2(0.5f, 1));
        var row = top.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        (body._sellBtn, body._sellValue) = PriceButton(body, top, "Sell", "txt_popupCatchSell", ButtonStyle.Green, b => b.Sell());
        (body._museumBtn, body._museumValue) = PriceButton(body, top, "Museum", "txt_popupCatchMuseum", ButtonStyle.Blue, b => b.SendToMuseum());
        var space = UiKit.Node(top, "DoubleSpace");
        space.GameObject.AddComponent<LayoutElement>().PreferredWidth = 4;
        space.GameObject.SetActive(false);
        body._doubleSpace = space.GameObject;
        (body._doubleBtn, body._doubledValue) = PriceButton(body, top, "Double", "txt_popupCatchDouble", ButtonStyle.Orange, b => b.OfferCoinDoubler());
        body._doubleBtn.GameObject.SetActive(false);

        var keep = UiKit.Button(choices, "Aquarium", string.Empty, ButtonStyle.Blue, 26);
        keep.RectTransform().Place(new Vector2(0.5f, 1), new Vector2(240, 72), new Vector2(0, -122), new Vector2(0.5f, 1));
        keep.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>()
            .SetTextId("{0} {1}", InlineSpriteHelper.GetInlineSprite("Fish"), new Core.Localization.LocalizedText("txt_popupCatchAquarium"));
        body._aquariumBtn = keep.GameObject.AddComponent<WidgetButton>();
        keep.OnClick.AddPersistentListener(body, b => b.SendToAquarium());
        body._buttons = [body._sellBtn];
    }

    private static (WidgetButton Button, WidgetLoot Value) PriceButton(PopupCatch body, RectTransform parent, string name, string captionId, ButtonStyle style, Action<PopupCatch> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 28);
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.RectTransform.OffsetMin = new Vector2(10, 46);
        caption.RectTransform.OffsetMax = new Vector2(-10, -8);
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        var value = UiKit.Text(button.RectTransform(), "Value", string.Empty, 30, Color.White, bold: true);
        value.RectTransform.OffsetMin = new Vector2(10, 10);
        value.RectTransform.OffsetMax = new Vector2(-10, -50);
        value.MinFontSize = 16;
        var loot = value.GameObject.AddComponent<WidgetLoot>();
        loot.TextKey = "{0}";
        var widget = button.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(body, action);
        return (widget, loot);
    }

    private static GameObject BuildStamp(int rating)
    {
        var go = new GameObject(StampPrefix + Ratings[rating]) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(120, 120));
        var image = go.AddComponent<Image>();
        image.Sprite = UiIcons.Inline(9 + rating);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        go.AddComponent<UiAnimator>().Controller = StampAnimation.Value;
        return go;
    }

    private static GameObject BuildRays(Color color, float alpha)
    {
        var go = new GameObject("Rays") { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(720, 720));
        var image = go.AddComponent<Image>();
        image.Sprite = RaysSprite.Value;
        image.Color = color.WithAlpha(alpha);
        image.RaycastTarget = false;
        go.AddComponent<UiAnimator>().Controller = RaysAnimation.Value;
        return go;
    }

    private static Sprite PaintRays()
    {
        const int size = 256;
        var texture = new Texture(size, size, "FishRays");
        var painter = new ShapePainter(texture, 0, 0, size);
        var c = new Vector2(0.5f, 0.5f);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6f;
            var b = a + MathF.PI / 14f;
            painter.Fill(Polygon(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f, c + new Vector2(MathF.Cos(b), MathF.Sin(b)) * 0.5f),
                Color.White.WithAlpha(0.55f));
        }
        painter.Fill(Circle(c, 0.2f), Color.White.WithAlpha(0.5f));
        return new Sprite(texture, name: "FishRays");
    }
}
