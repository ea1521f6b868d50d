using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Timing;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.UI.Kit;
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
    private AquariumProfile? _aquarium;
    private Timer? _timer;
    private float _nextUpdateTime;
    private string _locationId = string.Empty;

    public AquariumProfile? Aquarium => _aquarium;

    public string StatusText => _status.OrNull()?.Visual?.Text ?? string.Empty;

    public static WidgetAquariumEntry Create(AquariumProfile aquarium, string locationId) =>
        Templates.Instantiate<WidgetAquariumEntry>(TemplateName).Setup(aquarium, locationId);

    public WidgetAquariumEntry Setup(AquariumProfile aquarium, string locationId)
    {
        _aquarium = aquarium;
        _locationId = locationId ?? string.Empty;
        // The longest growth is taken once: a fish added later does not start a countdown here.
        _timer = aquarium.GetLongestTimer();
        if (_title.IsAlive())
        {
            WidgetLocalizedText.Follow(_title, aquarium.Id);
        }
        UpdateCapacity();
        UpdateStatus();
        ShowFish();
        return this;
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

    protected override void OnEnable()
    {
        if (_aquarium is not null)
        {
            UpdateCapacity();
            UpdateStatus();
        }
    }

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
