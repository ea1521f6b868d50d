using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.UI;

/// <summary>The world menu's shell: one content area showing one page at a time under the header and over the
/// tab row. A page is made the first time its tab opens and then kept; switching tabs only hides the old page.
/// The shell also answers tapped notifications, joining a fishing crew and the back key.</summary>
public sealed class MenuContainer : AutoSingleton<MenuContainer>
{
    /// <summary>The address shared with the game's link when no setting gives another.</summary>
    public const string DefaultShareWebsite = SharingUtil.DefaultShareWebsite;

    private RectTransform? _content;
    private Karpello.Game.Menus.PlayerPages.WidgetPlayer? _player;
    private GameObject? _title;
    private WidgetLocalizedText? _titleText;
    private WidgetToggleGroup? _tabs;
    private WidgetButton? _worldsBtn;
    private WidgetButton? _museumBtn;
    private WidgetButton? _tournamentsBtn;
    private WidgetButton? _fishingCrewBtn;
    private WidgetButton? _questsBtn;
    private WidgetButton? _friendsBtn;
    private WidgetButton? _aquariumBtn;
    private WidgetButton? _shopBtn;
    private WidgetButton? _profileBtn;
    private ContentMenu? _current;
    private ContentWorlds? _worlds;
    private ContentMenu? _museums;
    private ContentMenu? _tournaments;
    private ContentMenu? _fishingCrew;
    private ContentMenu? _fishingCrewSignup;
    private ContentMenu? _quests;
    private ContentMenu? _friends;
    private ContentMenu? _shop;
    private ContentMenu? _profile;
    private ContentMenu? _aquarium;
    private bool _locked;

    /// <summary>The page (and tab) last asked for, as "page" or "page/tab"; empty while the scene's own first
    /// page (the world map) shows.</summary>
    public string ShownPage { get; private set; } = string.Empty;

    internal WidgetLocalizedText? TitleText => _titleText;

    /// <summary>Takes the world menu's parts: the content area, the pages' title ribbon, the tab row and its
    /// tabs by id (a page whose tab the row lacks opens without one).</summary>
    internal void Attach(RectTransform content, GameObject title, WidgetToggleGroup tabs, Func<string, WidgetButton?> tab)
    {
        (_content, _title, _tabs) = (content, title, tabs);
        _titleText = title.GetComponentInChildren<WidgetLocalizedText>(includeInactive: true);
        (_worldsBtn, _shopBtn, _questsBtn, _museumBtn, _aquariumBtn) = (tab("map"), tab("shop"), tab("quests"), tab("fishbook"), tab("aquarium"));
        (_tournamentsBtn, _fishingCrewBtn, _friendsBtn, _profileBtn) = (tab("tournaments"), tab("fishingCrew"), tab("friends"), tab("profile"));
    }

    public bool IsLocked
    {
        get => _locked;
        set => _locked = value;
    }

    public ContentMenu? Current => _current.OrNull();

    public ContentWorlds? Worlds => _worlds.OrNull();

    /// <summary>The tab of the page on show.</summary>
    public WidgetButton? CurrentTab { get; private set; }

    /// <summary>How many pages the shell has made so far.</summary>
    public int PagesCreated { get; private set; }

    /// <summary>The scene's first page: the world map, shown without a request.</summary>
    public void ShowInitialPage() => ChangeMenu(Page(ref _worlds, ContentWorlds.Create), _worldsBtn);

    public void ShowWorlds() => ShowWorlds(string.Empty, false);

    public void ShowWorlds(string worldId, bool moveTo)
    {
        if (_locked)
        {
            return;
        }
        ShownPage = worldId.Length == 0 ? "worlds" : "worlds/" + worldId;
        ChangeMenu(Page(ref _worlds, ContentWorlds.Create), _worldsBtn);
        if (worldId.Length > 0)
        {
            _worlds!.SetWorld(worldId, moveTo);
        }
    }

    public void ShowMuseums()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "museums";
        ChangeMenu(Page(ref _museums, Museum.ContentMuseums.Create), _museumBtn);
    }

    /// <summary>The museum scene of the world on show on the map (the first world when the map has none).</summary>
    public void ShowFishbook()
    {
        var world = _worlds.IsAlive() ? _worlds.SelectedWorldId : ContentWorlds.DefaultWorldId;
        Core.Scenes.LoadingManager.Instance.Load(new Progression.Aquarium.LoadConfigMuseum(world, string.Empty));
    }

    public void ShowTournaments()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "tournaments";
        ChangeMenu(Page(ref _tournaments, () => Karpello.Game.Menus.Tournaments.ContentTournaments.Create()), _tournamentsBtn);
    }

    /// <summary>The crew page for a player in a crew, else the sign-up page.</summary>
    public void ShowFishingCrew()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "fishingCrew";
        var page = GamePlayer.Current.Tournaments.IsInFishingCrew()
            ? Page(ref _fishingCrew, () => Karpello.Game.Menus.Crews.ContentFishingCrew.Create())
            : Page(ref _fishingCrewSignup, () => Karpello.Game.Menus.Crews.ContentFishingCrewSignup.Create());
        ChangeMenu(page, _fishingCrewBtn);
    }

    public void ShowQuests()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "quests";
        ChangeMenu(Page(ref _quests, () => ContentQuests.Create()), _questsBtn);
    }

    public void ShowFriends()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "friends";
        ChangeMenu(Page(ref _friends, () => Karpello.Game.Menus.Friends.ContentFriends.Create()), _friendsBtn);
    }

    public void ShowShop()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "shop";
        ChangeMenu(Page(ref _shop, () => Shop.ContentShop.Create()), _shopBtn);
    }

    public void ShowPlayerMenu()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "profile";
        ChangeMenu(Page(ref _profile, () => Karpello.Game.Menus.PlayerPages.ContentPlayer.Create()), _profileBtn);
    }

    /// <summary>The options, pushed over the shell.</summary>
    public void VisitOptions()
    {
        if (!_locked)
        {
            MenuManager.Instance.Push(Karpello.Game.Menus.PlayerPages.MenuOptions.Create());
        }
    }

    /// <summary>The main grow tank's page: its fish, more room, sell all and grow now.</summary>
    public void ShowAquariums()
    {
        if (_locked)
        {
            return;
        }
        ShownPage = "aquarium";
        ChangeMenu(Page(ref _aquarium, () => Aquarium.ContentAquarium.Create()), _aquariumBtn);
    }

    public void ShowAchievements() => ShowTab("quests/achievements", ShowQuests, () => (_quests as ContentQuests)?.SelectTab(ContentQuests.AchievementsTabId));

    public void ShowBounties() => ShowTab("quests/bounties", ShowQuests, () => (_quests as ContentQuests)?.SelectTab(ContentQuests.BountiesTabId));

    public void ShowFriendsList() => ShowTab("friends/friends", ShowFriends, () => (_friends as Karpello.Game.Menus.Friends.ContentFriends)?.SelectTab(Karpello.Game.Menus.Friends.ContentFriends._friendsTabId));

    public void ShowFriendsFeed() => ShowTab("friends/feed", ShowFriends, () => (_friends as Karpello.Game.Menus.Friends.ContentFriends)?.SelectTab(Karpello.Game.Menus.Friends.ContentFriends._feedTabId));

    public void ShowCurrentTournaments() => ShowTab("tournaments/current", ShowTournaments, () => (_tournaments as Karpello.Game.Menus.Tournaments.ContentTournaments)?.SelectTab(Karpello.Game.Menus.Tournaments.ContentTournaments.CurrentTabId));

    public void ShowPastTournaments() => ShowTab("tournaments/past", ShowTournaments, () => (_tournaments as Karpello.Game.Menus.Tournaments.ContentTournaments)?.SelectTab(Karpello.Game.Menus.Tournaments.ContentTournaments.PastTabId));

    /// <summary>The crew's past tournaments; a player without a crew sees the sign-up page and no tab.</summary>
    public void ShowPastFishingCrewTournaments() => ShowTab(
        GamePlayer.Current.Tournaments.IsInFishingCrew() ? "fishingCrew/past" : "fishingCrew", ShowFishingCrew,
        () => (_fishingCrew.OrNull() as Karpello.Game.Menus.Crews.ContentFishingCrew)?.SelectTab(Karpello.Game.Menus.Crews.ContentFishingCrew.PastTabId));

    /// <summary>The gear page, pushed over the shell.</summary>
    public void ShowGears() => PushOver(() => Karpello.Game.Menus.Gears.ContentGears.Create(Content.Records.GearType.rod));

    /// <summary>The attribute upgrades, pushed over the shell.</summary>
    public void ShowAttributes() => PushOver(Karpello.Game.Menus.Gears.ContentAttributes.Create);

    /// <summary>The customisation, on its character tab, pushed over the shell.</summary>
    public void ShowCustomize() => PushOver(() => Karpello.Game.Menus.Gears.ContentCustomize.Create(Content.Records.GearType.character));

    /// <summary>After a page pushed over the shell closes, the shell's own tab shows selected again.</summary>
    public void ReselectCurrentTab()
    {
        if (_tabs.IsAlive() && CurrentTab.IsAlive())
        {
            _tabs.RefreshSelectedTab(CurrentTab.Id);
        }
    }

    private void PushOver(Func<ContentMenu> page)
    {
        if (!_locked)
        {
            MenuManager.Instance.Push(MenuContent.Create(page()));
        }
    }

    /// <summary>Shares the game's link. The address comes from the remote settings, so it is opened only when
    /// it is a safe link (https with a host, or mailto); any other falls back to our own address.</summary>
    public void Share()
    {
        SharingUtil.ShareApp();
    }

    /// <summary>Leaves to the world map again, through a new load of the menu scene.</summary>
    public void Quit() => Core.Scenes.LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));

    public WidgetButton? GetMuseumTab() => _museumBtn;

    public WidgetButton? GetFishingCrewTab() => _fishingCrewBtn;

    /// <summary>Shows a page in the content area, selecting its tab; the page switched away from is hidden, not
    /// destroyed.</summary>
    public void ChangeMenu(ContentMenu page, WidgetButton? tab)
    {
        if (!_content.IsAlive() || page == _current)
        {
            return;
        }
        _locked = true;
        if (page.Transform.Parent != _content.Transform)
        {
            page.Transform.SetParent(_content.Transform, keepWorld: false);
        }
        page.GameObject.SetActive(true);
        page.Transform.SetAsLastSibling();
        var titleId = page.GetTitleId();
        if (string.IsNullOrEmpty(titleId))
        {
            _title?.SetActive(false);
        }
        else if (_title is not null)
        {
            _title.SetActive(true);
            _titleText.OrNull()?.SetTextId(titleId);
            _title.Transform.SetSiblingIndex(1);
        }
        if (_current.IsAlive())
        {
            _current.GameObject.SetActive(false);
        }
        _current = null;
        // A page of no tab (the friends, the crew) leaves every tab pressable, so each leads back.
        if (_tabs.IsAlive() && tab.IsAlive())
        {
            _tabs.Toggle(tab);
        }
        else if (_tabs.IsAlive())
        {
            _tabs.Deselect();
        }
        _current = page;
        CurrentTab = tab;
        _locked = false;
    }

    /// <summary>The header of a shell built in code, which wakes before its header is given: set up as on waking.</summary>
    public void SetPlayer(Karpello.Game.Menus.PlayerPages.WidgetPlayer player)
    {
        _player = player;
        _player.Setup();
    }

    protected override void OnAwake()
    {
        InputManager.Instance.Create();
        _player.OrNull()?.Setup();
        GameEvents.OnMainMenuShown();
        if (DeepLinkManager.IsCreated)
        {
            DeepLinkManager.Instance.ProcessDeepLinkUrl();
        }
    }

    protected override void OnEnable()
    {
        SystemEvents.EscapeKeyPressedEvent += OnEscapeKeyPressed;
        SystemEvents.NotificationTriggeredEvent += OnNotificationTriggered;
        GameEvents.FishingCrewJoinEvent += OnFishingCrewJoined;
        if (DeepLinkManager.IsCreated)
        {
            DeepLinkManager.Instance.Events.DeepLinkReadyEvent += OnDeepLinkReady;
        }
    }

    private void OnDeepLinkReady() => DeepLinkManager.Instance.ProcessDeepLinkUrl();

    protected override void OnDisable()
    {
        SystemEvents.EscapeKeyPressedEvent -= OnEscapeKeyPressed;
        SystemEvents.NotificationTriggeredEvent -= OnNotificationTriggered;
        GameEvents.FishingCrewJoinEvent -= OnFishingCrewJoined;
        if (DeepLinkManager.IsCreated)
        {
            DeepLinkManager.Instance.Events.DeepLinkReadyEvent -= OnDeepLinkReady;
        }
    }

    /// <summary>Opens a page, then names the tab asked for (the page selects it when it has tabs).</summary>
    private void ShowTab(string shown, Action show, Action? selectTab = null)
    {
        if (_locked)
        {
            return;
        }
        show();
        ShownPage = shown;
        selectTab?.Invoke();
    }

    private T Page<T>(ref T? cache, Func<T> create) where T : ContentMenu
    {
        if (!cache.IsAlive())
        {
            cache = create();
            PagesCreated++;
        }
        return cache;
    }

    private void OnFishingCrewJoined(string crew)
    {
        if (!_fishingCrew.IsAlive())
        {
            ShowFishingCrew();
        }
    }

    private void OnNotificationTriggered(LocationNotificationTarget target, Dictionary<string, object?> data)
    {
        switch (target)
        {
            case LocationNotificationTarget.achievement:
                ShowAchievements();
                break;
            case LocationNotificationTarget.bounty:
                ShowBounties();
                break;
            case LocationNotificationTarget.museums:
                ShowMuseums();
                break;
            case LocationNotificationTarget.tournamentScore:
                ShowCurrentTournaments();
                break;
            case LocationNotificationTarget.tournamentEnded:
                ShowPastTournaments();
                ShowEndedTournament(data, Karpello.Game.Menus.Tournaments.ContentTournamentDetails.Create);
                break;
            case LocationNotificationTarget.fishingCrewTournamentEnded:
                ShowPastFishingCrewTournaments();
                ShowEndedTournament(data, Karpello.Game.Menus.Tournaments.ContentTournamentCrewDetails.Create);
                break;
        }
    }

    /// <summary>The details of the ended tournament a notification names by its board, over the shell; a board
    /// that names none of the player's tournaments leaves the past list on show.</summary>
    private static void ShowEndedTournament(Dictionary<string, object?> data, Func<Social.Tournaments.Tournament, ContentMenu> page)
    {
        var id = Core.Json.JsonUtil.ExtractString(data, "LeaderboardId", string.Empty);
        if (GamePlayer.Current.Tournaments.GetTournamentFromLeaderboardId(id) is { } tournament)
        {
            MenuManager.Instance.Push(MenuContent.Create(page(tournament)));
        }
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
