using Karpello.Engine.Logging;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using EngineTransform = Karpello.Engine.Core.Transform;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Scene.World;

/// <summary>The location of a run, in the location scene: it announces itself on its first frame, is set up by
/// the run (scene, weather, gear of the place), and is left at the end of it.</summary>
public class GameplayLocation : Location
{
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

    public void Setup(GameCameraController camera, GameParams gameParams, LocationConfig config)
    {
        Setup(camera);
        Params = gameParams;
        Config = config;
        Init();
        GameEvents.OnLocationInitialized(this);
    }

    /// <summary>The weather of the place (forwarded as the game's weather while the run lasts), then the gear
    /// bound to the place: its rod and the bait last worn in its world.</summary>
    public void Init()
    {
        _weatherManager = GlobalWeatherManager.Instance.GetLocationWeatherManager(Config.Id);
        _weatherManager.RegisterEvents();
        _weatherManager.InitWeather(Params);
        var gear = GamePlayer.Current.Gear;
        gear.EquipLocationSpecificRod(Config.Id ?? string.Empty);
        gear.EquipLastEquippedBaitForWorld(Config.WorldId ?? string.Empty);
    }

    /// <summary>Ends the stay: the location-left event lets the player's sections save what was left here.</summary>
    public void Leave() => GameEvents.OnGameplayLocationLeft(this);

    /// <summary>The fish swimming here now, in registry order, as the location is left.</summary>
    public virtual List<FishProfile> GetFishPopulation()
    {
        if (!EntityManager.IsCreated)
        {
            Log.Info("EntityManager is not created");
        }
        return new List<FishProfile>();
    }

    protected override void Start() => GameEvents.OnGameplayLocationLoaded(this);
}
