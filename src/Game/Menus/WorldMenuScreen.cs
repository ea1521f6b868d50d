using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Services;
using Karpello.Game.UI;
using Karpello.Game.UI.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.Menus;

/// <summary>The world menu's frame: the player's header with level and currencies, the content area where the
/// shell shows its pages (the world map first), and the tab bar.</summary>
public sealed class WorldMenuScreen : Behaviour
{
    public const float HeaderHeight = 96f;
    public const float TabBarHeight = 118f;

    /// <summary>The room a page with a title leaves at its top for the shell's title ribbon.</summary>
    public const float PageTitleRoom = 92f;

    private static bool _pendingBackKey;

    static WorldMenuScreen()
    {
        Karpello.Engine.Runtime.OnReset(() => _pendingBackKey = false);
    }

    /// <summary>Set by the command line: the back key is pressed once, when the first menu (the world menu or the login gate) has faded in.</summary>
    public static bool PendingBackKey
    {
        get => _pendingBackKey;
        set => _pendingBackKey = value;
    }

    private static readonly Lazy<Sprite> LevelDisc = new(() => UiPainter.Disc(96, UiPalette.Hex(0x7A4FE0), UiPalette.Gold, 7f, "LevelDisc"));

    private readonly List<WidgetLoot> _counters = new();
    private GameObject? _options;
    private readonly List<(Button Button, Image Frame)> _tabLooks = new();
    private readonly List<WidgetButton> _tabButtons = new();

    public Canvas Canvas { get; private set; } = null!;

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
        var content = UiKit.Node(rect, "Content").Place(Anchors.Fill, top: HeaderHeight + 8, bottom: TabBarHeight + 8);
        screen.Content = content;
        var title = screen.BuildPageTitle(content);
        screen.BuildTabBar(rect);
        screen.Header.Transform.SetAsLastSibling();

        var shell = root.AddComponent<MenuContainer>();
        shell.Attach(content, title.GameObject, screen.Tabs, screen.TabOrShortcut);
        shell.SetPlayer(screen.PlayerHeader);
        screen.Tab("map")!.OnClick.AddListener(() => shell.ShowWorlds());
        screen.Tab("gear")!.OnClick.AddListener(shell.ShowGears);
        screen.Tab("shop")!.OnClick.AddListener(shell.ShowShop);
        screen.Tab("quests")!.OnClick.AddListener(shell.ShowQuests);
        screen.Tab("fishbook")!.OnClick.AddListener(shell.ShowMuseums);
        screen.Tab("aquarium")!.OnClick.AddListener(shell.ShowAquariums);
        screen.Tab("tournaments")!.OnClick.AddListener(shell.ShowTournaments);
        shell.ShowInitialPage();
        return screen;
    }

    public RectTransform Content { get; private set; } = null!;

    public RectTransform Header { get; private set; } = null!;

    /// <summary>The player's part of the header: name, level and XP.</summary>
    public PlayerPages.WidgetPlayer PlayerHeader { get; private set; } = null!;

    public WidgetButton? Tab(string id) => _tabButtons.FirstOrDefault(b => b.Id == id);

    /// <summary>A tab of the bar, or the map's round button that stands for one (the fishing crew's).</summary>
    private WidgetButton? TabOrShortcut(string id) =>
        Tab(id) ?? _options?.GetComponentsInChildren<WidgetButton>(includeInactive: true).FirstOrDefault(b => b.Id == id);

    /// <summary>The title ribbon of pages that have one (the map's pages carry their own).</summary>
    private Image BuildPageTitle(RectTransform parent)
    {
        var ribbon = UiKit.Frame(parent, "Title", UiKit.ButtonSprite(ButtonStyle.Blue));
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(Anchors.Top, width: 380, height: 72, top: 10);
        var title = UiKit.Text(ribbon.RectTransform, "Text", string.Empty, 32, Color.White, bold: true);
        title.RectTransform.Place(Anchors.Fill, left: 18, right: 18, top: 4, bottom: 10);
        title.MinFontSize = 18;
        title.GameObject.AddComponent<WidgetLocalizedText>();
        ribbon.GameObject.SetActive(false);
        return ribbon;
    }

    // The header's row at its narrowest (a 540-unit canvas): the level disc, the name over the XP bar, then
    // the two currency pills at the right end, each part clear of the next.
    private const float DiscLeft = 14f;
    private const float DiscSize = 70f;
    private const float PlayerLeft = DiscLeft + DiscSize + 10f;
    private const float CashWidth = 132f;
    private const float CoinWidth = 150f;
    private const float PillInset = 12f;
    private const float PillGap = 8f;

    /// <summary>The width left to the name and the XP bar between the disc and the coin pill.</summary>
    public const float PlayerWidth = 540f - 16f - PillInset - CashWidth - PillGap - CoinWidth - PillGap - PlayerLeft;

    private void BuildHeader(RectTransform parent)
    {
        var bar = UiKit.Frame(parent, "Header", UiKit.DarkPanel);
        bar.RectTransform.Place(Anchors.TopStretch, height: HeaderHeight, left: 8, right: 8, top: 8);
        bar.GameObject.AddComponent<CanvasPadding>();
        Header = bar.RectTransform;

        // The player: level in the disc, name, XP bar with the XP text on it; gains fill the bar as they come.
        var badge = UiKit.Icon(bar.RectTransform, "LevelIcon", LevelDisc.Value);
        badge.RectTransform.Place(Anchors.Left, width: DiscSize, height: DiscSize, left: DiscLeft);
        _options = PlayerPages.PlayerPageShortcuts.Add(parent, badge.RectTransform, HeaderHeight);
        var levelText = UiKit.Text(badge.RectTransform, "Level", "1", 30, Color.White, bold: true);
        levelText.MinFontSize = 16;
        var name = UiKit.Text(bar.RectTransform, "Name", string.Empty, 22, Color.White, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(Anchors.Left, width: PlayerWidth, height: 30, left: PlayerLeft, y: 15);
        name.MinFontSize = 14;
        var (track, xpFill) = UiKit.Bar(bar.RectTransform, "XP", UiPalette.Hex(0xB48CFF));
        track.RectTransform.Place(Anchors.Left, width: PlayerWidth, height: 26, left: PlayerLeft, y: -15);
        track.RaycastTarget = false;
        var xp = UiKit.Text(track.RectTransform, "XPText", string.Empty, 15, Color.White, bold: true);
        xp.RectTransform.Place(Anchors.Fill, left: 6, right: 6);
        xp.MinFontSize = 10;
        PlayerHeader = PlayerPages.WidgetPlayer.Add(bar.GameObject, name, levelText, WidgetProgressBar.Add(track.GameObject, xpFill), xp);

        AddCounter(bar.RectTransform, LootDatabase.LOOT_CASH_ID, PillInset, CashWidth);
        AddCounter(bar.RectTransform, LootDatabase.LOOT_COIN_ID, PillInset + CashWidth + PillGap, CoinWidth);
    }

    /// <summary>A currency's pill that far from the header's right end: the amount and the "+" of its shop.</summary>
    private void AddCounter(RectTransform parent, string lootId, float right, float width)
    {
        var pill = UiKit.Frame(parent, lootId, UiKit.Pill);
        pill.RectTransform.Place(Anchors.Right, width: width, height: 56, right: right);
        var label = UiKit.Text(pill.RectTransform, "Amount", string.Empty, 26, Color.White, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.Place(Anchors.Fill, left: 10, right: 48, bottom: 2);
        label.MinFontSize = 16;
        var loot = label.GameObject.AddComponent<WidgetLoot>();
        loot.TextKey = "{0}";
        loot.Setup(lootId, Amount(lootId));
        _counters.Add(loot);
        // Coins and cash gained on the menus fly to the picture at the amount's start.
        var vacuum = UiKit.Node(pill.RectTransform, "Vacuum").Place(Anchors.Left, width: 32, height: 32, left: 12);
        UI.Loot.LootVacuumPoint.Add(vacuum.GameObject, lootId);
        var plus = UiKit.Button(pill.RectTransform, "Add", "+", ButtonStyle.Green, 30);
        plus.RectTransform().Place(Anchors.Right, width: 46, height: 46, right: 5);
        // The "+" opens the shop that sells the currency.
        UI.Shop.WidgetShopButton.Add(plus.GameObject, lootId == LootDatabase.LOOT_CASH_ID ? PurchaseHelper.CashShopId : PurchaseHelper.CoinShopId);
    }

    private void BuildTabBar(RectTransform parent)
    {
        var bar = UiKit.Frame(parent, "Tabs", UiKit.DarkPanel);
        bar.RectTransform.Place(Anchors.BottomStretch, height: TabBarHeight, left: 8, right: 8, bottom: 8);
        var row = bar.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.SetPadding(8, 8, 10, 12);
        row.Spacing = 5;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        Tabs = bar.GameObject.AddComponent<WidgetToggleGroup>();
        // The captions shrink together, so the bar reads in one size.
        var captions = bar.GameObject.AddComponent<SharedFontSize>();

        (string Id, string Caption, Sprite Icon)[] tabs =
        [
            ("map", "txt_tabMap", UiIcons.Inline(InlineSpriteHelper.GetId("world0"))!),
            ("gear", "txt_tabGear", UiIcons.Gear(GearType.rod)),
            ("shop", "txt_tabShop", UiIcons.Inline(InlineSpriteHelper.GetId("lootTackleBoxGold"))!),
            ("quests", "txt_tabQuests", UiIcons.Inline(InlineSpriteHelper.GetId("Missions"))!),
            ("tournaments", "txt_tabTournamentsShort", UiIcons.Inline(InlineSpriteHelper.GetId("lootTournamentGold"))!),
            ("aquarium", "txt_tabAquarium", UiIcons.Inline(InlineSpriteHelper.GetId("Fish"))!),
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
            icon.RectTransform.Place(Anchors.Fill, left: 14, right: 14, top: 6, bottom: 34);
            // The caption follows a change of language made in the options.
            var label = UiKit.Text(tab.RectTransform, "Caption", caption, 17, Color.White, bold: true);
            label.GameObject.AddComponent<WidgetLocalizedText>();
            label.RectTransform.Place(Anchors.BottomStretch.WithPivot(0.5f, 0.5f), height: 34, left: 3, right: 3, y: 20);
            // One line under the icon: a long caption shrinks rather than wrapping onto the tab's edge.
            label.WordWrap = false;
            label.MinFontSize = 10;
            captions.Add(label);
            _tabButtons.Add(widget);
            // What waits behind a tab shows on it: quests to claim, grown fish to sell, full museums.
            if (id is "quests" or "fishbook" or "aquarium" or "tournaments")
            {
                var (disc, count) = UiKit.Badge(tab.RectTransform, "Badge");
                disc.RectTransform.AnchoredPosition = new Vector2(-8, -8);
                if (id == "quests")
                {
                    WidgetBadge.Add<Map.Badges.WidgetNumberedQuestsBadge>(disc.GameObject, count);
                }
                else if (id == "tournaments")
                {
                    WidgetBadge.Add<Map.Badges.WidgetNumberedTournamentsBadge>(disc.GameObject, count).Filter = Social.Tournaments.TournamentFilter.Solo;
                }
                else if (id == "aquarium")
                {
                    WidgetBadge.Add<Map.Badges.WidgetNumberedAquariumBadge>(disc.GameObject, count);
                }
                else
                {
                    WidgetBadge.Add<Map.Badges.WidgetNumberedMuseumBadge>(disc.GameObject, count);
                }
            }
            // New daily bounties not yet looked at: a "!" on the quests tab's other corner.
            if (id == "quests")
            {
                var (disc, mark) = UiKit.Badge(tab.RectTransform, "NewBounties");
                disc.RectTransform.Place(Anchors.TopLeft.WithPivot(0.5f, 0.5f), width: 40, height: 40, x: 8, y: -8);
                WidgetBadge.Add<Map.Badges.WidgetNewBountiesBadge>(disc.GameObject, mark);
            }
            // Purchases new to the player, in any shop.
            if (id == "shop")
            {
                var (disc, _) = UiKit.Badge(tab.RectTransform, "ShopBadge");
                disc.RectTransform.AnchoredPosition = new Vector2(-8, -8);
                UI.Shop.WidgetShopNotification.Add(disc.GameObject, string.Empty);
            }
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
        if (_options.IsAlive() && GetComponent<MenuContainer>() is { } shell)
        {
            var onMap = shell.Current is null or Map.ContentWorlds;
            if (_options.ActiveSelf != onMap)
            {
                _options.SetActive(onMap);
            }
        }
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
    }

    protected override void OnDisable()
    {
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
    }
}
