/*
 * Binds a museum card to one MuseumProfile and keeps its numbers moving. Setup stores the profile
 * and its world, fills the fixed texts and species counters, then hands the live values to the
 * loot counter and timer as functions they call themselves. Update moves only the bar of the next
 * coin. Pressing collect empties the museums through the player's profile, and the card reacts
 * when MuseumCollectedEvent names its own museum.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus.Map.Badges;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Progression.Museum;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Museum;

/// <summary>One world's museum: its species caught, the coins it holds and how fast it makes them, its maximum,
/// the countdown until full, its collect button and the visit of its scene.</summary>
public sealed partial class WidgetMuseumEntry : Behaviour
{
    public const string TemplateName = "WidgetMuseumEntry";

    /// <summary>How often the waiting coins are read, in seconds: the counter runs smoothly.</summary>
    public const float LootRefreshRate = 1f / 30f;

    private WidgetLocalizedText? _title;
    private WidgetLocalizedText? _rate;
    private WidgetLocalizedText? _max;
    private LootSpawner? _lootSpawner;
    private WidgetMuseumWorldProgress? _regularProgress;
    private WidgetMuseumWorldProgress? _specialProgress;
    private WidgetNumberedFishbookCollectionsBadge? _collectionsBadge;
    private WidgetVariableLoot? _widgetLoot;
    private WidgetTimer? _timerLabel;
    private Button? _collectButton;
    private WidgetProgressBar? _lootProgress;
    private MuseumProfile? _museum;
    private WorldConfig _worldConfig = WorldConfig.Invalid;
    private float _lootRefreshRate = LootRefreshRate;

    public MuseumProfile? Museum => _museum;

    /// <summary>
    /// Before Setup there is no museum, so this gives false, GetMuseumLoot gives null and GetTime
    /// gives 0.
    /// </summary>
    public bool CanCollect() => _museum?.CanCollect() ?? false;

    public Inventory? GetMuseumLoot() => _museum?.GetCurrentLoot();

    public float GetTime() => _museum?.GetRemainingTime() ?? 0f;

    /// <summary>What the last collection burst showed, for the tests.</summary>
    public int LastBurst { get; private set; }

    public static WidgetMuseumEntry Create(MuseumProfile museum) => Templates.Instantiate<WidgetMuseumEntry>(TemplateName).Setup(museum);

    public WidgetMuseumEntry Setup(MuseumProfile museum)
    {
        // Stored first, because RefreshLootAndTimer returns at once while this field is null.
        _museum = museum;
        _worldConfig = Databases.WorldDB.GetWorldConfig(museum.WorldId ?? string.Empty);
        _regularProgress.OrNull()?.Setup(_worldConfig, FishType.regular);
        _specialProgress.OrNull()?.Setup(_worldConfig, FishType.special);
        _title.OrNull()?.SetText(museum.GetTitle());
        _rate.OrNull()?.SetTextId("txt_museumCollectionRate", InlineSpriteHelper.GetInlineSprite(LootDatabase.LOOT_COIN_ID), museum.GetProductionRate());
        if (_collectionsBadge.IsAlive())
        {
            _collectionsBadge.Setup(_worldConfig);
            _collectionsBadge.UpdateCaption();
        }
        RefreshLootAndTimer();
        if (_collectButton.IsAlive())
        {
            // Comes after RefreshLootAndTimer, because the loot counter's Setup writes the same
            // flag from its amount. The counter writes it again on its later ticks.
            _collectButton.Interactable = museum.CanCollect();
        }
        return this;
    }

    public void RefreshLootAndTimer()
    {
        if (_museum is not { } museum)
        {
            return;
        }
        _lootRefreshRate = LootRefreshRate;
        // Passes the method, not its result, so the counter can read a fresh amount about 30 times
        // a second. Its Setup also forgets the amount on show, which forces a redraw.
        _widgetLoot.OrNull()?.Setup(museum.GetCurrentLoot, _lootRefreshRate);
        var max = museum.GetMaxLoot();
        _max.OrNull()?.SetTextId("txt_museumMaxValue", InlineSpriteHelper.GetInlineSprite(max.LootId ?? LootDatabase.LOOT_COIN_ID), max.Amount);
        // The timer also gets a method to read from. The ready text is passed only when the
        // maximum is above 0; a museum that can hold nothing gets an empty one.
        _timerLabel.OrNull()?.Setup(museum.GetRemainingTime, TimeFormatStyle.Builder, 1f, LocalizedText.Empty,
            max.Amount > 0 ? new LocalizedText("txt_museumValueReady") : LocalizedText.Empty);
    }

    /// <summary>Collects every museum: the row's button takes what all of them hold, as the page's does.</summary>
    public void Collect() => Player.Player.Current.Museums.CollectAll();

    /// <summary>Opens the world's museum scene.</summary>
    public void View()
    {
        // Without a museum, or with a null or empty world id, the button does nothing.
        if (_museum?.WorldId is { Length: > 0 } world)
        {
            LoadingManager.Instance.Load(new LoadConfigMuseum(world, string.Empty));
        }
    }

    /// <summary>
    /// Tied to the object's life rather than to its enabled state, so a card that is disabled after
    /// Awake still hears of collections.
    /// </summary>
    protected override void Awake() => GameEvents.MuseumCollectedEvent += OnCollected;

    protected override void OnDestroy() => GameEvents.MuseumCollectedEvent -= OnCollected;

    protected override void Update()
    {
        if (_museum is { } museum && _lootProgress.IsAlive())
        {
            // Set each frame, apart from the loot counter's tick, so the bar moves smoothly
            // between coins.
            _lootProgress.Fill = museum.GetNextCoinProgress();
        }
    }

    private void OnCollected(Dictionary<MuseumProfile, Inventory> collected)
    {
        // One event covers all the museums collected, so each card looks up its own share and
        // ignores an event without it.
        if (_museum is null || !collected.TryGetValue(_museum, out var loot))
        {
            return;
        }
        // Recorded before the spawner check, so it holds the amount even when no burst can be
        // shown.
        LastBurst = loot.Amount;
        if (_lootSpawner.IsAlive())
        {
            _lootSpawner.LootId = loot.LootId ?? _lootSpawner.LootId;
            _lootSpawner.Trigger(loot.Amount);
        }
        // Sets the counter and timer up again, so they show the museum's state after the
        // collection at once.
        RefreshLootAndTimer();
    }
}
