using Karpello.Engine.Platform;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Spawning;
using Karpello.Game.Scene.World;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>The tank: its zone fitted to the camera's width, and the spawner that puts each fish of the tank in it.</summary>
public sealed class AquariumLocation : Location
{
    private GameCameraController? _camera;
    private SpawnController? _spawnController;

    public SpawnController? GetSpawnController() => _spawnController;

    /// <summary>How far the camera may look above the water line (the fish stay below it): room for the header.</summary>
    public float HeaderRoom { get; set; }

    /// <summary>What the camera may show: the tank and the room above it.</summary>
    public Karpello.Engine.Maths.Rect CameraZone =>
        new(VisibleZone.XMin, VisibleZone.YMin, VisibleZone.Width, VisibleZone.Height + HeaderRoom);

    public void Setup(GameCameraController camera, List<FishProfile> fish)
    {
        _camera = camera;
        var width = 2f * camera.GetCamera().OrthographicSize * ((float)Screen.Width / Screen.Height);
        var zone = VisibleZone;
        VisibleZone = new Karpello.Engine.Maths.Rect(-width / 2f, zone.YMin, width, zone.Height);
        // The walls stand on the zone; the camera may also see the room above it, at the size it had.
        var size = camera.GetCamera().OrthographicSize;
        Setup(camera);
        camera.SetZone(CameraZone);
        camera.GetCamera().OrthographicSize = MathF.Min(size, CameraZone.Height / 2f);
        var p = camera.Transform.Position;
        camera.MoveTo(new System.Numerics.Vector2(p.X, p.Y));
        _spawnController!.Setup(this, null, false);
        _spawnController.GroundProbeTop = -ProbeBelowTopWall;
        foreach (var profile in fish)
        {
            _spawnController.SpawnFromProfile(profile);
        }
    }

    protected override void Awake() => _spawnController = GameObject.AddComponent<SpawnController>();

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    /// <summary>How far under the top wall the spawner looks for the tank's floor.</summary>
    public const float ProbeBelowTopWall = 0.05f;

    /// <summary>Depth below the water line at which a fish placed too high is put instead.</summary>
    public const float SurfaceMargin = 1f;

    /// <summary>A spawn height that is inside the tank, whatever the spawner's probe found: a fish placed above the
    /// water line would start outside the walls, stuck above them.</summary>
    public float KeepInWater(float y) => MathF.Min(y, VisibleZone.YMax - SurfaceMargin);

    private void OnMessage(Message message)
    {
        if (message is MessageFishSpawned && message.To is FishEntity fish && _camera is not null)
        {
            var p = fish.Transform.Position;
            fish.Transform.Position = new System.Numerics.Vector3(p.X, KeepInWater(p.Y), p.Z);
            fish.GameObject.AddComponent<FishAquariumSellListener>().Setup(fish, _camera);
        }
    }
}
