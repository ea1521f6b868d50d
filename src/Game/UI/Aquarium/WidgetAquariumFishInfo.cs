using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene.Fish;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The panel of the selected tank fish: its name, grown value and growth; its sell button shows only
/// for a fully grown fish of the player's own tank.</summary>
public sealed partial class WidgetAquariumFishInfo : Behaviour
{
    private GameObject? _panel;
    private WidgetLocalizedText? _name;
    private Label? _details;
    private WidgetPrice? _price;
    private Button? _sellButton;
    private FishProfile? _fish;

    public FishProfile? Fish => _fish;

    public bool CanSell => _sellButton.IsAlive() && _sellButton.GameObject.ActiveSelf;

    /// <summary>Sells the shown fish from the player's tank (its sell button).</summary>
    public void Sell()
    {
        var manager = AquariumManager.Instance;
        if (_fish is null || manager?.Aquarium is not { } aquarium || manager.IsFriendsAquarium || !IsGrown(aquarium, _fish))
        {
            return;
        }
        aquarium.SellFish(_fish);
        _sellButton?.GameObject.SetActive(false);
    }

    protected override void Awake() => _panel?.SetActive(false);

    protected override void OnEnable()
    {
        GameEvents.AquariumFishSelectedEvent += OnSelected;
        GameEvents.AquariumFishUnselectedEvent += OnUnselected;
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumFishSelectedEvent -= OnSelected;
        GameEvents.AquariumFishUnselectedEvent -= OnUnselected;
    }

    protected override void Update()
    {
        if (_fish is not null && _details is not null && AquariumManager.Instance?.Aquarium?.GetFishTimer(_fish) is { } timer && !timer.IsDone)
        {
            _details.Text = Growth(timer);
        }
    }

    private void OnSelected(FishEntity fish)
    {
        _fish = fish.Profile;
        if (_fish is null)
        {
            return;
        }
        _panel?.SetActive(true);
        _name?.SetTextId(_fish.Config.GetName());
        var manager = AquariumManager.Instance;
        var aquarium = manager?.Aquarium;
        var value = _fish.GetMaxSellingPrice();
        _price?.Setup(value.LootId, value.Amount);
        if (_details is not null)
        {
            _details.Text = aquarium?.GetFishTimer(_fish) is { IsDone: false } timer ? Growth(timer) : "txt_aquariumFishGrown".Localize();
        }
        _sellButton?.GameObject.SetActive(aquarium is not null && manager is { IsFriendsAquarium: false } && IsGrown(aquarium, _fish));
    }

    private void OnUnselected()
    {
        _fish = null;
        _panel?.SetActive(false);
    }

    private static bool IsGrown(AquariumProfile aquarium, FishProfile fish) => aquarium.GetFishTimer(fish) is { IsDone: true };

    private static string Growth(Karpello.Game.Core.Timing.Timer timer) =>
        new LocalizedText("txt_aquariumFishGrowing", Karpello.Game.Core.Timing.TimeUtil.FormatBuilder(timer.GetRemainingTime(), 2)).ToString();
}
