using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;


namespace Karpello.Game.Menus;

/// <summary>The world menu until its full shell is built: the player's header with level and currencies,
/// the current world's title and stars, its locations as cards in a scroll view, and the tab bar.</summary>
public sealed class WorldMenuScreen : Behaviour
{
    public const float HeaderHeight = 96f;
    public const float TabBarHeight = 118f;

    private static bool _pendingBackKey;

    static WorldMenuScreen()
    {
        Karpello.Engine.Runtime.OnReset(() => _pendingBackKey = false);
    }

    /// <summary>Set by the command line: the back key is pressed once, when the world menu has faded in.</summary>
    public static bool PendingBackKey
    {
        get => _pendingBackKey;
        set => _pendingBackKey = value;
    }

    private static readonly Lazy<Sprite> LevelDisc = new(() => UiPainter.Disc(96, UiPalette.Hex(0x7A4FE0), UiPalette.Gold, 7f, "LevelDisc"));

    private readonly List<WidgetLoot> _counters = new();
    private readonly List<(Button Button, Image Frame)> _tabLooks = new();

    public Canvas Canvas { get; private set; } = null!;

    public ScrollRect Locations { get; private set; } = null!;

    public WidgetToggleGroup Tabs { get; private set; } = null!;

    public IReadOnlyList<WidgetLoot> Counters => _counters;

    /// <summary>Builds the screen on a root canvas drawn through the interface camera.</summary>
    public static WorldMenuScreen Build()
    {
        var camera = CameraGUI.Instance;
        var root = new GameObject("WorldMenu") { Layer = UiTemplates.UiLayer };
        var canvas = root.AddComponent<Canvas>();
        canvas.WorldCamera = camera.Camera;
        var screen = root.AddComponent<WorldMenuScreen>();
        screen.Canvas = canvas;
        var rect = canvas.RectTransform;

        var backdrop = UiKit.Node(rect, "Backdrop").GameObject.AddComponent<Image>();
        backdrop.Sprite = UiArt.Backdrop;
        backdrop.RaycastTarget = false;

        screen.BuildHeader(rect);
        var world = CurrentWorld();
        screen.BuildTitle(rect, world);
        screen.BuildLocations(rect, world);
        screen.BuildTabBar(rect);
        return screen;
    }

    private static WorldConfig? CurrentWorld()
    {
        var worlds = Databases.WorldDB?.GetWorldConfigs();
        if (worlds is null || worlds.Count == 0)
        {
            return null;
        }
        try
        {
            var latest = Player.Player.Current.Progress.GetLatestWorldUnlocked();
            return latest.IsValid() ? latest : worlds[0];
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return worlds[0];
        }
    }

    private void BuildHeader(RectTransform parent)
    {
        var bar = UiKit.Frame(parent, "Header", UiKit.DarkPanel);
        bar.RectTransform.AnchorMin = new Vector2(0, 1);
        bar.RectTransform.AnchorMax = new Vector2(1, 1);
        bar.RectTransform.Pivot = new Vector2(0.5f, 1);
        bar.RectTransform.SizeDelta = new Vector2(-16, HeaderHeight);
        bar.RectTransform.AnchoredPosition = new Vector2(0, -8);
        bar.GameObject.AddComponent<CanvasPadding>();

        var level = PlayerLevel();
        var badge = UiKit.Icon(bar.RectTransform, "LevelIcon", LevelDisc.Value);
        badge.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(14, 0), new Vector2(0, 0.5f));
        Meta.PlayerPageShortcuts.Add(parent, badge.RectTransform, HeaderHeight);
        var levelText = UiKit.Text(badge.RectTransform, "Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Color.White, bold: true);
        levelText.MinFontSize = 16;
        var levelCaption = UiKit.Text(bar.RectTransform, "LevelCaption", "txt_menuLevel".Localize(level), 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        levelCaption.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(120, 30), new Vector2(92, 14), new Vector2(0, 0.5f));
        var (_, xpFill) = UiKit.Bar(bar.RectTransform, "XP", UiPalette.Hex(0xB48CFF));
        xpFill.FillAmount = LevelProgress(level);
        xpFill.RectTransform.ParentRect!.Place(new Vector2(0, 0.5f), new Vector2(120, 22), new Vector2(92, -16), new Vector2(0, 0.5f));

        AddCounter(bar.RectTransform, LootDatabase.LOOT_CASH_ID, new Vector2(-14, 0), 150);
        AddCounter(bar.RectTransform, LootDatabase.LOOT_COIN_ID, new Vector2(-178, 0), 170);
    }

    private void AddCounter(RectTransform parent, string lootId, Vector2 position, float width)
    {
        var pill = UiKit.Frame(parent, lootId, UiKit.Pill);
        pill.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(width, 56), position, new Vector2(1, 0.5f));
        var label = UiKit.Text(pill.RectTransform, "Amount", string.Empty, 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.OffsetMin = new Vector2(10, 2);
        label.RectTransform.OffsetMax = new Vector2(-48, 0);
        label.MinFontSize = 16;
        var loot = label.GameObject.AddComponent<WidgetLoot>();
        loot.TextKey = "{0}";
        loot.Setup(lootId, Amount(lootId));
        _counters.Add(loot);
        var plus = UiKit.Button(pill.RectTransform, "Add", "+", ButtonStyle.Green, 30);
        plus.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(46, 46), new Vector2(-5, 0), new Vector2(1, 0.5f));
        plus.GameObject.AddComponent<WidgetButton>();
    }

    private void BuildTitle(RectTransform parent, WorldConfig? world)
    {
        var ribbon = UiKit.Frame(parent, "WorldTitle", UiKit.ButtonSprite(ButtonStyle.Blue));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(420, 84), new Vector2(0, -HeaderHeight - 26), new Vector2(0.5f, 1));
        var title = UiKit.Text(ribbon.RectTransform, "Text", string.Empty, 34, Color.White, bold: true);
        title.RectTransform.OffsetMin = new Vector2(18, 10);
        title.RectTransform.OffsetMax = new Vector2(-18, -4);
        title.MinFontSize = 20;
        var text = title.GameObject.AddComponent<WidgetLocalizedText>();
        if (world is not null)
        {
            text.SetText(world.GetTitle());
        }

        var stars = UiKit.Frame(parent, "WorldStars", UiKit.Pill);
        stars.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(170, 46), new Vector2(0, -HeaderHeight - 118), new Vector2(0.5f, 1));
        var (count, max) = WorldStars(world);
        var starText = UiKit.Text(stars.RectTransform, "Text", InlineSpriteHelper.GetInlineSprite("lootStar") + " " + "txt_menuStars".Localize(count, max), 24, Color.White, bold: true);
        starText.RectTransform.OffsetMin = new Vector2(8, 2);
        starText.RectTransform.OffsetMax = new Vector2(-8, 0);
    }

    private void BuildLocations(RectTransform parent, WorldConfig? world)
    {
        var view = UiKit.Node(parent, "Locations");
        view.OffsetMin = new Vector2(18, TabBarHeight + 14);
        view.OffsetMax = new Vector2(-18, -(HeaderHeight + 180));
        view.GameObject.AddComponent<RectMask>();
        var hit = view.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        Locations = view.GameObject.AddComponent<ScrollRect>();

        var content = UiKit.Node(view, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 14;
        column.SetPadding(4, 4, 8, 8);
        column.ChildForceExpandWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Locations.Content = content;

        if (world is null || Databases.LocationDB is null)
        {
            return;
        }
        foreach (var location in Databases.LocationDB.GetLocationConfigs(world))
        {
            LocationCard(content, location);
        }
    }

    private static void LocationCard(RectTransform content, LocationConfig location)
    {
        var unlocked = IsUnlocked(location);
        var card = UiKit.Frame(content, location.Id ?? "Location", UiKit.Panel, unlocked ? Color.White : new Color(0.82f, 0.85f, 0.9f));
        card.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        var rect = card.RectTransform;

        var emblem = UiKit.Frame(rect, "Emblem", UiKit.ButtonSprite(unlocked ? ButtonStyle.Blue : ButtonStyle.Grey));
        emblem.RaycastTarget = false;
        emblem.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(20, 2), new Vector2(0, 0.5f));
        var icon = UiKit.Icon(emblem.RectTransform, "Icon", unlocked ? UiIcons.Inline(InlineSpriteHelper.GetId("FishRegular"))! : UiArt.Lock);
        icon.RectTransform.OffsetMin = new Vector2(14, 16);
        icon.RectTransform.OffsetMax = new Vector2(-14, -10);

        var name = UiKit.Text(rect, "Name", string.Empty, 30, UiPalette.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(new Vector2(0, 1), new Vector2(250, 44), new Vector2(136, -22), new Vector2(0, 1));
        name.MinFontSize = 18;
        name.GameObject.AddComponent<WidgetLocalizedText>().SetTextId(location.GetName());

        var fish = UiKit.Text(rect, "Fish", InlineSpriteHelper.GetInlineSprite("Fish") + " " + "txt_menuFishCount".Localize(location.GetAllFishConfigs().Count), 21, UiPalette.InkSoft, TextAnchor.MiddleLeft);
        fish.RectTransform.Place(new Vector2(0, 1), new Vector2(250, 32), new Vector2(136, -66), new Vector2(0, 1));

        var stars = UiKit.Node(rect, "Stars");
        stars.Place(new Vector2(0, 0), new Vector2(120, 36), new Vector2(136, 20), new Vector2(0, 0));
        var row = stars.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 4;
        var earned = StarCount(location);
        for (var i = 0; i < 3; i++)
        {
            var star = UiKit.Icon(stars, "Star" + i, UiIcons.Inline(InlineSpriteHelper.GetId("lootStar"))!);
            star.Color = i < earned ? Color.White : new Color(0.35f, 0.4f, 0.48f, 0.45f);
            star.GameObject.AddComponent<LayoutElement>().PreferredWidth = 36;
        }

        if (unlocked)
        {
            var play = UiKit.Button(rect, "Play", "txt_menuFish".Localize(), ButtonStyle.Green, 28);
            play.RectTransform().Place(new Vector2(1, 0.5f), new Vector2(124, 72), new Vector2(-18, 0), new Vector2(1, 0.5f));
            play.GameObject.AddComponent<WidgetButton>();
            var selected = location;
            play.OnClick.AddListener(() => StartRun(selected));
        }
        else
        {
            var locked = UiKit.Text(rect, "Locked", "txt_menuLocked".Localize(), 24, UiPalette.InkSoft, bold: true);
            locked.RectTransform.Place(new Vector2(1, 0.5f), new Vector2(124, 72), new Vector2(-18, 0), new Vector2(1, 0.5f));
        }
    }

    private void BuildTabBar(RectTransform parent)
    {
        var bar = UiKit.Frame(parent, "Tabs", UiKit.DarkPanel);
        bar.RectTransform.AnchorMin = Vector2.Zero;
        bar.RectTransform.AnchorMax = new Vector2(1, 0);
        bar.RectTransform.Pivot = new Vector2(0.5f, 0);
        bar.RectTransform.SizeDelta = new Vector2(-16, TabBarHeight);
        bar.RectTransform.AnchoredPosition = new Vector2(0, 8);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(10, 10, 10, 12);
        row.Spacing = 6;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        Tabs = bar.GameObject.AddComponent<WidgetToggleGroup>();

        (string Id, string Caption, Sprite Icon)[] tabs =
        [
            ("map", "txt_tabMap", UiIcons.Inline(InlineSpriteHelper.GetId("world0"))!),
            ("gear", "txt_tabGear", UiIcons.Gear(GearType.rod)),
            ("shop", "txt_tabShop", UiIcons.Inline(InlineSpriteHelper.GetId("lootTackleBoxGold"))!),
            ("quests", "txt_tabQuests", UiIcons.Inline(InlineSpriteHelper.GetId("Missions"))!),
            ("fishbook", "txt_tabFishbook", UiIcons.Inline(InlineSpriteHelper.GetId("FishSpecial"))!),
        ];
        foreach (var (id, caption, sprite) in tabs)
        {
            var tab = UiKit.Frame(bar.RectTransform, id, UiKit.ButtonSprite(ButtonStyle.Blue));
            tab.GameObject.AddComponent<LayoutElement>().FlexibleWidth = 1;
            var button = tab.GameObject.AddComponent<Button>();
            button.TargetGraphic = tab;
            // The selected tab is the one that cannot be pressed: it shows in the accent colour, not greyed.
            button.DisabledTint = Color.White;
            _tabLooks.Add((button, tab));
            var widget = tab.GameObject.AddComponent<WidgetButton>();
            widget.Id = id;
            var icon = UiKit.Icon(tab.RectTransform, "Icon", sprite);
            icon.RectTransform.OffsetMin = new Vector2(14, 34);
            icon.RectTransform.OffsetMax = new Vector2(-14, -6);
            var label = UiKit.Text(tab.RectTransform, "Caption", caption.Localize(), 17, Color.White, bold: true);
            label.RectTransform.AnchorMax = new Vector2(1, 0);
            label.RectTransform.SizeDelta = new Vector2(-6, 34);
            label.RectTransform.AnchoredPosition = new Vector2(0, 20);
            label.MinFontSize = 12;
            if (id == "map")
            {
                button.Interactable = false;
            }
            else
            {
                widget.OnClick.AddListener(() => OpenPage(id, caption));
            }
        }
    }

    private static void OpenPage(string id, string titleId)
    {
        if (id == "quests")
        {
            MenuManager.Instance.Push(MenuContent.Create(ContentQuests.Create()));
            return;
        }
        var page = new GameObject("Page" + id) { Layer = UiTemplates.UiLayer };
        page.AddComponent<RectTransform>().Stretch();
        var content = page.AddComponent<WorldMenuPage>();
        content.Setup(id, titleId);
        MenuManager.Instance.Push(MenuContent.Create(content));
    }

    private static void StartRun(LocationConfig location)
    {
        LocationScenes.TryOpen(location.Id);
    }

    private static int PlayerLevel()
    {
        try
        {
            return Player.Player.Current.Progress.GetLevel();
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return 1;
        }
    }

    private static float LevelProgress(int level)
    {
        try
        {
            return Databases.PlayerLevelDB.GetLevelProgress(level, Player.Player.Current.Progress.GetXP());
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return 0f;
        }
    }

    private static int Amount(string lootId)
    {
        try
        {
            return Player.Player.Current.Loot.Get(lootId).Amount;
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            Log.Warning("World menu: no player to read " + lootId + " from");
            return 0;
        }
    }

    private static bool IsUnlocked(LocationConfig location)
    {
        try
        {
            return Player.Player.Current.Progress.IsLocationUnlocked(location);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return location.Index == 0;
        }
    }

    private static int StarCount(LocationConfig location)
    {
        try
        {
            return Player.Player.Current.Progress.GetLocationStarCount(location);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return 0;
        }
    }

    private static (int Count, int Max) WorldStars(WorldConfig? world)
    {
        if (world is null)
        {
            return (0, 0);
        }
        try
        {
            var progress = Player.Player.Current.Progress;
            return (progress.GetWorldStarCount(world), progress.GetWorldMaxStarCount(world));
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            return (0, 0);
        }
    }

    /// <summary>Counts the currency counters to the player's amounts when the inventory changes.</summary>
    private void OnInventoryChanged(Player.Inventory inventory, int delta, Services.EventContext? context)
    {
        foreach (var counter in _counters)
        {
            if (counter.IsAlive() && counter.LootId == inventory.LootId)
            {
                counter.UpdateAmount(Amount(counter.LootId));
            }
        }
    }

    protected override void LateUpdate()
    {
        if (_pendingBackKey && !Karpello.Game.Core.Scenes.FadingManager.IsCreated)
        {
            _pendingBackKey = false;
            SystemEvents.OnEscapeKeyPressed();
        }
        foreach (var (button, frame) in _tabLooks)
        {
            if (button.IsAlive())
            {
                frame.Sprite = UiKit.ButtonSprite(button.Interactable ? ButtonStyle.Blue : ButtonStyle.Orange);
            }
        }
    }

    protected override void OnEnable()
    {
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        SystemEvents.EscapeKeyPressedEvent += OnEscapeKeyPressed;
    }

    protected override void OnDisable()
    {
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        SystemEvents.EscapeKeyPressedEvent -= OnEscapeKeyPressed;
    }

    /// <summary>The back key with no popup and no menu open asks whether to quit the game.</summary>
    private void OnEscapeKeyPressed()
    {
        if (PopupManager.IsCreated && (PopupManager.Instance.Count > 0 || PopupManager.Instance.HandledBackKeyThisFrame))
        {
            return;
        }
        if (MenuManager.IsCreated && (MenuManager.Instance.Count > 0 || MenuManager.Instance.HandledBackKeyThisFrame))
        {
            return;
        }
        PopupManager.Instance.Push(
            PopupMessage.Create("txt_popupQuitTitle", new LocalizedText("txt_popupQuitMessage"),
                "txt_no", () => PopupManager.Instance.Pop(), "txt_yes", Karpello.Engine.Platform.Application.Quit),
            PopupPriority.normal);
    }
}
