/*
 * Shows one place of a tank and passes on the request to sell its fish. Setup binds the tank and
 * the fish, chooses the full or the empty card and fills in what stays fixed; Update then follows
 * the growth for the bar and the sell button. Sell hands the fish to the tank and changes nothing
 * in the row. The sale comes back as an event, which OnFishSold answers with a burst of loot. To
 * show another fish or an empty place, call Setup again.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>One place of the tank page: a fish with its growth bar, countdown, grown value and sell button, or an
/// empty place waiting for a catch.</summary>
public sealed partial class WidgetAquariumFishEntry : Behaviour
{
    public const string TemplateName = "WidgetAquariumFishEntry";

    private WidgetLocalizedText? _name;
    private WidgetFish? _widgetFish;
    private Image? _growthFill;
    private WidgetTimer? _time;
    private WidgetLoot? _maxPrice;
    private Button? _sellButton;
    private LootSpawner? _lootSpawner;
    private GameObject? _full;
    private GameObject? _empty;
    private AquariumProfile? _aquarium;
    private FishProfile? _fishProfile;
    private Timer? _fishTimer;
    /// <summary>
    /// Kept from Setup so that the burst can show the price after the fish has been sold.
    /// </summary>
    private Inventory? _maxSellingPrice;

    public FishProfile? Fish => _fishProfile;

    /// <summary>
    /// Reads the state Update last gave the button, not the growth itself.
    /// </summary>
    public bool CanSell => _sellButton.IsAlive() && _sellButton.Interactable;

    public static WidgetAquariumFishEntry Create(AquariumProfile aquarium, FishProfile? fish) =>
        Templates.Instantiate<WidgetAquariumFishEntry>(TemplateName).Setup(aquarium, fish);

    public WidgetAquariumFishEntry Setup(AquariumProfile aquarium, FishProfile? fish)
    {
        _aquarium = aquarium;
        _fishProfile = fish;
        _full.OrNull()?.SetActive(fish is not null);
        _empty.OrNull()?.SetActive(fish is null);
        // An empty place needs nothing more, because Update and Sell both check for a missing
        // fish.
        if (fish is null)
        {
            return this;
        }
        _fishTimer = aquarium.GetFishTimer(fish);
        _name.OrNull()?.SetTextId(fish.Config.GetName());
        if (_widgetFish.IsAlive())
        {
            _widgetFish.Setup(fish);
            _widgetFish.SetupRarity(fish.Config.Rarity);
            _widgetFish.SetupRating(fish.GetRating());
        }
        _maxSellingPrice = fish.GetMaxSellingPrice();
        _maxPrice.OrNull()?.Setup(_maxSellingPrice);
        // The countdown's lambda captures this local, not the field, so it stays with this fish's
        // timer even if the field changes. Without a timer it reports 0.
        var timer = _fishTimer;
        _time.OrNull()?.Setup(() => timer?.GetRemainingTime() ?? 0f, TimeFormatStyle.Builder, 0.1f, null, new LocalizedText("txt_aquariumGrowthTimeFull"));
        // Called at once so that the bar and button fit the new fish without waiting for the next
        // frame.
        Update();
        return this;
    }

    /// <summary>Sells the row's fish (its sell button, offered once the fish is grown).</summary>
    public void Sell()
    {
        if (_fishProfile is not null)
        {
            _aquarium?.SellFish(_fishProfile);
        }
    }

    protected override void OnEnable() => GameEvents.AquariumFishSoldEvent += OnFishSold;

    protected override void OnDisable() => GameEvents.AquariumFishSoldEvent -= OnFishSold;

    protected override void Update()
    {
        if (_fishProfile is null)
        {
            return;
        }
        // Value01 is the grown share: at 0.5 the bar is half full and the button off, at 1 the
        // button comes on. A fish without a timer counts as 0.
        var progress = _fishTimer?.Value01 ?? 0f;
        if (_growthFill.IsAlive())
        {
            _growthFill.FillAmount = progress;
        }
        if (_sellButton.IsAlive())
        {
            _sellButton.Interactable = progress >= 1f;
        }
    }

    // The burst shows what the sale of this very fish paid: its grown price.
    private void OnFishSold(FishProfile fish, AquariumProfile aquarium)
    {
        // Enabled rows all hear each sale, so the row looks for the very same fish object; another
        // fish of the same kind must not set off its burst.
        if (ReferenceEquals(fish, _fishProfile) && aquarium.Id == _aquarium?.Id && _lootSpawner.IsAlive() && _maxSellingPrice is { } paid)
        {
            // A price that names no loot leaves the spawner's own id in place.
            _lootSpawner.LootId = paid.LootId ?? _lootSpawner.LootId;
            _lootSpawner.Trigger(paid.Amount);
        }
    }
}
