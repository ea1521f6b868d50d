using System.Diagnostics;
using Karpello.Engine;
using Karpello.Engine.Rendering;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Game.Content;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World.Locations;

namespace Karpello.Bench;

/// <summary>The run without its actors: the game scene and a location scene set up as a run sets them up
/// (camera and fog, sky, shore, lake bed on its physics layer, walls, the water's 400 columns, the scene clock
/// and every known location's weather), stepped headless with the physics world, timing every frame.</summary>
public sealed class SpineRunScenario
{
    private const double Frame = 1.0 / 60.0;

    public string LocationId { get; init; } = "world0A";

    public int Frames { get; init; } = 7200;

    /// <summary>Bodies in the physics world during the measured frames.</summary>
    public int Bodies { get; private set; }

    public (double Median, double P99) Run()
    {
        // Every frame builds its draw list, as a window's frame does.
        Runtime.Reset().Renderer = new NullRenderBackend { Records = true };
        Log.Sink = new CapturingLogSink();
        EngineRandom.Source = new SystemRandomSource(1234);
        FishRunScenario.LoadSourceSheets();
        PhysicsSettings.Apply();

        // No fish are placed: only what the spine itself runs every frame is measured.
        var config = Databases.LocationDB.GetLocationConfig(LocationId) with { FishCount = 0 };
        var manager = RunScene.Build();
        var location = LocationScenes.Build(config, LocationTheme.ForWorld(config.WorldId)!);
        location.Setup(manager.Camera!, new GameParams(config), config);
        manager.TimeOfDayManager!.Setup(new GameParams(config));
        manager.Camera!.MoveTo(new System.Numerics.Vector2(location.BoatAnchor!.Position.X, 0f));
        Bodies = Physics2D.BodyCount;

        var runtime = Runtime.Current;
        for (var i = 0; i < 600; i++)
        {
            runtime.Tick(Frame);
        }
        var samples = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Tick(Frame);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(samples);
        return (samples[samples.Length / 2], samples[Math.Min(samples.Length - 1, (int)(0.99 * samples.Length))]);
    }
}
