/*
 * Runs the world map around two pagers that share one currency display, with ShowSpecialWorld
 * choosing which pager is visible. Start fills the regular pager, then the special one, picks the
 * side to show and last replays a SetWorld request that came too early. From then on the
 * page-change listeners keep the selected ids and the currency in step with the pagers. Unlocked
 * worlds, inventory changes and promotions arrive through handlers that Awake adds and OnDestroy
 * removes, so the two lists must stay matched.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Map;

/// <summary>The world map: one page per regular world in a pager, and a second pager of the special worlds
/// open now, with the buttons that switch between them, the selected world's currency and the newest special
/// world's icon. It opens on the world of the player's latest location.</summary>
public sealed partial class ContentWorlds : ContentMenu
{
    public const string TemplateName = "ContentWorlds";
    public const string DefaultWorldId = "world0";

    private WidgetPager? _pager;
    private WidgetPager? _specialPager;
    private WidgetButton? _specialWorldButton;
    private WidgetButton? _regularWorldsButton;
    private WidgetLoot? _lootWidget;
    private LootVacuumPoint? _lootVacuum;
    private IconFantasyWorld? _specialIconContainer;
    private List<WorldConfig> _worlds = new();
    private List<WorldConfig> _specialWorlds = new();
    private GameObject? _specialIcon;
    /// <summary>
    /// Stays Invalid until Start, and after it for a player with no latest location. Its WorldId
    /// decides which regular page opens first.
    /// </summary>
    private LocationConfig _latestLocationConfig = LocationConfig.Invalid;
    private string _worldSelected = string.Empty;
    private string _specialWorldSelected = string.Empty;
    /// <summary>
    /// Remembered so that UpdateSpecialWorlds can put the same side back after it has rebuilt the
    /// special pages.
    /// </summary>
    private bool _specialWorldShown;
    private bool _started;
    /// <summary>
    /// Holds a single request, so of two calls made before Start only the later one is replayed.
    /// </summary>
    private (string Id, bool Animated)? _pendingWorld;

    /// <summary>
    /// The field stays empty for a player whose latest location matches no regular world, so
    /// readers get the default world until a page is chosen.
    /// </summary>
    public string SelectedWorldId => string.IsNullOrEmpty(_worldSelected) ? DefaultWorldId : _worldSelected;

    public string SpecialWorldSelectedId => _specialWorldSelected;

    public bool IsSpecialWorldShown => _specialWorldShown;

    public IReadOnlyList<WorldConfig> Worlds => _worlds;

    public IReadOnlyList<WorldConfig> SpecialWorlds => _specialWorlds;

    public WidgetPager? Pager => _pager;

    public WidgetPager? SpecialPager => _specialPager;

    public WidgetLoot? LootWidget => _lootWidget;

    public static ContentWorlds Create() => Templates.Instantiate<ContentWorlds>(TemplateName);

    /// <summary>Shows a world's page (with the pager's glide when animated). Asked before the page has built
    /// its lists, the request waits for them.</summary>
    public void SetWorld(string worldId, bool animated)
    {
        // Before Start the world lists are empty and a lookup would find nothing, so the request
        // is parked. It stays parked if Start leaves early for want of a pager.
        if (!_started)
        {
            _pendingWorld = (worldId, animated);
            return;
        }
        var index = _worlds.FindIndex(w => w.Id == worldId);
        if (index >= 0)
        {
            _pager?.SetCurrentPage(index, animated);
            _worldSelected = worldId;
            return;
        }
        // Regular worlds are searched first. A special world only moves its own pager here: the
        // visible side is left to ShowSpecialWorld, and the selected id to the page-change
        // listener.
        index = _specialWorlds.FindIndex(w => w.Id == worldId);
        if (index >= 0)
        {
            _specialPager?.SetCurrentPage(index, animated);
            return;
        }
        Log.Warning("Unable to set content world index : " + worldId);
    }

    public void ShowSpecialWorld(bool show)
    {
        // With no special world open there is nothing to switch between, so the call changes
        // nothing, even when asked to show the regular side.
        if (_specialWorlds.Count == 0)
        {
            return;
        }
        _specialWorldShown = show;
        _pager.OrNull()?.GameObject.SetActive(!show);
        _specialWorldButton.OrNull()?.GameObject.SetActive(!show);
        _specialPager.OrNull()?.GameObject.SetActive(show);
        _regularWorldsButton.OrNull()?.GameObject.SetActive(show);
        // Both sides share one currency display, so each switch must point it at the world now in
        // view. The shown event is raised on each call with true, also when the special side was
        // already up.
        if (!show)
        {
            RefreshLoot(SelectedWorldId);
        }
        else
        {
            RefreshLoot(_specialWorldSelected);
            GameEvents.OnFantasyWorldShown();
        }
    }

    public void UpdateSpecialWorlds()
    {
        // The list is rebuilt first, because ShowSpecialWorld tests its count and shows the
        // currency of the world the rebuild selected.
        RefreshSpecialWorlds(_latestLocationConfig);
        ShowSpecialWorld(_specialWorldShown);
    }

    /// <summary>The regular worlds of the table: every world with an index of 0 or more, in table order.</summary>
    public static List<WorldConfig> RegularWorlds() => Databases.WorldDB.GetWorldConfigs().Where(w => w.Index >= 0 && !w.IsFantasy).ToList();

    /// <summary>The special worlds open now. Cross-promotion worlds stand for another game of ours, which cannot
    /// be installed beside this one: one that the player has not unlocked stays hidden.</summary>
    public static List<WorldConfig> OpenSpecialWorlds() => Databases.WorldDB.GetWorldConfigs()
        .Where(w => w.IsFantasy && w.IsActive())
        .Where(w => !w.IsCrossPromo || Karpello.Game.Social.CrossPromoManager.IsCreated
            && Karpello.Game.Social.CrossPromoManager.Instance.QX3.IsPromoEnabled() && MapPlayer.Progress.IsWorldUnlocked(w))
        .ToList();

    protected override void Awake()
    {
        GameEvents.WorldUnlockedEvent += OnWorldUnlocked;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        // The promotion events are joined only if their manager exists at this moment; one created
        // later is not picked up by this page.
        if (Karpello.Game.Social.CrossPromoManager.IsCreated)
        {
            var qx3 = Karpello.Game.Social.CrossPromoManager.Instance.QX3;
            qx3.CrossPromoEnabledEvent += OnCrossPromoEnabled;
            qx3.CrossPromoUpdatedEvent += UpdateSpecialWorlds;
            Karpello.Game.Social.CrossPromoManager.Instance.KZT.CrossPromoEnabledEvent += OnKZTCrossPromoEnabled;
        }
    }

    private void OnKZTCrossPromoEnabled(bool enabled) => MaybeShowKZTPromo();

    /// <summary>The online edition's promotion, when its rules allow it now.</summary>
    public static void MaybeShowKZTPromo()
    {
        if (Friends.PopupKZTPromo.CanBeShown())
        {
            PopupManager.Instance.Push(Friends.PopupKZTPromo.Create(), PopupPriority.immediate);
        }
    }

    private void OnCrossPromoEnabled(bool enabled) => UpdateSpecialWorlds();

    protected override void OnDestroy()
    {
        GameEvents.WorldUnlockedEvent -= OnWorldUnlocked;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        // Checked again because the manager may have gone since Awake. If it appeared in between
        // instead, removing handlers that were never added does no harm.
        if (Karpello.Game.Social.CrossPromoManager.IsCreated)
        {
            var qx3 = Karpello.Game.Social.CrossPromoManager.Instance.QX3;
            qx3.CrossPromoEnabledEvent -= OnCrossPromoEnabled;
            qx3.CrossPromoUpdatedEvent -= UpdateSpecialWorlds;
            Karpello.Game.Social.CrossPromoManager.Instance.KZT.CrossPromoEnabledEvent -= OnKZTCrossPromoEnabled;
        }
    }

    protected override void Start()
    {
        // Without its regular pager the page builds nothing and _started stays false.
        if (!_pager.IsAlive())
        {
            return;
        }
        _worlds = RegularWorlds();
        var latestId = MapPlayer.Progress.GetLatestLocationId();
        _latestLocationConfig = string.IsNullOrEmpty(latestId) ? LocationConfig.Invalid : Databases.LocationDB.GetLocationConfig(latestId);
        AddWorldsToPager(_worlds, _pager, _latestLocationConfig);
        // Set once the regular pages exist and before the unlock attempt, so that a world unlocked
        // by that attempt goes straight through SetWorld instead of being parked.
        _started = true;
        MapPlayer.Progress.TryUnlockNextLocation();
        // Attached after the regular pages are in, so choosing the opening page does not announce
        // a world selection; AddWorldsToPager has already stored the id itself.
        _pager.PageChangedEvent.AddListener(OnPageChanged);
        _specialPager?.PageChangedEvent.AddListener(OnSpecialPageChanged);
        RefreshSpecialWorlds(_latestLocationConfig);
        // Filling the special pager leaves a special world's currency on display. This call
        // settles the visible side and, when it is the regular one, brings that world's currency
        // back.
        ShowSpecialWorld(_specialWorlds.Count > 0 && MapPlayer.Progress.IsSpecialShown());
        if (_pendingWorld is { } pending)
        {
            _pendingWorld = null;
            SetWorld(pending.Id, pending.Animated);
        }
        MaybeShowKZTPromo();
    }

    private void AddWorldsToPager(IEnumerable<WorldConfig> worlds, WidgetPager pager, LocationConfig latest)
    {
        var page = 0;
        foreach (var world in worlds)
        {
            // A world that yields no menu object gets no page, and the page counter does not
            // advance for it.
            if (world.GetMenu() is not { } copy)
            {
                continue;
            }
            // A page that already carries an entry keeps it; a second one is added only when none
            // is there.
            var entry = copy.GetComponent<WidgetPagerEntry>() ?? copy.AddComponent<WidgetPagerEntry>();
            entry.SetId(world.Id ?? string.Empty);
            pager.Add(entry);
            copy.Transform.LocalScale = System.Numerics.Vector3.One;
            // A regular page is made current only if it holds the latest location. Special pages
            // are each made current in turn, so the last one wins: with three of them the pager
            // goes 0, 1, 2 and rests on 2.
            if (world.IsFantasy || world.Id == latest.WorldId)
            {
                pager.SetCurrentPage(page, false);
                if (world.IsFantasy)
                {
                    _specialWorldSelected = world.Id ?? string.Empty;
                    RefreshLoot(_specialWorldSelected);
                    if (copy.GetComponent<WidgetWorld>() is { } widget)
                    {
                        widget.OnWorldExpired += OnSpecialWorldExpired;
                    }
                }
                else
                {
                    _worldSelected = world.Id ?? string.Empty;
                    RefreshLoot(_worldSelected);
                }
            }
            page++;
        }
        // Filling the special pager must not reach this, as it would replace the special world's
        // currency. _worldSelected itself stays empty, and SelectedWorldId supplies the default.
        if (pager == _pager && string.IsNullOrEmpty(_worldSelected))
        {
            // A new player: the first page, and the first world's currency.
            RefreshLoot(SelectedWorldId);
        }
    }

    private void RefreshSpecialWorlds(LocationConfig latest)
    {
        _specialWorlds = OpenSpecialWorlds();
        if (!_specialPager.IsAlive())
        {
            return;
        }
        // Old pages go first, otherwise each refresh would add the open worlds a second time.
        _specialPager.Clear();
        AddWorldsToPager(_specialWorlds, _specialPager, latest);
        if (_specialWorlds.Count == 0)
        {
            _specialWorldButton.OrNull()?.GameObject.SetActive(false);
            _regularWorldsButton.OrNull()?.GameObject.SetActive(false);
            return;
        }
        // The previous icon is destroyed before a new one is made, or icons would pile up in the
        // holder with every refresh.
        if (_specialIcon.IsAlive())
        {
            EngineObject.Destroy(_specialIcon);
        }
        // The last world in the list gives the icon, in line with AddWorldsToPager, which also
        // lets the last special page win.
        var last = _specialWorlds[^1];
        _specialIcon = last.GetMenuIcon();
        if (_specialIcon is not null && _specialIconContainer.IsAlive())
        {
            _specialIconContainer.Setup(last);
            _specialIcon.Transform.SetParent(_specialIconContainer.Transform, keepWorld: false);
            _specialIcon.GetComponent<Engine.UI.RectTransform>()?.Stretch();
        }
    }

    private void RefreshLoot(string worldId)
    {
        // An id found in neither list leaves the display as it was.
        var world = _worlds.FirstOrDefault(w => w.Id == worldId) ?? _specialWorlds.FirstOrDefault(w => w.Id == worldId);
        if (world is null || !_lootWidget.IsAlive())
        {
            return;
        }
        var lootId = world.LootId ?? string.Empty;
        _lootWidget.Setup(lootId, GamePlayer.Current.Loot.Get(lootId).Amount);
        if (_lootVacuum.IsAlive())
        {
            // Coins and cash fly to the header's counters; a special world's own currency lands here.
            _lootVacuum.LootId = lootId;
            _lootVacuum.Enabled = lootId is not (LootDatabase.LOOT_COIN_ID or LootDatabase.LOOT_CASH_ID);
        }
    }

    private void OnPageChanged(int page)
    {
        if (page < 0 || page >= _worlds.Count)
        {
            return;
        }
        // Stored before the event is raised, so a listener that reads SelectedWorldId already gets
        // the new world.
        _worldSelected = _worlds[page].Id ?? string.Empty;
        GameEvents.OnWorldSelected(Databases.WorldDB.GetWorldConfig(_worldSelected));
        RefreshLoot(_worldSelected);
    }

    private void OnSpecialPageChanged(int page)
    {
        if (page < 0 || page >= _specialWorlds.Count)
        {
            return;
        }
        _specialWorldSelected = _specialWorlds[page].Id ?? string.Empty;
        RefreshLoot(_specialWorldSelected);
    }

    /// <summary>The shown world's currency counts to the new amount as soon as it changes (museum takings, a
    /// claimed reward), like the header's counters.</summary>
    private void OnInventoryChanged(Karpello.Game.Player.Inventory inventory, int delta, Karpello.Game.Services.EventContext? context)
    {
        // Changes to other currencies are ignored. The amount is read afresh from the player
        // rather than added up from delta, so the display cannot drift.
        if (_lootWidget.IsAlive() && !string.IsNullOrEmpty(_lootWidget.LootId) && inventory.LootId == _lootWidget.LootId)
        {
            _lootWidget.UpdateAmount(GamePlayer.Current.Loot.Get(inventory.LootId).Amount);
        }
    }

    private void OnWorldUnlocked(WorldConfig world) => SetWorld(world.Id ?? string.Empty, true);

    private void OnSpecialWorldExpired()
    {
        // Must come before the refresh: once the expired world leaves the list empty,
        // ShowSpecialWorld returns at once and the special side would stay up.
        ShowSpecialWorld(false);
        RefreshSpecialWorlds(LocationConfig.Invalid);
    }
}
