using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.Aquarium;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Aquarium;

[Collection(EngineCollection.Name)]
public sealed class AquariumTankTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    // The tank's top wall stands on the water line, where the spawner's ground probe starts: the probe hit that
    // wall and fish were placed up to a unit above it, outside the tank, stuck behind the header.
    [Fact]
    public void EveryFishStartsInTheWaterAndTheSurfaceShowsBelowTheHeader()
    {
        Game.Core.Scenes.GameScenes.Register();
        var manager = AquariumScene.Build();
        var tank = new AquariumProfile("default", 12);
        var fish = Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0];
        for (var i = 0; i < 12; i++)
        {
            tank.Add(new FishProfile(fish, 1f, 0f, null));
        }
        _map.Ui.Engine.Step(2);

        manager.Setup(tank, null, false);
        _map.Ui.Engine.Step(3);

        Assert.Equal(12, manager.FishEntities.Count);
        Assert.All(manager.FishEntities, f => Assert.True(f.Transform.Position.Y < 0f, $"a fish starts at y {f.Transform.Position.Y}"));
        var walls = Karpello.Engine.Core.GameObject.FindObjectOfType<AquariumLocation>()!.GetWallVertices();
        Assert.Equal(0f, walls.Max(v => v.Y));
        var camera = GameObject.FindObjectOfType<Karpello.Game.Scene.World.GameCameraController>()!.GetCamera();
        Assert.Equal(AquariumScene.HeaderRoom, camera.Transform.Position.Y + camera.OrthographicSize, 2);
    }
}
