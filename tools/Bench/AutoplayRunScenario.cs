using System.Diagnostics;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Scene.Spawning;
using Karpello.Game.Scene.World;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Bench;

/// <summary>A whole run played headless by <see cref="AutoplayPlayer"/>: the location's fish, the boat, the
/// fisher, hook and line at world0A with the default gear, for a number of frames, timing every frame.</summary>
public sealed class AutoplayRunScenario
{
    private const int EnvironmentLayer = 16;
    private const int LimitLayer = 18;
    private const double Frame = 1.0 / 60.0;

    public string LocationId { get; init; } = "world0A";

    public int Frames { get; init; } = 7200;

    public int Seed { get; init; } = 1234;

    public (double Median, double P99, AutoplayPlayer Player) Run()
    {
        var input = new ScriptedInput();
        Runtime.Reset().InputSource = input;
        Log.Sink = new CapturingLogSink();
        EngineRandom.Source = new SystemRandomSource(Seed);
        FishRunScenario.LoadSourceSheets();
        FishTemplates.RegisterAll();
        FisherTemplates.Register();
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        Physics2D.IgnoreLayerCollision(EnvironmentLayer, LimitLayer);

        var location = Databases.LocationDB.GetLocationConfig(LocationId);
        GamePlayer.Current.Gear.SetCurrentLocation(location);
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 9.48f;
        camera.Transform.Position = new Vector3(2f, -3f, -100f);
        Edge("Ground", EnvironmentLayer, new Vector2(-8f, -6f), new Vector2(-2f, -8.5f), new Vector2(6f, -10f), new Vector2(16f, -9f));
        Edge("Walls", LimitLayer, new Vector2(-8f, 3f), new Vector2(-8f, -12f), new Vector2(16f, -12f), new Vector2(16f, 3f));
        var holder = new GameObject("Location");
        var place = holder.AddComponent<Location>();
        place.VisibleZone = new Rect(-8f, -12f, 24f, 15f);
        var spawner = holder.AddComponent<SpawnController>().Setup(place, Databases.FishDB.GetAllConfigsForLocation(location), offscreen: false);
        spawner.SpawnRandom(location.FishCount);

        var boat = BoatEntity.Create(GamePlayer.Current.Gear.GetEquippedByType(GearType.boat)!, new Vector2(-3f, 0f), _ => 0f)!;
        FisherEntity? fisher = FisherEntity.Create(camera, boat.FisherAnchor);
        using var player = new AutoplayPlayer(input, () => fisher, 2f * camera.OrthographicSize / Screen.Height);

        var samples = new double[Frames];
        var runtime = Runtime.Current;
        for (var i = 0; i < Frames; i++)
        {
            player.Step((float)Frame);
            if (i % 60 == 0 && spawner.GetSpawnedFishCount() < location.FishCount)
            {
                // The location keeps its population: a caught or departed fish is replaced.
                spawner.SpawnRandom(1);
            }
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return (samples[samples.Length / 2], samples[Math.Min(samples.Length - 1, (int)(0.99 * samples.Length))], player);
    }

    private static void Edge(string name, int layer, params Vector2[] points)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<EdgeCollider2D>().SetPoints(points);
    }
}
