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

    public void Setup(GameCameraController camera, List<FishProfile> fish)
    {
        _camera = camera;
        var width = 2f * camera.GetCamera().OrthographicSize * ((float)Screen.Width / Screen.Height);
        var zone = VisibleZone;
        VisibleZone = new Karpello.Engine.Maths.Rect(-width / 2f, zone.YMin, width, zone.Height);
        Setup(camera);
        var p = camera.Transform.Position;
        camera.MoveTo(new System.Numerics.Vector2(p.X, p.Y));
        _spawnController!.Setup(this, null, false);
        foreach (var profile in fish)
        {
            _spawnController.SpawnFromProfile(profile);
        }
    }

    protected override void Awake() => _spawnController = GameObject.AddComponent<SpawnController>();

    protected override void OnEnable() => GameEvents.MessageEvent += OnMessage;

    protected override void OnDisable() => GameEvents.MessageEvent -= OnMessage;

    private void OnMessage(Message message)
    {
        if (message is MessageFishSpawned && message.To is FishEntity fish && _camera is not null)
        {
            fish.GameObject.AddComponent<FishAquariumSellListener>().Setup(fish, _camera);
        }
    }
}
