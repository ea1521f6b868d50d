/*
 * Fills the tank with the fish of a grow tank or of a world's fish book, keeps the list of spawned
 * entities that taps are tested against, and points the camera at the selected fish. Either Setup
 * goes through CommonSetup to the location, which spawns the profiles; the fish come back as
 * MessageFishSpawned messages and OnMessage adds them to FishEntities, so the component must be
 * enabled before Setup runs. The loaded event is raised last. Quit chooses the next scene from the
 * config the current one was loaded with.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Menus;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>The aquarium scene: the fish of one grow tank (or a world's fish-book fish) swimming in the tank;
/// the camera follows the selected fish; leaving goes back where the player came from.</summary>
public sealed class AquariumManager : Singleton<AquariumManager>
{
    /// <summary>How far below the selected fish the camera's centre sits, so the fish shows above the panel.</summary>
    public const float SelectedFishOffset = 2.5f;

    private GameCameraController? _camera;
    private AquariumLocation? _aquariumLocation;
    private GameConfig? _lastGameConfig;
    private bool _isFriendsAquarium;
    private AquariumProfile? _aquarium;

    /// <summary>The scene's manager on the given object, over that tank seen through that camera.</summary>
    public static AquariumManager Add(GameObject on, GameCameraController camera, AquariumLocation location)
    {
        var manager = on.AddComponent<AquariumManager>();
        (manager._camera, manager._aquariumLocation) = (camera, location);
        return manager;
    }

    public List<FishEntity> FishEntities { get; private set; } = new();

    public GameCameraController? Camera => _camera.OrNull();

    public AquariumProfile? Aquarium => _aquarium;

    public bool IsFriendsAquarium => _isFriendsAquarium;

    public void Setup(AquariumProfile aquarium, GameConfig? gameConfig, bool isFriendsAquarium)
    {
        _lastGameConfig = gameConfig;
        _isFriendsAquarium = isFriendsAquarium;
        _aquarium = aquarium;
        CommonSetup(aquarium.GetFishProfiles());
        GameEvents.OnAquariumLoaded(aquarium, isFriendsAquarium);
    }

    /// <summary>
    /// _aquarium and _isFriendsAquarium are not touched here: on a new manager they stay null and
    /// false, and OnFishSold then ignores sales.
    /// </summary>
    public void Setup(WorldConfig world, GameConfig? gameConfig)
    {
        _lastGameConfig = gameConfig;
        CommonSetup(Player.Player.Current.FishBook.GetWorldFishProfiles(world));
        GameEvents.OnFishbookAquariumLoaded(world);
    }

    /// <summary>
    /// Matched by reference, so two fish with the same data stay distinct.
    /// </summary>
    public FishEntity? GetFishEntity(FishProfile profile) => FishEntities.FirstOrDefault(f => f.IsAlive() && ReferenceEquals(f.Profile, profile));

    public FishEntity? GetFishEntity(int index) => index >= 0 && index < FishEntities.Count ? FishEntities[index] : null;

    /// <summary>
    /// Gives -1 for a fish not in the list, which GetFishEntity(int) turns into null. Indices after
    /// a sold fish move down by one.
    /// </summary>
    public int GetFishEntityIndex(FishEntity fish) => FishEntities.IndexOf(fish);

    /// <summary>Leaves the scene for the run it was opened from, or for the world menu page it belongs to.</summary>
    public void Quit()
    {
        // A valid location means a run to go back to; otherwise a menu page opens. Any other
        // config type loads nothing.
        switch (LoadingManager.Instance.GetCurrentConfig())
        {
            case LoadConfigMuseum museum:
                if (museum.Location.IsValid())
                {
                    LoadGame(museum.Location, false);
                }
                else
                {
                    LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.museum));
                }
                break;
            case LoadConfigAquarium aquarium:
                if (aquarium.Location.IsValid())
                {
                    LoadGame(aquarium.Location, true);
                }
                else
                {
                    LoadingManager.Instance.Load(new LoadConfigMenu(aquarium.IsFriendsAquarium ? LoadConfigMenu.NextMenuPage.friends : LoadConfigMenu.NextMenuPage.aquarium));
                }
                break;
        }
    }

    /// <summary>
    /// The config handed to Setup wins; the location only serves to build a new one when that
    /// config was null.
    /// </summary>
    public void LoadGame(LocationConfig location, bool showAquariumMenu) =>
        LoadingManager.Instance.Load(new LoadConfigGame(_lastGameConfig ?? new GameConfig(location), showAquariumMenu));

    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.AquariumFishSelectedEvent += OnFishSelected;
        GameEvents.AquariumFishUnselectedEvent += OnFishUnselected;
        GameEvents.AquariumFishSoldEvent += OnFishSold;
    }

    /// <summary>
    /// The events are static, so a manager left subscribed would go on reacting, and be kept in
    /// memory, after it is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.AquariumFishSelectedEvent -= OnFishSelected;
        GameEvents.AquariumFishUnselectedEvent -= OnFishUnselected;
        GameEvents.AquariumFishSoldEvent -= OnFishSold;
    }

    private void CommonSetup(List<FishProfile> fish)
    {
        // The new list has to be in place before the location's Setup spawns fish, since OnMessage
        // appends to it. Without a live tank or camera it stays empty.
        FishEntities = new List<FishEntity>();
        GameSoundManager.Instance.Create();
        GameSpecialFXManager.Instance.Create();
        if (_aquariumLocation.IsAlive() && _camera.IsAlive())
        {
            _aquariumLocation.Setup(_camera, fish);
        }
    }

    private void OnMessage(Message message)
    {
        if (message is MessageFishSpawned && message.To is FishEntity fish)
        {
            FishEntities.Add(fish);
        }
    }

    private void OnFishSelected(FishEntity fish)
    {
        if (_camera.IsAlive())
        {
            _camera.SetTarget(fish.Transform);
            // Set anew at each selection: a fish at y = -4 puts the centre of the view at y =
            // -6.5.
            _camera.SetOffset(new Vector3(0f, -SelectedFishOffset, 0f));
        }
    }

    private void OnFishUnselected() => _camera?.SetTarget(null);

    private void OnFishSold(FishProfile fish, AquariumProfile aquarium)
    {
        // Tanks are compared by Id, so a sale from another tank leaves the list alone; the fish
        // itself is then matched by reference.
        if (_aquarium is null || _aquarium.Id != aquarium.Id)
        {
            return;
        }
        var index = FishEntities.FindIndex(f => f.IsAlive() && ReferenceEquals(f.Profile, fish));
        if (index >= 0)
        {
            FishEntities.RemoveAt(index);
        }
    }
}
