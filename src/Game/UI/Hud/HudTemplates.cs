using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Hud;

/// <summary>The run's HUD and pause menu made in code: the currency counter, the fishing power, the pause and
/// grow-tank shortcuts and the power-up button on a sorted canvas, the labels that follow the hooked fish and
/// the boat, and the pause menu's panel.</summary>
public static class HudTemplates
{
    public static void Register()
    {
        Templates.Register(GameHud.TemplateName, BuildHud);
        Templates.Register(MenuPause.TemplateName, BuildPause);
        Templates.Register(WidgetFishSpawnNotif.TemplateName, BuildSpawnNotif);
    }

    /// <summary>Pops in on "Show" and out on "Hide", starting hidden.</summary>
    private static readonly Lazy<UiAnimatorController> PopLabel = new(() => ShowHide(startShown: false, slide: 0f));

    /// <summary>Where the left-hand shortcuts stand, in from the screen's left edge, under the pause button.</summary>
    private const float LeftMargin = 16f;

    /// <summary>Starts shown at the left margin; "Hide" slides it off to the side, "Show" brings it back.</summary>
    private static readonly Lazy<UiAnimatorController> SlideButton = new(() => ShowHide(startShown: true, slide: -140f, rest: LeftMargin));

    /// <summary>Starts shown; "Hide" shrinks it away, "Show" springs it back.</summary>
    private static readonly Lazy<UiAnimatorController> SpringButton = new(() => ShowHide(startShown: true, slide: 0f));

    private static readonly Lazy<UiAnimatorController> FadeHint = new(() =>
    {
        var c = new UiAnimatorController();
        // Hidden until the player first reels; from then on it shows whenever the reel is let go.
        c.AddState("Waiting").On(UiConditionKind.Bool, "Faded", "Fade", 1).Track("Hint", UiAnimProperty.Alpha).Key(0, 0);
        c.AddState("Shown").On(UiConditionKind.Bool, "Fading", "Fade", 1).Track("Hint", UiAnimProperty.Alpha).Key(0, 1);
        c.AddState("Fading", 0.25f).On(UiConditionKind.StateEnd, "Faded").Track("Hint", UiAnimProperty.Alpha, UiEase.Smooth).Key(0, 1).Key(0.25f, 0);
        c.AddState("Faded").On(UiConditionKind.Bool, "Shown", "Fade", 0).Track("Hint", UiAnimProperty.Alpha).Key(0, 0);
        return c;
    });

    private static readonly Lazy<Sprite> RoundSprite = new(() => UiPainter.Disc(96, UiPalette.Navy.WithAlpha(0.85f), Color.White.WithAlpha(0.9f), 5f, "HudRound"));
    private static readonly Lazy<Sprite> ZapSprite = new(() => UiPainter.Disc(128, UiPalette.Orange, UiPalette.Gold, 7f, "HudZap"));
    private static readonly Lazy<Sprite> RingSprite = new(() => UiPainter.Disc(96, Color.White.WithAlpha(0.18f), Color.White.WithAlpha(0.85f), 6f, "HudRing"));

    /// <summary>Show and hide by a slide from the resting x (the position the animation owns) or by a pop of scale.</summary>
    private static UiAnimatorController ShowHide(bool startShown, float slide, float rest = 0f)
    {
        const float t = 0.22f;
        var c = new UiAnimatorController();
        var shown = c.AddState("Shown").On(UiConditionKind.Trigger, "Hiding", "Hide");
        var hidden = c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show");
        var showing = c.AddState("Showing", t).On(UiConditionKind.StateEnd, "Shown").On(UiConditionKind.Trigger, "Hiding", "Hide");
        var hiding = c.AddState("Hiding", t).On(UiConditionKind.StateEnd, "Hidden").On(UiConditionKind.Trigger, "Showing", "Show");
        if (slide != 0f)
        {
            shown.Track("", UiAnimProperty.PositionX).Key(0, rest);
            hidden.Track("", UiAnimProperty.PositionX).Key(0, rest + slide);
            showing.Track("", UiAnimProperty.PositionX, UiEase.Back).Key(0, rest + slide).Key(t, rest);
            hiding.Track("", UiAnimProperty.PositionX, UiEase.EaseIn).Key(0, rest).Key(t, rest + slide);
        }
        else
        {
            shown.Track("", UiAnimProperty.Scale).Key(0, 1);
            hidden.Track("", UiAnimProperty.Scale).Key(0, 0);
            showing.Track("", UiAnimProperty.Scale, UiEase.Back).Key(0, 0).Key(t, 1);
            hiding.Track("", UiAnimProperty.Scale, UiEase.EaseIn).Key(0, 1).Key(t, 0);
        }
        if (!startShown)
        {
            // The first state added is where the animator starts: put the hidden one first.
            c.Layers[0].Remove(hidden);
            c.Layers[0].Insert(0, hidden);
        }
        return c;
    }

    private static GameObject BuildHud()
    {
        var root = new GameObject(GameHud.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Stretch();
        var hud = root.AddComponent<GameHud>();

        // Followers first, so the fixed controls draw over them.
        BuildTension(rect);
        BuildFollowLabel<WidgetFishPower>(rect, "FishPower", new Vector2(110, 44));
        // Stands on the bucket's rim and leans out over the water, away from the fisher.
        BuildFollowLabel<WidgetBoatCapacity>(rect, "BoatCapacity", new Vector2(112, 40), new Vector2(0.25f, 0f), fontSize: 22);
        BuildReelHint(rect);

        var safe = UiKit.Node(rect, "Safe");
        safe.GameObject.AddComponent<CanvasPadding>();
        BuildPauseButton(safe, hud);
        hud._lootInventory = BuildCounter(safe);
        BuildFishingPower(safe);
        hud._aquariumWidget = BuildAquariumButton(safe, hud);
        hud._powerup = BuildPowerupButton(safe);
        hud._bountyWidget = BuildBountyCard(safe);
        BuildBountiesButton(safe);
        var notice = Templates.Instantiate<WidgetFishSpawnNotif>(WidgetFishSpawnNotif.TemplateName);
        notice.Transform.SetParent(safe.Transform, keepWorld: false);
        hud._spawnNotif = notice;
        return root;
    }

    private static void BuildTension(RectTransform parent)
    {
        var node = UiKit.Node(parent, "LineTension");
        node.Place(new Vector2(0.5f, 0.5f), new Vector2(130, 24));
        var group = node.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var widget = node.GameObject.AddComponent<WidgetLineTension>();
        var (track, fill) = UiKit.Bar(node, "Gauge", WidgetLineTension.Yellow);
        track.RaycastTarget = false;
        fill.FillAmount = 0f;
        widget._group = group;
        widget._fill = fill;
    }

    private static void BuildFollowLabel<T>(RectTransform parent, string name, Vector2 size, Vector2? pivot = null, int fontSize = 24) where T : WidgetGameLabel, new()
    {
        var pill = UiKit.Frame(parent, name, UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero, pivot ?? new Vector2(0.5f, 0.5f));
        var text = UiKit.Text(pill.RectTransform, "Text", string.Empty, fontSize, Color.White, bold: true);
        text.RectTransform.OffsetMin = new Vector2(8, 2);
        text.RectTransform.OffsetMax = new Vector2(-8, 0);
        text.MinFontSize = 14;
        pill.GameObject.AddComponent<UiAnimator>().Controller = PopLabel.Value;
        var widget = pill.GameObject.AddComponent<T>();
        widget._animator = pill.GameObject.GetComponent<UiAnimator>();
        widget._label = text.GameObject.AddComponent<WidgetLocalizedText>();
    }

    private static void BuildReelHint(RectTransform parent)
    {
        var area = UiKit.Node(parent, "ReelHint");
        var widget = area.GameObject.AddComponent<WidgetReelVisual>();
        var hint = UiKit.Node(area, "Hint");
        hint.Place(new Vector2(0.5f, 0.5f), new Vector2(240, 140), new Vector2(0, -160));
        var hintGroup = hint.GameObject.AddComponent<CanvasGroup>();
        hintGroup.BlocksRaycasts = false;
        hintGroup.Alpha = 0f;
        var ring = UiKit.Icon(hint, "Ring", RingSprite.Value);
        ring.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(84, 84), new Vector2(0, -4), new Vector2(0.5f, 1f));
        var label = UiKit.Text(hint, "Text", string.Empty, 24, Color.White, bold: true);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(240, 36), new Vector2(0, 6), new Vector2(0.5f, 0f));
        label.MinFontSize = 16;
        label.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_hudReelHint");
        var animator = area.GameObject.AddComponent<UiAnimator>();
        animator.Controller = FadeHint.Value;
        widget._visual = hint;
        widget._animator = animator;
    }

    private static void BuildPauseButton(RectTransform parent, GameHud hud)
    {
        var button = RoundButton(parent, "Pause", RoundSprite.Value, new Vector2(0, 1), new Vector2(LeftMargin, -16), 76);
        var bars = UiKit.Text(button.RectTransform(), "Icon", "II", 34, Color.White, bold: true);
        bars.RaycastTarget = false;
        button.OnClick.AddPersistentListener(hud, h => h.Pause());
    }

    private static WidgetHudInventory BuildCounter(RectTransform parent)
    {
        var pill = UiKit.Frame(parent, "LootCounter", UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(1, 1), new Vector2(190, 58), new Vector2(-16, -24), new Vector2(1, 1));
        var widget = pill.GameObject.AddComponent<WidgetHudInventory>();
        var icon = UiKit.Node(pill.RectTransform, "Icon");
        icon.Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(-14, 0), new Vector2(0, 0.5f));
        widget._lootImage = icon;
        widget._lootVacuum = icon.GameObject.AddComponent<LootVacuumPoint>();
        var label = UiKit.Text(pill.RectTransform, "Amount", string.Empty, 28, Color.White, TextAnchor.MiddleRight, bold: true);
        label.RectTransform.OffsetMin = new Vector2(54, 2);
        label.RectTransform.OffsetMax = new Vector2(-16, 0);
        label.MinFontSize = 16;
        var counter = label.GameObject.AddComponent<WidgetInventory>();
        counter.TextKey = "{0}";
        // The counter writes digits only: the picture beside it names the loot.
        counter._plainDigits = true;
        widget._lootInventory = counter;
        return widget;
    }

    private static void BuildFishingPower(RectTransform parent)
    {
        var pill = UiKit.Frame(parent, "FishingPower", UiKit.Pill);
        pill.RaycastTarget = false;
        pill.RectTransform.Place(new Vector2(1, 1), new Vector2(130, 46), new Vector2(-16, -92), new Vector2(1, 1));
        var label = UiKit.Text(pill.RectTransform, "Power", string.Empty, 24, Color.White, bold: true);
        label.RectTransform.OffsetMin = new Vector2(8, 2);
        label.RectTransform.OffsetMax = new Vector2(-8, 0);
        pill.GameObject.AddComponent<WidgetFishingPower>()._label = label;
    }

    private static WidgetInGameAquariumButton BuildAquariumButton(RectTransform parent, GameHud hud)
    {
        var holder = UiKit.Node(parent, "Aquarium");
        holder.Place(new Vector2(0, 1), new Vector2(76, 104), new Vector2(LeftMargin, -108), new Vector2(0, 1));
        holder.GameObject.AddComponent<UiAnimator>().Controller = SlideButton.Value;
        var widget = holder.GameObject.AddComponent<WidgetInGameAquariumButton>();
        var button = RoundButton(holder, "Button", RoundSprite.Value, new Vector2(0.5f, 1), Vector2.Zero, 76);
        var icon = UiKit.Text(button.RectTransform(), "Icon", InlineSpriteHelper.GetInlineSprite("Fish"), 44, Color.White);
        icon.RaycastTarget = false;
        button.OnClick.AddPersistentListener(hud, h => h.ShowAquariumMenu());
        var capacity = UiKit.Text(holder, "Capacity", string.Empty, 20, Color.White, bold: true);
        capacity.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(90, 28), Vector2.Zero, new Vector2(0.5f, 0));
        widget._capacity = capacity;
        return widget;
    }

    /// <summary>Starts shown; "Hide" slides the bounty card off to the left, "Show" brings it back.</summary>
    private static readonly Lazy<UiAnimatorController> SlideCard = new(() => ShowHide(startShown: true, slide: -180f));

    // Asks for attention with a slow pulse; fades while a line is out.
    private static readonly Lazy<UiAnimatorController> FocusPulse = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Bool, "Focus", "Focus", 1).On(UiConditionKind.Trigger, "Faded", "FadeOut")
            .Track("", UiAnimProperty.Scale).Key(0, 1);
        var focus = c.AddState("Focus", 1.2f, loop: true).On(UiConditionKind.Bool, "Idle", "Focus", 0).On(UiConditionKind.Trigger, "Faded", "FadeOut");
        focus.Track("", UiAnimProperty.Scale, UiEase.Smooth).Key(0, 1).Key(0.6f, 1.12f).Key(1.2f, 1);
        focus.Track("", UiAnimProperty.Alpha).Key(0, 1);
        var faded = c.AddState("Faded", 0.2f).On(UiConditionKind.Trigger, "Focus", "FadeIn");
        faded.Track("", UiAnimProperty.Alpha).Key(0, 1).Key(0.2f, 0);
        return c;
    });

    /// <summary>The location's bounty, under the grow-tank shortcut: the fish wanted and its reward.</summary>
    private static WidgetInGameBounty BuildBountyCard(RectTransform parent)
    {
        var root = Karpello.Game.Menus.Quests.QuestsTemplates.BuildBountyCard<WidgetInGameBounty>("Bounty", out var rect);
        root.Transform.SetParent(parent.Transform, keepWorld: false);
        rect.Place(new Vector2(0, 1), new Vector2(128, 186), new Vector2(16, -226), new Vector2(0, 1));
        var widget = root.GetComponent<WidgetInGameBounty>()!;
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = SlideCard.Value;
        widget._button = widget._widgetFish!.GetComponent<Button>();
        root.SetActive(false);
        return widget;
    }

    /// <summary>Shows itself while a bounty waits to be claimed; a tap opens the bounties over a paused run.</summary>
    private static void BuildBountiesButton(RectTransform parent)
    {
        var image = UiKit.Node(parent, "Bounties").GameObject.AddComponent<Image>();
        image.Sprite = ZapSprite.Value;
        image.PreserveAspect = true;
        image.RectTransform.Place(new Vector2(0, 1), new Vector2(84, 84), new Vector2(38, -426), new Vector2(0, 1));
        image.GameObject.AddComponent<CanvasGroup>();
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = UiKit.Text(image.RectTransform, "Icon", InlineSpriteHelper.GetInlineSprite("Missions"), 46, Color.White);
        icon.RaycastTarget = false;
        var (badge, caption) = UiKit.Badge(image.RectTransform, "Badge");
        badge.RectTransform.Place(new Vector2(1, 1), new Vector2(32, 32), new Vector2(-4, -4), new Vector2(0.5f, 0.5f));
        caption.Text = "!";
        image.GameObject.AddComponent<UiAnimator>().Controller = FocusPulse.Value;
        var widget = image.GameObject.AddComponent<Karpello.Game.Menus.Quests.WidgetMissionButton>();
        widget.PauseGameOnClick = true;
        button.OnClick.AddPersistentListener(widget, w => w.ShowMissions());
    }

    private static PowerupButton BuildPowerupButton(RectTransform parent)
    {
        var holder = UiKit.Node(parent, "Powerup");
        holder.Place(new Vector2(1, 0), new Vector2(116, 150), new Vector2(-18, 150), new Vector2(1, 0));
        holder.GameObject.AddComponent<UiAnimator>().Controller = SpringButton.Value;
        var widget = holder.GameObject.AddComponent<PowerupButton>();
        var button = RoundButton(holder, "Button", ZapSprite.Value, new Vector2(0.5f, 1), Vector2.Zero, 108);
        var icon = UiKit.Text(button.RectTransform(), "Icon", InlineSpriteHelper.GetInlineSprite("lootPowerupZap"), 64, Color.White);
        icon.RaycastTarget = false;
        button.OnClick.AddPersistentListener(widget, w => w.Activate());
        var count = UiKit.Frame(button.RectTransform(), "Count", UiKit.Pill);
        count.RaycastTarget = false;
        count.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(96, 38), new Vector2(0, -42), new Vector2(0.5f, 0));
        var owned = UiKit.Text(count.RectTransform, "Owned", string.Empty, 22, Color.White, bold: true);
        var inventory = owned.GameObject.AddComponent<WidgetInventory>();
        inventory.TextKey = "x{0}";
        inventory._plainDigits = true;
        var price = UiKit.Text(count.RectTransform, "Price", string.Empty, 22, Color.White, bold: true);
        widget._inventory = inventory;
        widget._price = price.GameObject.AddComponent<WidgetPrice>();
        widget._button = button.Button;
        widget._animator = holder.GameObject.GetComponent<UiAnimator>();
        return widget;
    }

    private static WidgetButton RoundButton(RectTransform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size)
    {
        var image = UiKit.Node(parent, name).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RectTransform.Place(anchor, new Vector2(size, size), position, anchor);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return image.GameObject.AddComponent<WidgetButton>();
    }

    /// <summary>The width of the special-fish notice's heading and name, right of the fish's picture.</summary>
    internal const float NoticeTextWidth = 216f;

    // Drops in from above, stays a moment and goes back up.
    private static readonly Lazy<UiAnimatorController> NoticeAnimation = new(() =>
    {
        var c = new UiAnimatorController();
        c.AddState("Hidden").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.PositionY).Key(0, 200);
        c.AddState("Showing", 0.35f).On(UiConditionKind.StateEnd, "Shown").Track("", UiAnimProperty.PositionY, UiEase.Back).Key(0, 200).Key(0.35f, -150);
        c.AddState("Shown", 2.5f).On(UiConditionKind.StateEnd, "Hiding").On(UiConditionKind.Trigger, "Showing", "Show").Track("", UiAnimProperty.PositionY).Key(0, -150);
        c.AddState("Hiding", 0.3f).On(UiConditionKind.StateEnd, "Hidden").Track("", UiAnimProperty.PositionY, UiEase.EaseIn).Key(0, -150).Key(0.3f, 200);
        return c;
    });

    private static GameObject BuildSpawnNotif()
    {
        var root = new GameObject(WidgetFishSpawnNotif.TemplateName) { Layer = UiTemplates.UiLayer };
        var rect = root.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1), new Vector2(360, 96), new Vector2(0, 200), new Vector2(0.5f, 1));
        var widget = root.AddComponent<WidgetFishSpawnNotif>();
        var back = UiKit.Frame(rect, "Back", UiKit.DarkPanel);
        back.RaycastTarget = false;
        var fish = UiKit.Node(back.RectTransform, "Fish").GameObject.AddComponent<Image>();
        fish.PreserveAspect = true;
        fish.RaycastTarget = false;
        fish.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(110, 70), new Vector2(12, 0), new Vector2(0, 0.5f));
        // One line beside the picture: the heading shrinks to fit rather than wrap over the card's edge.
        var title = UiKit.Text(back.RectTransform, "Title", string.Empty, 22, UiPalette.Gold, TextAnchor.MiddleLeft, bold: true);
        title.RectTransform.Place(new Vector2(0, 1), new Vector2(NoticeTextWidth, 34), new Vector2(130, -10), new Vector2(0, 1));
        title.WordWrap = false;
        title.MinFontSize = 14;
        title.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_hudSpecialFish");
        var name = UiKit.Text(back.RectTransform, "Name", string.Empty, 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(new Vector2(0, 0), new Vector2(NoticeTextWidth, 40), new Vector2(130, 12), new Vector2(0, 0));
        name.WordWrap = false;
        name.MinFontSize = 14;
        widget._fish = fish;
        widget._name = name.GameObject.AddComponent<WidgetLocalizedText>();
        widget._animator = root.AddComponent<UiAnimator>();
        widget._animator.Controller = NoticeAnimation.Value;
        return root;
    }

    private static GameObject BuildPause()
    {
        var (root, rect, menu) = UiTemplates.DimmedMenu<MenuPause>(MenuPause.TemplateName, MenuTransitionIds.BerpIn, 0.6f);

        // Tall enough for the location's page between the menu's buttons; Resume and Quit share the foot.
        var panel = UiKit.Frame(rect, "Panel", UiKit.Panel);
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(480, 900));
        var title = UiKit.Frame(panel.RectTransform, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        title.RaycastTarget = false;
        title.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(360, 84), new Vector2(0, 30), new Vector2(0.5f, 1));
        var titleText = UiKit.Text(title.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        titleText.RectTransform.OffsetMin = new Vector2(18, 10);
        titleText.RectTransform.OffsetMax = new Vector2(-18, -4);
        titleText.MinFontSize = 18;
        menu._title = titleText.GameObject.AddComponent<WidgetLocalizedText>();

        var paused = UiKit.Text(panel.RectTransform, "Paused", string.Empty, 40, UiPalette.Ink, bold: true);
        paused.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(400, 54), new Vector2(0, -66), new Vector2(0.5f, 1));
        paused.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuPauseTitle");

        var extras = UiKit.Node(panel.RectTransform, "Extras");
        extras.Place(new Vector2(0.5f, 1), new Vector2(432, 62), new Vector2(0, -126), new Vector2(0.5f, 1));
        var row = extras.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        menu._optionsButton = ExtraButton(extras, menu, "Options", "txt_menuPauseOptions", m => m.ShowOptions());
        menu._questsButton = ExtraButton(extras, menu, "Quests", "txt_menuPauseQuests", m => m.ShowQuests());
        menu._museumButton = ExtraButton(extras, menu, "Museum", "txt_menuPauseMuseum", m => m.ShowMuseum());
        menu._friendsButton = ExtraButton(extras, menu, "Friends", "txt_menuPauseFriends", m => m.ShowFriends());

        var content = UiKit.Node(panel.RectTransform, "Content");
        content.OffsetMin = new Vector2(20, 124);
        content.OffsetMax = new Vector2(-20, -200);
        menu._content = content;

        var foot = UiKit.Node(panel.RectTransform, "Foot");
        foot.Place(new Vector2(0.5f, 0), new Vector2(432, 86), new Vector2(0, 26), new Vector2(0.5f, 0));
        var footRow = foot.GameObject.AddComponent<HorizontalLayoutGroup>();
        footRow.Spacing = 14;
        footRow.ChildForceExpandWidth = true;
        footRow.ChildForceExpandHeight = true;
        var quit = UiKit.Button(foot, "Quit", string.Empty, ButtonStyle.Orange, 30);
        quit.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
        quit.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuPauseQuit");
        quit.GameObject.AddComponent<WidgetButton>();
        quit.OnClick.AddPersistentListener(menu, m => m.Quit());
        var resume = UiKit.Button(foot, "Resume", string.Empty, ButtonStyle.Green, 34);
        resume.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1.4f;
        resume.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId("txt_menuPauseResume");
        resume.GameObject.AddComponent<WidgetButton>();
        resume.OnClick.AddPersistentListener(menu, m => m.Resume());
        return root;
    }

    private static GameObject ExtraButton(RectTransform parent, MenuPause menu, string name, string caption, Action<MenuPause> action)
    {
        var button = UiKit.Button(parent, name, string.Empty, ButtonStyle.Blue, 22);
        button.Transform.Find("Caption")!.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(caption);
        button.GameObject.AddComponent<WidgetButton>();
        button.OnClick.AddPersistentListener(menu, action);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }
}
