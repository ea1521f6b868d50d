using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Engine.Maths;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Spawning;
using EngineTransform = Karpello.Engine.Core.Transform;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Scene.World;

/// <summary>The location of a run, in the location scene: it announces itself on its first frame, is set up by
/// the run (scene, weather, gear of the place), and is left at the end of it.</summary>
public class GameplayLocation : Location
{
    private readonly HashSet<FishProfile> _despawnExceptions = new();
    private readonly HashSet<FishEntity> _persistenceExceptions = new();
    private SpawnController _spawnController = null!;
    private LocationWeatherManager? _weatherManager;
    private EngineTransform? _boatAnchor;

    /// <summary>Where the boat is placed.</summary>
    public EngineTransform? BoatAnchor
    {
        get => _boatAnchor;
        set => _boatAnchor = value;
    }

    public LocationConfig Config { get; protected set; } = LocationConfig.Invalid;

    public GameParams Params { get; protected set; } = new();

    public LocationWeatherManager? GetWeatherManager() => _weatherManager;

    public SpawnController GetSpawnController() => _spawnController;

    /// <summary>The forced fish now in the scene; they never expire.</summary>
    public IReadOnlyCollection<FishEntity> PersistentFish => _persistenceExceptions;

    public void Setup(GameCameraController camera, GameParams gameParams, LocationConfig config)
    {
        Setup(camera);
        Params = gameParams;
        Config = config;
        _spawnController.Setup(this, config.GetAllFishConfigs(), true);
        _spawnController.CameraEdges = () => camera.IsAlive() ? (camera.MinX(), camera.MaxX()) : (0f, 0f);
        UpdateLocationSpecificEffects();
        Init();
        GameEvents.OnLocationInitialized(this);
    }

    /// <summary>An effect template of this location's own that replaces the run's splash; none keeps the usual one.</summary>
    public string? SplashTemplate { get; set; }

    /// <summary>Hands the location's own effects to the effect manager.</summary>
    public void UpdateLocationSpecificEffects()
    {
        if (!string.IsNullOrEmpty(SplashTemplate))
        {
            Effects.GameSpecialFXManager.Instance.SetSplashTemplate(SplashTemplate);
        }
    }

    /// <summary>Weather, the gear bound to the place, then the fish: the forced ones, those left here last time
    /// whose lifetime has not run out, and random ones up to the location's count.</summary>
    public void Init()
    {
        _weatherManager = GlobalWeatherManager.Instance.GetLocationWeatherManager(Config.Id);
        _weatherManager.RegisterEvents();
        _weatherManager.InitWeather(Params);
        var gear = GamePlayer.Current.Gear;
        gear.EquipLocationSpecificRod(Config.Id ?? string.Empty);
        gear.EquipLastEquippedBaitForWorld(Config.WorldId ?? string.Empty);

        foreach (var profile in Params.Fishes)
        {
            _despawnExceptions.Add(profile);
            _spawnController.SpawnFromProfile(profile);
        }
        var count = Params.FishCount;
        foreach (var profile in GamePlayer.Current.Locations.GetFishPopulation(Config.Id).ToList())
        {
            if (profile.Lifetime is not { IsDone: true })
            {
                _spawnController.SpawnFromProfile(profile);
                count++;
            }
        }
        for (; count < Config.FishCount; count++)
        {
            _spawnController.SpawnRandom(1);
        }
    }

    /// <summary>Ends the stay: the forced fish still here leave, then the location-left event lets the player's
    /// sections save what was left here.</summary>
    public void Leave()
    {
        foreach (var fish in _persistenceExceptions.ToList())
        {
            fish.Despawn();
        }
        GameEvents.OnGameplayLocationLeft(this);
    }

    /// <summary>The fish swimming here now, in registry order, as the location is left.</summary>
    public List<FishProfile> GetFishPopulation()
    {
        if (!EntityManager.IsCreated)
        {
            Log.Info("EntityManager is not created");
        }
        var population = new List<FishProfile>();
        foreach (var entity in EntityManager.Instance.GetAllEntities())
        {
            if (entity is FishEntity { Profile: { } profile })
            {
                population.Add(profile);
            }
        }
        return population;
    }

    protected override void Awake() => _spawnController = GameObject.AddComponent<SpawnController>();

    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.TimeOfDayChangedEvent += OnTimeOfDayChanged;
        GameEvents.WeatherChangedEvent += OnWeatherChanged;
    }

    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.TimeOfDayChangedEvent -= OnTimeOfDayChanged;
        GameEvents.WeatherChangedEvent -= OnWeatherChanged;
    }

    protected override void Start() => GameEvents.OnGameplayLocationLoaded(this);

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageCatchedEntity or MessageFishDespawned:
                // The spawner has already forgotten the fish: one loss, one new fish.
                if (_spawnController.GetSpawnedFishCount() < Config.FishCount)
                {
                    _spawnController.SpawnRandom(1);
                }
                var fish = message.From as FishEntity ?? message.To as FishEntity;
                if (fish is not null)
                {
                    _persistenceExceptions.Remove(fish);
                }
                break;
            case MessageFishSpawned when message.To is FishEntity spawned:
                if (spawned.Profile is { } profile && _despawnExceptions.Contains(profile))
                {
                    _persistenceExceptions.Add(spawned);
                }
                else
                {
                    spawned.MonitorExpiration();
                }
                break;
        }
    }

    /// <summary>A new period brings a special fish of its element, living to a few game hours after the period began.</summary>
    private void OnTimeOfDayChanged(TimeOfDay period)
    {
        var element = period.GetElement();
        if (element == Element.None || GameManager.Instance?.TimeOfDayManager is not { IsNewTimeOfDay: true } clock)
        {
            return;
        }
        var now = clock.GetCurrentTime();
        var start = clock.GetTimeOfDayStartTime(GlobalTimeManager.GetTimeOfDayFromTime(now));
        SpawnSpecialUntil(element, now, start);
    }

    /// <summary>A new weather effect brings a special fish of its element, living to a few game hours after it began.</summary>
    private void OnWeatherChanged(WeatherEffect effect)
    {
        var element = effect.GetElement();
        if (element == Element.None || _weatherManager is not { IsNewWeatherEffect: true } weather
            || GameManager.Instance?.TimeOfDayManager is not { } clock)
        {
            return;
        }
        SpawnSpecialUntil(element, clock.GetCurrentTime(), weather.GetEffectStartTime());
    }

    private void SpawnSpecialUntil(Element element, DateTime now, DateTime start)
    {
        if (SpecialLifetime(now, start, EngineRandom.Range(180f, 240f), GlobalTimeManager.Instance.TimeScale) is { } lifetime)
        {
            _spawnController.SpawnSpecial(element, lifetime);
        }
    }

    /// <summary>How many real seconds a special fish lives when its period or weather began at start, the scene clock
    /// reads now and the special's span is span game-clock units (180 to 240, times the clock's scale); none once
    /// the span has run out.</summary>
    public static float? SpecialLifetime(DateTime now, DateTime start, float span, float scale)
    {
        var expiry = start.AddSeconds(span * scale);
        return now < expiry ? (float)((expiry - now).TotalSeconds / scale) : null;
    }
}
