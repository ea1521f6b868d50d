using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Game.Backend;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;
using Karpello.Game.Services;

namespace Karpello.Game.Player;

/// <summary>The saved player: eighteen sections under the save-store entry "Player". One instance is the
/// current player; others are read-only snapshots (a cloud copy, a friend's public data).</summary>
public sealed class Player : IBackendProfile, IComparable
{
    public const string SaveKey = "Player";

    // Forgotten at every runtime reset. Hooked up by the field's initializer rather than a static constructor,
    // so the generic section reader can be compiled ahead of time.
    private static Player? _current = NoneUntilLoaded();

    private float _lastSaveTimestamp;
    private bool _unsaved;

    private Player()
    {
    }

    private static Player? NoneUntilLoaded()
    {
        Runtime.OnReset(() => _current = null);
        return null;
    }

    /// <summary>The current player, loaded from the save store and made live on first use.</summary>
    public static Player Current
    {
        get
        {
            if (_current is null)
            {
                // Published before it loads, so a read during its own load sees the sections made so far.
                _current = new Player();
                _current._unsaved = !Preference.HasKey(SaveKey);
                _current.Load(Preference.GetHashtable(SaveKey, null));
                _current.Initialize();
            }
            return _current;
        }
    }

    public PlayerStatsProfile Stats { get; private set; } = null!;

    public PlayerLootProfile Loot { get; private set; } = null!;

    public PlayerFishBookProfile FishBook { get; private set; } = null!;

    public PlayerProgressProfile Progress { get; private set; } = null!;

    public PlayerGearProfile Gear { get; private set; } = null!;

    public PlayerAquariumProfile Aquarium { get; private set; } = null!;

    public PlayerShopProfile Shop { get; private set; } = null!;

    public PlayerBountiesProfile Bounties { get; private set; } = null!;

    public PlayerAchievementsProfile Achievements { get; private set; } = null!;

    public PlayerOptionsProfile Options { get; private set; } = null!;

    public PlayerLocationsProfile Locations { get; private set; } = null!;

    public PlayerTutorialProfile Tutorials { get; private set; } = null!;

    public PlayerNewsFeedProfile NewsFeed { get; private set; } = null!;

    public PlayerTournamentsProfile Tournaments { get; private set; } = null!;

    public PlayerMuseumsProfile Museums { get; private set; } = null!;

    public PlayerRewardProfile Rewards { get; private set; } = null!;

    public PlayerInviteLadderProfile Invites { get; private set; } = null!;

    public PlayerGameUpdateProfile GameUpdate { get; private set; } = null!;

    /// <summary>A snapshot of a whole save-store table (a cloud copy): its "Player" entry, never made live.</summary>
    public static Player FromJsonData(Dictionary<string, object?>? table)
    {
        var player = new Player();
        player.Load(JsonUtil.ExtractHashtable(table, SaveKey, null));
        return player;
    }

    /// <summary>A snapshot of a bare object of sections (a friend's public data), never made live.</summary>
    public static Player FromPublicData(Dictionary<string, object?>? sections)
    {
        var player = new Player();
        player.Load(sections);
        return player;
    }

    /// <summary>Asks for a save when this player was made new and has not been saved yet, so a crash before the
    /// first clean quit does not lose it. Start-up calls it once every manager exists (the statistics read
    /// the analytics manager when they are written).</summary>
    public void SaveIfNew()
    {
        if (_unsaved && !Preference.HasKey(SaveKey))
        {
            Save();
            Preference.TrySave(false);
        }
        _unsaved = false;
    }

    /// <summary>What the cloud save uploads: the whole save-store table.</summary>
    public Dictionary<string, object?> GetPrivateData() => Preference.Data;

    /// <summary>Positive when this player is ahead of the other: by XP, then coins, then cash collected.</summary>
    public int CompareTo(object? obj)
    {
        if (obj is not Player other)
        {
            return 1;
        }
        foreach (var counter in new[] { StatsType.lootXPCollected, StatsType.lootCoinsCollected, StatsType.lootCashCollected })
        {
            var mine = Stats.GetGeneralStat(counter);
            var theirs = other.Stats.GetGeneralStat(counter);
            if (mine > theirs)
            {
                return 1;
            }
            if (mine < theirs)
            {
                return -1;
            }
        }
        return 0;
    }

    /// <summary>All eighteen sections as one object, in save order.</summary>
    public Dictionary<string, object?> GetData()
    {
        var data = JsonText.NewTable();
        foreach (var (key, section) in Sections())
        {
            data[key] = section.ToJsonData();
        }
        return data;
    }

    private IEnumerable<(string Key, Profile Section)> Sections()
    {
        yield return ("Stats", Stats);
        yield return ("Loot", Loot);
        yield return ("FishBook", FishBook);
        yield return ("Progress", Progress);
        yield return ("Gear", Gear);
        yield return ("Aquarium", Aquarium);
        yield return ("Shop", Shop);
        yield return ("Bounties", Bounties);
        yield return ("Achievements", Achievements);
        yield return ("Options", Options);
        yield return ("Locations", Locations);
        yield return ("Tutorials", Tutorials);
        yield return ("NewsFeed", NewsFeed);
        yield return ("Tournaments", Tournaments);
        yield return ("Museums", Museums);
        yield return ("Rewards", Rewards);
        yield return ("InviteLadder", Invites);
        yield return ("GameUpdate", GameUpdate);
    }

    // The fish book comes first: building the progress section reads it.
    private void Load(Dictionary<string, object?>? table)
    {
        FishBook = Read(table, "FishBook", data => new PlayerFishBookProfile(data));
        Stats = Read(table, "Stats", data => new PlayerStatsProfile(this, data));
        Loot = Read(table, "Loot", data => new PlayerLootProfile(data));
        Progress = Read(table, "Progress", data => new PlayerProgressProfile(this, data));
        Gear = Read(table, "Gear", data => new PlayerGearProfile(data));
        Aquarium = Read(table, "Aquarium", data => new PlayerAquariumProfile(data));
        Shop = Read(table, "Shop", data => new PlayerShopProfile(data));
        Bounties = Read(table, "Bounties", data => new PlayerBountiesProfile(data));
        Achievements = Read(table, "Achievements", data => new PlayerAchievementsProfile(data));
        Options = Read(table, "Options", data => new PlayerOptionsProfile(data));
        Locations = Read(table, "Locations", data => new PlayerLocationsProfile(data));
        Tutorials = Read(table, "Tutorials", data => new PlayerTutorialProfile(this, data));
        NewsFeed = Read(table, "NewsFeed", data => new PlayerNewsFeedProfile(data));
        Tournaments = Read(table, "Tournaments", data => new PlayerTournamentsProfile(data));
        Museums = Read(table, "Museums", data => new PlayerMuseumsProfile(data));
        Rewards = Read(table, "Rewards", data => new PlayerRewardProfile(data));
        Invites = Read(table, "InviteLadder", data => new PlayerInviteLadderProfile(data));
        GameUpdate = Read(table, "GameUpdate", data => new PlayerGameUpdateProfile(data));
    }

    // A section whose saved data cannot be read starts from its defaults; the rest of the player still loads.
    private static T Read<T>(Dictionary<string, object?>? table, string key, Func<Dictionary<string, object?>, T> create)
        where T : Profile
    {
        var data = JsonUtil.ExtractHashtable(table, key, null);
        if (data is null)
        {
            if (table is not null && table.ContainsKey(key))
            {
                Log.Warning($"Player section {key} is not an object, starting it anew");
            }
            data = JsonText.NewTable();
        }
        try
        {
            return create(data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Unable to read player section {key}, starting it anew: {e.Message}");
            return create(JsonText.NewTable());
        }
    }

    private void Initialize()
    {
        SystemEvents.BeforePreferenceSaveEvent += OnBeforePreferenceSave;
        SystemEvents.PreferenceOverriddenEvent += OnPreferenceOverridden;
        GameEvents.InventoryChangedEvent += OnInventoryChanged;
        foreach (var (_, section) in Sections())
        {
            section.Init();
        }
    }

    private void Clean()
    {
        SystemEvents.BeforePreferenceSaveEvent -= OnBeforePreferenceSave;
        SystemEvents.PreferenceOverriddenEvent -= OnPreferenceOverridden;
        GameEvents.InventoryChangedEvent -= OnInventoryChanged;
        foreach (var (_, section) in Sections())
        {
            section.Clean();
        }
    }

    private void Save() => Preference.SetHashtable(SaveKey, GetData());

    // Loot changes come in bursts; the player asks for a save at most once per period.
    private void TrySave()
    {
        var now = Time.RealtimeSinceStartup;
        var period = Databases.KeyValueDB.GetFloat(BACKEND.PROFILE_PUT_TIMER, 30f, true);
        if (now - _lastSaveTimestamp > period)
        {
            Save();
            Preference.TrySave(false);
            _lastSaveTimestamp = Time.RealtimeSinceStartup;
        }
    }

    private void OnInventoryChanged(Inventory inventory, int delta, EventContext? context) => TrySave();

    private void OnBeforePreferenceSave(bool pause) => Save();

    private void OnPreferenceOverridden()
    {
        Clean();
        Load(Preference.GetHashtable(SaveKey, null));
        Initialize();
        GameEvents.OnCurrentPlayerChanged();
    }
}
