using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.KeyValue;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Widgets;

namespace Karpello.Game.UI.Aquarium;

/// <summary>The card of one grow tank: its name, how full it is, what its fish are worth and when they are
/// grown; its button opens the tank in the aquarium scene (back to the run when opened from one).</summary>
public sealed partial class WidgetAquariumEntry : Behaviour
{
    public const string TemplateName = "WidgetAquariumEntry";
    public const float UpdateDelay = 1f;

    private Label? _title;
    private Label? _capacity;
    private WidgetProgressBar? _capacityProgress;
    private WidgetLocalizedText? _status;
    private RectTransform? _fishArea;
    private RectTransform? _sellAllSpace;
    private RectTransform? _autoGrowSpace;
    private LootSpawner? _lootSpawner;
    private WidgetPrice? _increaseCost;
    private Button? _increaseButton;
    private AquariumProfile? _aquarium;
    private Timer? _timer;
    private bool _isWaitingForAllFishSold;
    private int _totalSellAmount;
    private float _nextUpdateTime;
    private string _locationId = string.Empty;
    private int _maxCapacity = DefaultMaxCapacity;

    /// <summary>The most places the card offers when the content does not say (the tank page offers more).</summary>
    public const int DefaultMaxCapacity = 15;

    public AquariumProfile? Aquarium => _aquarium;

    public string StatusText => _status.OrNull()?.Visual?.Text ?? string.Empty;

    /// <summary>What the last burst of sales showed, for the tests.</summary>
    public int LastBurst { get; private set; }

    public static WidgetAquariumEntry Create(AquariumProfile aquarium, string locationId) =>
        Templates.Instantiate<WidgetAquariumEntry>(TemplateName).Setup(aquarium, locationId);

    public WidgetAquariumEntry Setup(AquariumProfile aquarium, string locationId)
    {
        _aquarium = aquarium;
        _locationId = locationId ?? string.Empty;
        _maxCapacity = Databases.KeyValueDB.GetInt(GROWTANK.MAX_CAPACITY, DefaultMaxCapacity, false);
        if (_title.IsAlive())
        {
            WidgetLocalizedText.Follow(_title, aquarium.Id);
        }
        UpdateCapacity();
        if (_autoGrowSpace.IsAlive())
        {
            Place(WidgetAquariumAutoGrow.Create(aquarium, false, false), _autoGrowSpace);
        }
        if (_sellAllSpace.IsAlive())
        {
            Place(WidgetAquariumInfo.Create(aquarium, false), _sellAllSpace).Refresh();
        }
        // The longest growth is taken once: a fish added later does not start a countdown here.
        _timer = aquarium.GetLongestTimer();
        UpdateStatus();
        UpdateIncreaseButton();
        ShowFish();
        return this;
    }

    public void Refresh()
    {
        UpdateCapacity();
        UpdateStatus();
        UpdateIncreaseButton();
        ShowFish();
    }

    /// <summary>Asks to buy more room for the card's tank, then shows it.</summary>
    public void IncreaseCapacity()
    {
        if (_aquarium is { } aquarium)
        {
            ContentAquarium.AskIncreaseCapacity(aquarium, Refresh);
        }
    }

    /// <summary>The status: empty, or how many fish are grown, then what the tank's fish are worth grown and, while
    /// one still grows, in how long.</summary>
    public static LocalizedText GetStatus(AquariumProfile aquarium, Timer? longest)
    {
        if (aquarium.GetFishCount() == 0)
        {
            return new LocalizedText("txt_aquariumEmpty");
        }
        var grown = aquarium.GetFullyGrownCount();
        var first = grown == 0 ? new LocalizedText("txt_aquariumNoFullyGrownStatus") : new LocalizedText("txt_aquariumFullyGrownStatus", grown);
        var coin = InlineSpriteHelper.GetInlineSprite(Content.Tables.LootDatabase.LOOT_COIN_ID);
        var remaining = longest?.GetRemainingTime() ?? 0f;
        var second = longest is not null && remaining > 0f
            ? new LocalizedText("txt_aquariumMaxValueTimeStatus", coin, aquarium.GetMaxValue(), TimeUtil.FormatBuilder(remaining, 2))
            : new LocalizedText("txt_aquariumMaxValueStatus", coin, aquarium.GetMaxValue());
        return new LocalizedText("{0}\n{1}", first, second);
    }

    /// <summary>Opens the tank in the aquarium scene: during a run it comes back to the run, else to this page.</summary>
    public void View()
    {
        if (_aquarium is null)
        {
            return;
        }
        if (GameManager.Instance is { Config: { } run })
        {
            LoadingManager.Instance.Load(new LoadConfigAquarium(_aquarium, gameConfig: run, location: run.LocationConfig));
        }
        else
        {
            // Opened from the menu's own page the entry names no location: nothing to look up.
            var location = _locationId.Length > 0 ? Databases.LocationDB.GetLocationConfig(_locationId) : LocationConfig.Invalid;
            LoadingManager.Instance.Load(new LoadConfigAquarium(_aquarium, location: location.IsValid() ? location : null));
        }
    }

    protected override void Awake()
    {
        GameEvents.AquariumAutoGrowthEvent += OnAutoGrowth;
        GameEvents.AquariumFishSoldEvent += OnFishSold;
        GameEvents.AquariumFishReachedMaxGrowthEvent += OnFishGrown;
        GameEvents.FishAddedToAquariumEvent += OnFishAdded;
    }

    protected override void OnDestroy()
    {
        GameEvents.AquariumAutoGrowthEvent -= OnAutoGrowth;
        GameEvents.AquariumFishSoldEvent -= OnFishSold;
        GameEvents.AquariumFishReachedMaxGrowthEvent -= OnFishGrown;
        GameEvents.FishAddedToAquariumEvent -= OnFishAdded;
    }

    protected override void OnEnable()
    {
        if (_aquarium is not null)
        {
            UpdateCapacity();
            UpdateStatus();
        }
    }

    private void OnAutoGrowth(AquariumProfile aquarium)
    {
        if (aquarium.Id == _aquarium?.Id)
        {
            UpdateStatus();
        }
    }

    private void OnFishGrown(FishProfile fish, AquariumProfile aquarium)
    {
        if (aquarium.Id == _aquarium?.Id)
        {
            UpdateStatus();
        }
    }

    private void OnFishAdded(FishProfile fish, AquariumProfile aquarium)
    {
        if (aquarium.Id == _aquarium?.Id)
        {
            Refresh();
        }
    }

    // Sales of one frame (the sell-all sells them one by one) burst together, with what they paid.
    private void OnFishSold(FishProfile fish, AquariumProfile aquarium)
    {
        if (aquarium.Id != _aquarium?.Id)
        {
            return;
        }
        UpdateStatus();
        UpdateCapacity();
        ShowFish();
        if (!_isWaitingForAllFishSold)
        {
            _totalSellAmount = 0;
            StartRoutine(CollectSales());
        }
        _totalSellAmount += fish.GetMaxSellingPrice().Amount;
    }

    private IEnumerator CollectSales()
    {
        _isWaitingForAllFishSold = true;
        yield return null;
        yield return null;
        LastBurst = _totalSellAmount;
        if (_lootSpawner.IsAlive())
        {
            _lootSpawner.Trigger(_totalSellAmount);
        }
        _totalSellAmount = 0;
        _isWaitingForAllFishSold = false;
    }

    private static T Place<T>(T widget, RectTransform space) where T : Component
    {
        widget.Transform.SetParent(space.Transform, keepWorld: false);
        return widget;
    }

    private void UpdateIncreaseButton()
    {
        if (_aquarium is null)
        {
            return;
        }
        _increaseButton.OrNull()?.GameObject.SetActive(_aquarium.Capacity < _maxCapacity);
        _increaseCost.OrNull()?.Setup(_aquarium.GetIncreaseCapacityPrice(ContentAquarium.GetIncrement()));
    }

    /// <summary>Whether the card still offers more room.</summary>
    public bool OffersMoreRoom => _increaseButton.IsAlive() && _increaseButton.GameObject.ActiveSelf;

    protected override void Update()
    {
        if (_timer is not null && Engine.Time.UnscaledElapsed >= _nextUpdateTime)
        {
            UpdateStatus();
        }
    }

    /// <summary>Up to three of the tank's fish swim in its little picture, staggered across it.</summary>
    private void ShowFish()
    {
        if (!_fishArea.IsAlive() || _aquarium is null)
        {
            return;
        }
        foreach (var child in _fishArea.Transform.Children.ToList())
        {
            EngineObject.Destroy(child.GameObject);
        }
        var fish = _aquarium.GetFishProfiles().Take(3).ToList();
        for (var i = 0; i < fish.Count; i++)
        {
            var image = UiKit.Icon(_fishArea, "Fish" + i, FishArt.GetSprites(fish[i].Config).Body);
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            var x = i % 2 == 0 ? 0.32f : 0.68f;
            image.RectTransform.Place(Anchors.At(x, 0.78f - i * 0.28f), 58, 30);
            if (i % 2 == 1)
            {
                image.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
        }
    }

    private void UpdateCapacity()
    {
        if (_aquarium is null)
        {
            return;
        }
        if (_capacity.IsAlive())
        {
            _capacity.Text = new LocalizedText("txt_aquariumCapacity", _aquarium.GetFishCount(), _aquarium.Capacity).ToString();
        }
        _capacityProgress.OrNull()?.Setup(_aquarium.Capacity <= 0 ? 0f : (float)_aquarium.GetFishCount() / _aquarium.Capacity, 0);
    }

    private void UpdateStatus()
    {
        if (_aquarium is not null)
        {
            _status.OrNull()?.SetText(GetStatus(_aquarium, _timer));
        }
        _nextUpdateTime = Engine.Time.UnscaledElapsed + UpdateDelay;
    }
}
