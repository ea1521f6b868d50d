using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Menus;
using Karpello.Game.Progression.Missions;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Scene.Powerups;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.UI.EndRun;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Scene;

/// <summary>The run: placed in the game scene, set up with a game configuration, it loads the location scene on
/// top and, once the location has announced itself, dresses it and puts the boat, the fisher and the camera in
/// place. The run ends only when it is told to quit.</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private GameCameraController? _camera;
    private GameplayLocation? _location;
    private TimeOfDayManager? _timeOfDayManager;
    private LocationWeatherManager? _weatherManager;
    private bool _quitting;
    private readonly List<Entity> _caught = new();
    private RunStart _start;

    /// <summary>The location's stars and the world's museum counts as the run found them, for the run's summary.</summary>
    public readonly record struct RunStart(Karpello.Game.Player.LocationProgressData Progress, int RegularFish, int SpecialFish);

    public GameCameraController? Camera
    {
        get => _camera;
        set => _camera = value;
    }

    public TimeOfDayManager? TimeOfDayManager => _timeOfDayManager;

    public LocationWeatherManager? WeatherManager => _weatherManager;

    public GameplayLocation? Location => _location;

    public GameConfig? Config { get; set; }

    public BoatEntity? Boat { get; private set; }

    public FisherEntity? Fisher { get; private set; }

    /// <summary>The run's photo camera (the catch snapshot) and the share card with its own camera.</summary>
    public Karpello.Game.Social.Sharing.PictureCamera? PictureCamera { get; set; }

    public Karpello.Game.Social.Sharing.SharePicture? SharePicture { get; set; }

    /// <summary>The run's HUD, when the game scene has one.</summary>
    public GameHud? Hud { get; set; }

    /// <summary>The fish landed so far in this run, in the order they were landed.</summary>
    public IReadOnlyList<Entity> Caught => _caught;

    public RunStart StartOfRun => _start;

    /// <summary>Starts a run: the location scene is asked for and arrives on a later frame.</summary>
    public void Setup(GameConfig config)
    {
        Config = config;
        _caught.Clear();
        _start = TakeRunStart(config.LocationConfig);
        AmbiantSoundManager.Instance.Create();
        GameSoundManager.Instance.Create();
        if (_camera is not null)
        {
            GameSpecialFXManager.Instance.Setup(_camera);
        }
        PhysicsSettings.Apply();
        PowerupManager.Instance.Create();
        var sceneName = config.LocationConfig.Id ?? string.Empty;
        if (!LocationScenes.EnsureRegistered(config.LocationConfig))
        {
            Log.Error("No location scene for \"" + sceneName + "\"; back to the menu.");
            ReturnToMenu();
            return;
        }
        MissionManager.Instance.StartMissions(config.LocationConfig);
        SceneManager.LoadScene(sceneName, LoadSceneMode.Additive);
        Hud.OrNull()?.Setup(config.LocationConfig);
    }

    /// <summary>Leaves the location without ending the run.</summary>
    public void LeaveLocation() => _location?.Leave();

    /// <summary>Ends the run: the location is left (its fish, weather and time saved) and the world menu loaded.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }
        _quitting = true;
        if (MissionManager.IsCreated)
        {
            MissionManager.Instance.StopMissions();
        }
        _location?.Leave();
        _location = null;
        ReturnToMenu();
    }

    /// <summary>The player ends the run: one that landed fish first shows its summary (whose button ends it);
    /// false when there is nothing to sum up or the run is already ending.</summary>
    public bool OpenRunSummary()
    {
        if (_quitting || _caught.Count == 0 || Config is not { } config || MenuManager.Instance.Top is MenuEndRun)
        {
            return false;
        }
        var summary = MenuEndRun.Create(_caught, _start.Progress, config.LocationConfig)
            .StartBarsAt(_start.RegularFish, _start.SpecialFish);
        MenuManager.Instance.Push(summary);
        return true;
    }

    private static RunStart TakeRunStart(LocationConfig location)
    {
        var player = GamePlayer.Current;
        var world = Karpello.Game.Content.Databases.WorldDB.GetWorldConfig(location.WorldId);
        if (!world.IsValid())
        {
            return new RunStart(player.Progress.GetLocationProgressData(location), 0, 0);
        }
        return new RunStart(player.Progress.GetLocationProgressData(location),
            player.FishBook.GetWorldRegularFishProfiles(world).Count, player.FishBook.GetWorldSpecialFishProfiles(world).Count);
    }

    private void OnMessage(Message message)
    {
        if (message is MessageCatchedEntity { To: FishEntity { Profile: not null } fish } && !_quitting && !_caught.Contains(fish))
        {
            _caught.Add(fish);
        }
    }

    protected override void OnAwake()
    {
        _timeOfDayManager = GameObject.AddComponent<TimeOfDayManager>();
        GameObject.AddComponent<EntityVoiceManager>();
        base.OnAwake();
    }

    protected override void OnEnable()
    {
        GameEvents.GameplayLocationLoadedEvent += OnLocationLoaded;
        GameEvents.MessageEvent += OnMessage;
    }

    protected override void OnDisable()
    {
        GameEvents.GameplayLocationLoadedEvent -= OnLocationLoaded;
        GameEvents.MessageEvent -= OnMessage;
    }

    /// <summary>The boat of the player's equipped boat gear at the location's anchor, riding its water.</summary>
    private static BoatEntity? MakeBoat(GameplayLocation location)
    {
        if (GamePlayer.Current.Gear.GetEquippedByType(GearType.boat) is not { } gear || location.BoatAnchor is not { } anchor)
        {
            return null;
        }
        var water = location.Water;
        Func<float, float>? height = water is null ? null : water.GetHeight;
        return BoatEntity.Create(gear, new Vector2(anchor.Position.X, anchor.Position.Y), height);
    }

    /// <summary>Loads the world menu; asked for while the run's own scene change still runs (a set-up that stopped
    /// early), it waits for that change to end, since a second change would be refused.</summary>
    private void ReturnToMenu()
    {
        if (!LoadingManager.Instance.IsLoading)
        {
            LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));
            return;
        }
        StartRoutine(ReturnWhenIdle());
    }

    private static IEnumerator ReturnWhenIdle()
    {
        while (LoadingManager.Instance.IsLoading)
        {
            yield return null;
        }
        LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));
    }

    private void OnLocationLoaded(GameplayLocation location)
    {
        if (Config is not { } config || _camera is null)
        {
            Log.Error("A location was loaded outside a run.");
            return;
        }
        _location = location;
        location.Setup(_camera, config.GameParams, config.LocationConfig);
        _weatherManager = location.GetWeatherManager();
        _timeOfDayManager?.Setup(config.GameParams);
        if (location.BoatAnchor is { } anchor)
        {
            PictureCamera.OrNull()?.AdjustToFisherPosition(anchor.Position);
            _camera.MoveTo(new Vector2(anchor.Position.X, anchor.Position.Y));
        }

        Boat = MakeBoat(location);
        if (Boat is null)
        {
            // The fisher stands on the boat: without one there is nowhere to put him, so the run stops here.
            Log.Error("Could not buy a boat");
            Quit();
            return;
        }
        Fisher = FisherEntity.Create(_camera.GetCamera(), Boat.FisherAnchor);
        if (Fisher is null)
        {
            Log.Warning("Could not load fisher");
            return;
        }
        _camera.SetTarget(Fisher.Transform);
        Message.Send(new MessageGameSetup(null, null, config));
    }
}
