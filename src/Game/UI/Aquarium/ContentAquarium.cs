using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The tank page: one row per fish (the soonest grown first) and an empty row per free place, how full
/// the tank is, more room for coins, the sell-all-grown panel and the grow-now button.</summary>
public sealed partial class ContentAquarium : ContentMenu
{
    public const string TemplateName = "ContentAquarium";

    /// <summary>The most places the page offers when the content does not say.</summary>
    public const int DefaultMaxCapacity = 20;

    private RectTransform? _content;
    private WidgetAquariumInfo? _sellAll;
    private WidgetAquariumAutoGrow? _autoGrow;
    private WidgetLocalizedText? _capacity;
    private WidgetProgressBar? _capacityProgress;
    private WidgetButton? _increaseButton;
    private AquariumProfile? _aquariumProfile;
    private List<WidgetAquariumFishEntry> _widgets = new();

    public AquariumProfile? Aquarium => _aquariumProfile;

    public IReadOnlyList<WidgetAquariumFishEntry> Rows => _widgets;

    public override string GetTitleId() => "txt_growTankTitle";

    /// <summary>The page of the player's main tank.</summary>
    public static ContentAquarium Create() => Create(Player.Player.Current.Aquarium.GetMain());

    public static ContentAquarium Create(AquariumProfile aquarium) => Templates.Instantiate<ContentAquarium>(TemplateName).Setup(aquarium);

    public ContentAquarium Setup(AquariumProfile aquarium)
    {
        _aquariumProfile = aquarium;
        _sellAll.OrNull()?.Setup(aquarium, false);
        _autoGrow.OrNull()?.Setup(aquarium, false, false);
        Refresh();
        return this;
    }

    public void Refresh()
    {
        foreach (var row in _widgets)
        {
            if (row.IsAlive())
            {
                Destroy(row.GameObject);
            }
        }
        _widgets = new List<WidgetAquariumFishEntry>();
        CreateEntries();
        UpdateCapacity();
        UpdateIncreaseButton();
    }

    /// <summary>Asks to buy more room for the tank at its price, then shows the new places.</summary>
    public void IncreaseCapacity()
    {
        if (_aquariumProfile is { } aquarium)
        {
            AskIncreaseCapacity(aquarium, Refresh);
        }
    }

    /// <summary>The spend confirmation of one more-room step of a tank; a confirmed purchase runs the action.</summary>
    public static void AskIncreaseCapacity(AquariumProfile aquarium, Action onSuccess)
    {
        var increment = GetIncrement();
        var message = new LocalizedText("txt_popupGrowTankIncreaseCapacityMessage", aquarium.Capacity, aquarium.Capacity + increment);
        var price = aquarium.GetIncreaseCapacityPrice(increment);
        PopupManager.Instance.Push(PopupSpendConfirm.Create("txt_growTankIncreaseCapacity", message, price, () =>
        {
            PopupManager.Instance.Pop();
            aquarium.TryIncreaseCapacity(increment, onSuccess, null);
        }), PopupPriority.normal);
    }

    /// <summary>Places one purchase adds.</summary>
    public static int GetIncrement() => Databases.KeyValueDB.GetInt(GROWTANK.CAPACITY_INCREASE, 1, false);

    /// <summary>The tank's fish, the soonest grown first (a grown fish's time left is negative); a fish without
    /// a timer counts as grown now.</summary>
    public static List<FishProfile> SortedFish(AquariumProfile aquarium)
    {
        var fish = aquarium.GetFishProfiles();
        return fish.OrderBy(f => aquarium.GetFishTimer(f)?.GetRemainingTime() ?? 0f).ToList();
    }

    protected override void OnEnable()
    {
        GameEvents.AquariumFishSoldEvent += OnFishSold;
        GameEvents.FishAddedToAquariumEvent += OnFishSold;
        if (_aquariumProfile is not null)
        {
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        GameEvents.AquariumFishSoldEvent -= OnFishSold;
        GameEvents.FishAddedToAquariumEvent -= OnFishSold;
    }

    private void CreateEntries()
    {
        if (!_content.IsAlive() || _aquariumProfile is not { } aquarium)
        {
            return;
        }
        foreach (var fish in SortedFish(aquarium))
        {
            AddRow(WidgetAquariumFishEntry.Create(aquarium, fish));
        }
        for (var i = aquarium.GetFishCount(); i < aquarium.Capacity; i++)
        {
            AddRow(WidgetAquariumFishEntry.Create(aquarium, null));
        }
    }

    private void AddRow(WidgetAquariumFishEntry row)
    {
        row.Transform.SetParent(_content!.Transform, keepWorld: false);
        _widgets.Add(row);
    }

    private void UpdateCapacity()
    {
        if (_aquariumProfile is not { } aquarium)
        {
            return;
        }
        _capacity.OrNull()?.SetTextId("txt_aquariumCapacity", aquarium.GetFishCount(), aquarium.Capacity);
        if (_capacityProgress.IsAlive())
        {
            _capacityProgress.Fill = aquarium.Capacity <= 0 ? 0f : (float)aquarium.GetFishCount() / aquarium.Capacity;
        }
    }

    private void UpdateIncreaseButton()
    {
        if (_increaseButton.IsAlive() && _aquariumProfile is { } aquarium)
        {
            _increaseButton.GameObject.SetActive(aquarium.Capacity < Databases.KeyValueDB.GetInt(GROWTANK.MAX_CAPACITY, DefaultMaxCapacity, false));
        }
    }

    // A sale or a new fish of another tank leaves this page as it is.
    private void OnFishSold(FishProfile fish, AquariumProfile aquarium)
    {
        if (aquarium.Id == _aquariumProfile?.Id)
        {
            Refresh();
        }
    }
}
