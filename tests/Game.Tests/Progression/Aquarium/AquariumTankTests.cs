using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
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

    private static FishConfig Minnow => Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0];

    /// <summary>The aquarium scene showing a tank of that many of the first world's first fish.</summary>
    private AquariumManager OpenTank(int count)
    {
        Game.Core.Scenes.GameScenes.Register();
        var manager = AquariumScene.Build();
        var tank = new AquariumProfile("default", 12);
        for (var i = 0; i < count; i++)
        {
            tank.Add(new FishProfile(Minnow, 1f, 0f, null));
        }
        _map.Ui.Engine.Step(2);
        manager.Setup(tank, null, false);
        _map.Ui.Engine.Step(3);
        return manager;
    }

    // The tank's top wall stands on the water line, where the spawner's ground probe starts: the probe hit that
    // wall and fish were placed up to a unit above it, outside the tank, stuck behind the header.
    [Fact]
    public void EveryFishStartsInTheWaterAndTheSurfaceShowsBelowTheHeader()
    {
        var manager = OpenTank(12);

        Assert.Equal(12, manager.FishEntities.Count);
        Assert.All(manager.FishEntities, f => Assert.True(f.Transform.Position.Y < 0f, $"a fish starts at y {f.Transform.Position.Y}"));
        var walls = Karpello.Engine.Core.GameObject.FindObjectOfType<AquariumLocation>()!.GetWallVertices();
        Assert.Equal(0f, walls.Max(v => v.Y));
        var camera = GameObject.FindObjectOfType<Karpello.Game.Scene.World.GameCameraController>()!.GetCamera();
        // The fish panel selects the soonest grown fish and the camera follows it, never above the water's room.
        Assert.True(camera.Transform.Position.Y + camera.OrthographicSize <= AquariumScene.HeaderRoom + 0.01f);
    }

    // The spawner's floor probe met the tank's top wall, so every fish started just under the surface, was pushed
    // down by it and drifted nose-down; and a tank half a run's view high showed run speeds twice as fast. Fish now
    // start all over the tank's depth and, fully zoomed out, cross the screen no faster than in a run.
    [Fact]
    public void FishStartAllOverTheTankAndWanderAtARunsPaceOnScreen()
    {
        Karpello.Engine.Maths.EngineRandom.Source = new Karpello.Engine.Maths.SystemRandomSource(7);
        var manager = OpenTank(8);

        var depths = manager.FishEntities.Select(f => f.Position.Y).ToList();
        Assert.Contains(depths, y => y < -AquariumScene.TankHeight / 2f);
        Assert.True(depths.Max() - depths.Min() > AquariumScene.TankHeight / 4f, string.Join(", ", depths));

        var camera = GameObject.FindObjectOfType<Karpello.Game.Scene.World.GameCameraController>()!.GetCamera();
        var runView = 2f * Karpello.Game.Scene.GameSettings.VerticalCameraDefaultOrthographicSize;
        // Fish swim at their run speeds, so the view must be at least a run's for them to look as quick as in a run.
        Assert.True(2f * camera.OrthographicSize >= runView, $"the tank's view is {2f * camera.OrthographicSize} units high");
        var (samples, steep) = (0, 0);
        for (var frame = 0; frame < 600; frame++)
        {
            _map.Ui.Engine.Step();
            foreach (var f in manager.FishEntities)
            {
                samples++;
                steep += MathF.Abs(f.Velocity.Y) > MathF.Abs(f.Velocity.X) ? 1 : 0;
            }
        }
        Assert.True(steep < samples / 3, $"{steep} of {samples} samples steeper than 45 degrees");
    }
}
