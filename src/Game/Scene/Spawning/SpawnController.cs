using System.Collections;
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Engine.Routines;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fish.Art;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Scene.Spawning;

/// <summary>Puts fish into a location: random fish by rarity, fish of a given record, and elemental specials.
/// It keeps the fish it placed so that the location can hold its population: a caught or despawned fish is
/// forgotten (and its depth slot freed) before the location asks for a replacement.</summary>
public sealed class SpawnController : Behaviour
{
    /// <summary>What the spawn ray hits: the environment and limit layers.</summary>
    public const int GroundMask = (1 << GameSettings.EnvironmentLayer) | (1 << GameSettings.LimitLayer);

    private readonly HashSet<FishEntity> _spawnedFish = new();
    private FishDrawTable _drawTable = new();
    private Location? _location;
    private List<FishConfig> _fishConfigs = new();
    private bool _mustSpawnOffscreen;

    /// <summary>Where the ground probe of a spawn starts: the water line, or just under it where a wall stands on
    /// the water line (a tank), which the probe would otherwise take for the ground.</summary>
    public float GroundProbeTop { get; set; }
    private bool _exhaustionLogged;

    /// <summary>The left and right edges of the camera the player sees; the location gives its own. Without one
    /// no view is known and fish may appear anywhere in the zone.</summary>
    public Func<(float MinX, float MaxX)>? CameraEdges { get; set; }

    public int GetSpawnedFishCount() => _spawnedFish.Count;

    public IReadOnlyCollection<FishEntity> SpawnedFish => _spawnedFish;

    protected override void Awake() => _drawTable = new FishDrawTable();

    protected override void OnEnable()
    {
        GameEvents.MessageEvent += OnMessage;
        GameEvents.TutorialFishRequestedEvent += OnTutorialFishRequested;
    }

    protected override void OnDisable()
    {
        GameEvents.MessageEvent -= OnMessage;
        GameEvents.TutorialFishRequestedEvent -= OnTutorialFishRequested;
    }

    public SpawnController Setup(Location location, List<FishConfig>? fishConfigs, bool offscreen)
    {
        _location = location;
        _fishConfigs = fishConfigs ?? new List<FishConfig>();
        _mustSpawnOffscreen = offscreen;
        if (fishConfigs is not null)
        {
            _drawTable.AddRegularFish(fishConfigs);
            // Paint the place's fish now, while the location loads, rather than when each first appears.
            foreach (var fish in fishConfigs)
            {
                FishArt.GetSprites(fish);
            }
        }
        return this;
    }

    public FishEntity? SpawnFromProfile(FishProfile profile)
    {
        var fish = FishFactory.CreateFish(profile);
        SetupFish(fish);
        return fish;
    }

    public void SpawnRandom(int count) => StartRoutine(SpawnRandomRoutine(count));

    /// <summary>One fish per frame until <paramref name="count"/> are placed. A draw on a rarity without fish is
    /// repeated next frame; when the location has no fish that can be drawn at all, the search stops at once
    /// (logged once) instead of drawing every frame for the rest of the run.</summary>
    private IEnumerator SpawnRandomRoutine(int count)
    {
        var placed = 0;
        while (placed < count)
        {
            if (!_drawTable.HasCandidates)
            {
                if (!_exhaustionLogged)
                {
                    _exhaustionLogged = true;
                    Log.Warning("No fish can be drawn at random at location: " + LocationName());
                }
                yield break;
            }
            var fish = _drawTable.Draw();
            if (fish is not null)
            {
                DoSpawn(fish, 0f);
                placed++;
                if (placed >= count)
                {
                    yield break;
                }
            }
            yield return WaitForNextFrame.Instance;
        }
    }

    /// <summary>A special of the element, living <paramref name="lifetime"/> seconds; announced even when its
    /// fish could not be made.</summary>
    public void SpawnSpecial(Element element, float lifetime)
    {
        var candidates = _fishConfigs.Where(f => f.Element == element).ToList();
        if (candidates.Count == 0)
        {
            return;
        }
        var config = candidates[EngineRandom.Range(0, candidates.Count)];
        DoSpawn(config, lifetime);
        GameEvents.OnSpecialFishSpawn(config);
    }

    public FishEntity? DoSpawn(FishConfig config, float lifetime)
    {
        var fish = FishFactory.CreateFish(config, Rating.None, lifetime);
        SetupFish(fish);
        return fish;
    }

    public void SetupFish(FishEntity? fish)
    {
        if (fish is null)
        {
            return;
        }
        _spawnedFish.Add(fish);
        var xy = FindSpawnPosition();
        var z = _location is not null ? _location.GetFreeZ(fish) : 0;
        fish.Transform.Position = new Vector3(xy, z);
        Message.Send(new MessageFishSpawned(null, fish));
    }

    public void ReturnFish(FishEntity fish)
    {
        if (_spawnedFish.Remove(fish))
        {
            _location?.ReturnZ(fish);
        }
    }

    public Vector2 FindSpawnPosition()
    {
        var zone = _location?.GetZone() ?? new Rect(-10f, -10f, 20f, 20f);
        var (cameraMin, cameraMax) = CameraEdges?.Invoke() ?? (0f, 0f);
        var range = SpawnPlacement.GetSpawnRange(zone.XMin, zone.XMax, cameraMin, cameraMax, _mustSpawnOffscreen && CameraEdges is not null);
        return SpawnPlacement.FindSpawnPosition(range, x => GroundBelow(x, GroundProbeTop));
    }

    private static float? GroundBelow(float x, float top)
    {
        var hit = Physics2D.Raycast(new Vector2(x, top), -Vector2.UnitY, float.PositiveInfinity, GroundMask);
        return hit ? hit.Point.Y : null;
    }

    private void OnMessage(Message message)
    {
        switch (message)
        {
            case MessageCatchedEntity when message.To is FishEntity caught:
                ReturnFish(caught);
                break;
            case MessageFishDespawned when message.From is FishEntity gone:
                ReturnFish(gone);
                break;
        }
    }

    private void OnTutorialFishRequested(FishProfile profile) => SpawnFromProfile(profile);

    private string LocationName() => _location is GameplayLocation { Config.Id: { } id } ? id : _location?.Name ?? "none";
}
