/*
 * Totals the fully grown fish of one tank and offers to sell them together. Setup stores the tank
 * and whether it is a friend's, and Refresh then recomputes count, price and button state from the
 * tank instead of adjusting earlier figures. While the component is enabled, game events drive it:
 * a loaded tank replaces the shown one, and the other events refresh it only when their tank has
 * the same Id.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The sell-all-grown panel: how many fish are grown, what they sell for together, and the button that
/// sells them all (never on a friend's tank).</summary>
public sealed partial class WidgetAquariumInfo : Behaviour
{
    public const string TemplateName = "WidgetAquariumInfo";

    private GameObject? _panel;
    private WidgetLoot? _sellLoot;
    private WidgetLocalizedText? _text;
    private Button? _sellButton;
    private AquariumProfile? _aquarium;
    private bool _isFriendsAquarium;

    public int Amount { get; private set; }

    /// <summary>
    /// Read from the button itself, so it is false when the button is missing or destroyed, and
    /// otherwise as recent as the last Refresh.
    /// </summary>
    public bool CanSell => _sellButton.IsAlive() && _sellButton.Interactable;

    public static WidgetAquariumInfo Create(AquariumProfile aquarium, bool isFriendsAquarium) =>
        Templates.Instantiate<WidgetAquariumInfo>(TemplateName).Setup(aquarium, isFriendsAquarium);

    public WidgetAquariumInfo Setup(AquariumProfile aquarium, bool isFriendsAquarium)
    {
        _aquarium = aquarium;
        _isFriendsAquarium = isFriendsAquarium;
        Refresh();
        return this;
    }

    public void Init(AquariumProfile aquarium, bool isFriendsAquarium) => Setup(aquarium, isFriendsAquarium);

    public void Refresh()
    {
        // Before a tank is set the empty list stands in, which gives a count and price of 0 and a
        // disabled button.
        var grown = _aquarium?.GetFullyGrownFishProfiles() ?? new List<FishProfile>();
        Amount = grown.Where(f => f is not null).Sum(f => f.GetMaxSellingPrice().Amount);
        _text.OrNull()?.SetTextId("txt_aquariumSellAllMaxed", grown.Count);
        if (_sellButton.IsAlive())
        {
            // A friend's tank still shows its count and price; only the button is held back. A
            // total of 0 disables it too.
            _sellButton.Interactable = !_isFriendsAquarium && Amount > 0;
        }
        _sellLoot.OrNull()?.Setup(LootDatabase.LOOT_COIN_ID, Amount);
    }

    /// <summary>Sells every grown fish of the tank, one sale each.</summary>
    public void SellAllMaxed()
    {
        // The method is public and can be reached without the button, so it checks the owner again
        // itself.
        if (_aquarium is null || _isFriendsAquarium)
        {
            return;
        }
        foreach (var fish in _aquarium.GetFullyGrownFishProfiles())
        {
            _aquarium.SellFish(fish);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.AquariumLoadedEvent += OnAquariumLoaded;
        GameEvents.AquariumAutoGrowthEvent += OnAutoGrowth;
        GameEvents.AquariumFishSoldEvent += OnTankChanged;
        GameEvents.AquariumFishReachedMaxGrowthEvent += OnTankChanged;
        // Events raised while the widget was disabled did not reach it, so the figures are
        // recomputed here.
        Refresh();
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumLoadedEvent -= OnAquariumLoaded;
        GameEvents.AquariumAutoGrowthEvent -= OnAutoGrowth;
        GameEvents.AquariumFishSoldEvent -= OnTankChanged;
        GameEvents.AquariumFishReachedMaxGrowthEvent -= OnTankChanged;
    }

    protected override void Update()
    {
        if (_aquarium is not null && _panel.IsAlive() && !_panel.ActiveSelf && _aquarium.GetFullyGrownCount() > 0)
        {
            Refresh();
        }
    }

    private void OnAquariumLoaded(AquariumProfile aquarium, bool isFriendsAquarium) => Setup(aquarium, isFriendsAquarium);

    private void OnAutoGrowth(AquariumProfile aquarium)
    {
        if (aquarium.Id == _aquarium?.Id)
        {
            Refresh();
        }
    }

    private void OnTankChanged(FishProfile fish, AquariumProfile aquarium)
    {
        if (aquarium.Id == _aquarium?.Id)
        {
            Refresh();
        }
    }
}
