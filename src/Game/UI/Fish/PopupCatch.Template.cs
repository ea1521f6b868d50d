/*
 * Builds the catch popup's widget tree and the animation that reveals it. Build creates the nodes,
 * stores them in the popup's private fields and leaves the marks, the rank and the doubling parts
 * hidden, for Setup and RefreshButtonLayout to switch on once a fish is known. The animation finds
 * its nodes by name, so "Sheet", "Card", "Name", "Stats" and "Choices" must read the same in the
 * tracks and in the builders. OnOpened starts it with a trigger, and the events it fires on the
 * way are answered in OnAnimationCallback.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Fish;

public sealed partial class PopupCatch
{
    internal WidgetButton? SellButton => _sellBtn;

    internal WidgetButton? MuseumButton => _museumBtn;

    internal WidgetButton? DoubleButton => _doubleBtn;

    internal WidgetButton? ShareButton => _shareBtn;

    internal GameObject? DoubleSpace => _doubleSpace;

    internal WidgetLoot? SellValue => _sellValue;

    internal WidgetLoot? MuseumValue => _museumValue;

    /// <summary>The "x2" mark the card shows once the coins were doubled.</summary>
    internal GameObject? DoubledMark => _doubled;

    // The card pops in, the length counts up, the rating is stamped, then the choices come in.
    private static readonly Lazy<UiAnimatorController> CatchAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        // Idle waits for one of two triggers: "Show" plays the reveal, "Shown" jumps straight to
        // the finished pose. Until then the card and sheet are shrunk to a hundredth and the
        // choices are transparent, so nothing flashes up at full size first.
        var idle = c.AddState("Idle").On(UiConditionKind.Trigger, "Reveal", "Show").On(UiConditionKind.Trigger, "Shown", "Shown");
        idle.Track("Card", UiAnimProperty.Scale).Key(0, 0.01f);
        idle.Track("Sheet", UiAnimProperty.Scale).Key(0, 0.01f);
        idle.Track("Choices", UiAnimProperty.Alpha).Key(0, 0);
        // The state lasts 1.1 seconds, just past its last key at 1.0 and its last event at 0.95. A
        // longer track needs a longer state, or the move to Shown cuts it off.
        var reveal = c.AddState("Reveal", 1.1f).On(UiConditionKind.StateEnd, "Shown");
        reveal.Track("Sheet", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.5f).Key(0.3f, 1f);
        reveal.Track("Card", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.4f).Key(0.35f, 1f);
        // Two equal keys at the start hold a value: the name stays tiny until 0.15 and only then
        // grows. The stats and the choices are held back the same way, until 0.35 and 0.75.
        reveal.Track("Name", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.01f).Key(0.15f, 0.01f).Key(0.4f, 1f);
        reveal.Track("Stats", UiAnimProperty.Alpha).Key(0, 0).Key(0.35f, 0).Key(0.55f, 1);
        reveal.Track("Choices", UiAnimProperty.Alpha).Key(0, 0).Key(0.75f, 0).Key(1.0f, 1);
        reveal.Track("Choices", UiAnimProperty.Scale, UiEase.Back).Key(0, 0.8f).Key(0.75f, 0.8f).Key(1.0f, 1);
        reveal.Event(0.3f, "popupCatchFishStamp");
        // The event ids must match the cases in OnAnimationCallback. The length starts counting at
        // 0.4, just after the stats begin to fade in, and the price doubles at 0.95, when the
        // choices are nearly in.
        reveal.Event(0.4f, "popupCatchCounter");
        reveal.Event(0.7f, "popupCatchRatingStamp");
        reveal.Event(0.95f, "popupCatchDouble");
        // Shown sets the end value of each property the reveal animates, because a jump from Idle
        // skips the reveal and would otherwise leave the card tiny and the choices transparent.
        // Its own trigger leads back to itself, so opening again in this state is harmless to the
        // pose.
        var shown = c.AddState("Shown").On(UiConditionKind.Trigger, "Shown", "Shown");
        shown.Track("Card", UiAnimProperty.Scale).Key(0, 1);
        shown.Track("Sheet", UiAnimProperty.Scale).Key(0, 1);
        shown.Track("Name", UiAnimProperty.Scale).Key(0, 1);
        shown.Track("Stats", UiAnimProperty.Alpha).Key(0, 1);
        shown.Track("Choices", UiAnimProperty.Alpha).Key(0, 1);
        shown.Track("Choices", UiAnimProperty.Scale).Key(0, 1);
        return c;
    });

    /// <summary>The catch popup: turning rays behind a paper sheet, the fish's name on a ribbon, the fish card with
    /// its New and Best marks, the stat tiles and the choices of what to do with the fish.</summary>
    internal static new GameObject Build()
    {
        var (body, rect) = UiKit.PopupBody<PopupCatch>(column: false);
        var root = body.GameObject;
        body._animator = root.AddComponent<UiAnimator>();
        body._animator.Controller = CatchAnimation.Value;
        root.AddComponent<AnimationCallbackEventDispatcher>();

        CatchTemplates.InstallCardEffects();
        // The node draws nothing itself; it is the anchor to which Setup attaches the background
        // effect. It is added before the sheet so that the rays lie behind it.
        var rays = UiKit.Node(rect, "Rays");
        rays.Place(Anchors.Center, 10, 10, y: 160);
        body._bgEffectAnchor = rays;
        var sheet = UiKit.Frame(rect, "Sheet", UiKit.Panel);
        // Decoration does not take pointer hits, so it cannot swallow a press meant for a button.
        sheet.RaycastTarget = false;
        sheet.RectTransform.Place(Anchors.Center, 480, 540, y: 140);

        var name = UiKit.Frame(rect, "Name", UiKit.ButtonSprite(ButtonStyle.Blue));
        name.RaycastTarget = false;
        name.RectTransform.Place(Anchors.Center, 400, 80, y: 378);
        var nameText = UiKit.Text(name.RectTransform, "Text", string.Empty, 34, Color.White, bold: true);
        nameText.RectTransform.Place(Anchors.Fill, left: 18, right: 18, top: 4, bottom: 10);
        // Fish names differ in length, so the text may shrink from 34 down to 18 to stay on the
        // ribbon.
        nameText.MinFontSize = 18;
        body._fishName = nameText.GameObject.AddComponent<WidgetLocalizedText>();

        var card = UiKit.Frame(rect, "Card", WidgetCatch.CardBack.Value);
        card.RaycastTarget = false;
        card.RectTransform.Place(Anchors.Center, 440, 330, y: 160);

        var stats = UiKit.Node(rect, "Stats");
        stats.Place(Anchors.Center, 440, 96, y: -70);
        // The reveal animates this node's alpha, and the group applies it to all three tiles
        // together; the choices have a group for the same reason.
        stats.GameObject.AddComponent<CanvasGroup>();
        var row = stats.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        // The tiles stand in their own row below the card but are filled by the card widget, so
        // they must exist before WidgetCatch.Build receives them. Three tiles with two gaps of 10
        // share 440, which gives 140 each.
        var length = WidgetCatch.Stat(stats, "Length", "txt_popupCatchLength");
        var xp = WidgetCatch.Stat(stats, "Experience", "txt_lootXP");
        var power = WidgetCatch.Stat(stats, "Power", "txt_popupCatchPower");

        body._catch = WidgetCatch.Build(card.RectTransform, new Vector2(380, 220), length: length, xp: xp, power: power);
        (body._new, var newMark) = Mark(card.RectTransform, "New", "txt_popupCatchNew", UiPalette.Red);
        (body._best, var bestMark) = Mark(card.RectTransform, "Best", "txt_popupCatchBest", UiPalette.Orange);
        // The plate is kept beside its text because switching off the text alone would leave an
        // empty coloured plate on the card.
        body._newMark = newMark.GameObject;
        body._bestMark = bestMark.GameObject;
        var doubled = UiKit.Text(card.RectTransform, "Doubled", InlineSpriteHelper.GetInlineSprite("lootCoinDoubler") + "x2", 28, UiPalette.Orange, bold: true);
        doubled.RectTransform.Place(Anchors.BottomRight, 110, 44, x: -12, y: 10);
        doubled.GameObject.SetActive(false);
        body._doubled = doubled.GameObject;

        var rank = UiKit.LocalizedLabel(card.RectTransform, "Rank", 24, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        rank.RectTransform().Place(Anchors.BottomLeft, 220, 40, x: 16, y: 10);
        // The rank stays hidden until the leaderboard gives a position above zero for a best
        // catch.
        rank.GameObject.SetActive(false);
        body._rankLabel = rank;

        var share = UiKit.WideButton(card.RectTransform, "Share", "txt_popupCatchShare", ButtonStyle.Blue, 52);
        share.RectTransform().Place(Anchors.TopRight, 130, 52, x: 10, y: 16);
        share.OnClick.AddPersistentListener(body, b => b.Share());
        body._shareBtn = share;

        BuildChoices(rect, body);
        return root;
    }

    private static (WidgetLocalizedText Text, Image Back) Mark(RectTransform parent, string name, string textId, Color color)
    {
        var back = UiKit.Frame(parent, name, UiPainter.RoundedPanel(20, color, Color.White, 3f, gloss: 0.25f, name: "Mark" + name));
        back.RaycastTarget = false;
        // The New and Best marks occupy the same corner, so only one may be active at a time;
        // Setup sees to that.
        back.RectTransform.Place(Anchors.TopLeft, width: 128, height: 48, x: -14, y: 14);
        back.Transform.LocalRotation = 8f;
        var text = UiKit.Text(back.RectTransform, "Text", string.Empty, 26, Color.White, bold: true);
        text.MinFontSize = 14;
        var localized = text.GameObject.AddComponent<WidgetLocalizedText>();
        localized.SetTextId(textId);
        back.GameObject.SetActive(false);
        return (localized, back);
    }

    private static void BuildChoices(RectTransform parent, PopupCatch body)
    {
        var choices = UiKit.Node(parent, "Choices");
        choices.Place(Anchors.Center, 440, 250, y: -268);
        choices.GameObject.AddComponent<CanvasGroup>();
        var spawner = UiKit.Node(choices, "CoinSpawner");
        spawner.Place(Anchors.Top, 10, 10, y: -50);
        body._coinSpawner = spawner.GameObject.AddComponent<LootSpawner>();

        var top = UiKit.Node(choices, "Main");
        top.Place(Anchors.Top, 440, 104);
        var row = top.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 12;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        (body._sellBtn, body._sellValue) = PriceButton(body, top, "Sell", "txt_popupCatchSell", ButtonStyle.Green, b => b.Sell());
        (body._museumBtn, body._museumValue) = PriceButton(body, top, "Museum", "txt_popupCatchMuseum", ButtonStyle.Blue, b => b.SendToMuseum());
        var space = UiKit.Node(top, "DoubleSpace");
        space.GameObject.AddComponent<LayoutElement>().PreferredWidth = 4;
        // The spacer and the doubling button are switched on together, and only while the coin
        // doubler is on offer.
        space.GameObject.SetActive(false);
        body._doubleSpace = space.GameObject;
        (body._doubleBtn, body._doubledValue) = PriceButton(body, top, "Double", "txt_popupCatchDouble", ButtonStyle.Orange, b => b.OfferCoinDoubler());
        body._doubleBtn.GameObject.SetActive(false);

        var keep = UiKit.Button(choices, "Aquarium", string.Empty, ButtonStyle.Blue, 26);
        keep.RectTransform().Place(Anchors.Top, 240, 72, y: -122);
        keep.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>()
            .SetTextId("{0} {1}", InlineSpriteHelper.GetInlineSprite("Fish"), new Core.Localization.LocalizedText("txt_popupCatchAquarium"));
        body._aquariumBtn = keep.GameObject.AddComponent<WidgetButton>();
        keep.OnClick.AddPersistentListener(body, b => b.SendToAquarium());
        body.SetButtons(body._sellBtn);
    }

    /// <summary>
    /// Builds a button with a caption above a price and returns the parts the popup updates later.
    /// The action takes the popup as its argument, so callers pass lambdas that capture nothing.
    /// </summary>
    private static (WidgetButton Button, WidgetLoot Value) PriceButton(PopupCatch body, RectTransform parent, string name, string captionId, ButtonStyle style, Action<PopupCatch> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, style, 28);
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        // In the row's height of 104 the caption's box runs from 8 to 58 and the price's from 50
        // to 94. A change to the row's height moves the lower edge of both.
        caption.RectTransform.Place(Anchors.Fill, left: 10, right: 10, top: 8, bottom: 46);
        caption.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(captionId);
        var value = UiKit.Text(button.RectTransform(), "Value", string.Empty, 30, Color.White, bold: true);
        value.RectTransform.Place(Anchors.Fill, left: 10, right: 10, top: 50, bottom: 10);
        value.MinFontSize = 16;
        var loot = value.GameObject.AddComponent<WidgetLoot>();
        loot.TextKey = "{0}";
        var widget = button.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(body, action);
        return (widget, loot);
    }
}
