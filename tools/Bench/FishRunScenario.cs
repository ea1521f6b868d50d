using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Spawning;
using Karpello.Game.Scene.World;

namespace Karpello.Bench;

/// <summary>The fish of a run, headless: a location with ground and walls, its spawner, and a population of
/// fish steering, sensing, bending and colliding every frame.</summary>
public sealed class FishRunScenario
{
    private const int EnvironmentLayer = 16;
    private const int LimitLayer = 18;

    public required string Name { get; init; }

    /// <summary>How many fish to place; 0 for the location's own population.</summary>
    public int FishCount { get; init; }

    public int PlacedFish { get; private set; }

    public string LocationId { get; private set; } = "";

    public SpawnController? Spawner { get; private set; }

    public void Build()
    {
        // Every frame builds its draw list, as a window's frame does.
        Runtime.Reset().Renderer = new NullRenderBackend { Records = true };
        EngineRandom.Source = new SystemRandomSource(1234);
        LoadSourceSheets();
        FishTemplates.RegisterAll();
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        Physics2D.IgnoreLayerCollision(EnvironmentLayer, LimitLayer);

        var location = Busiest();
        LocationId = location.Id ?? "";
        var fish = Databases.FishDB.GetAllConfigsForLocation(location);

        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 8f;
        camera.Transform.Position = new Vector3(0f, -4f, -100f);
        Edge("Ground", EnvironmentLayer, new Vector2(-20f, -11f), new Vector2(-6f, -12f), new Vector2(6f, -10.5f), new Vector2(20f, -11.5f));
        Edge("Walls", LimitLayer, new Vector2(-20f, 2f), new Vector2(-20f, -13f), new Vector2(20f, -13f), new Vector2(20f, 2f));

        var holder = new GameObject("Location");
        var place = holder.AddComponent<Location>();
        place.VisibleZone = new Rect(-20f, -13f, 40f, 15f);
        // Placed anywhere in the zone, so that some are in view and bend, as in the middle of a run.
        Spawner = holder.AddComponent<SpawnController>().Setup(place, fish, offscreen: false);
        var count = FishCount > 0 ? FishCount : location.FishCount;
        for (var i = 0; i < count; i++)
        {
            // Every fish of the place takes its turn, specials included, as a long run's population would.
            Spawner.DoSpawn(fish[i % fish.Count], 100000f);
        }
        PlacedFish = Spawner.GetSpawnedFishCount();
    }

    /// <summary>The location with the largest population, and among those the one with the most fish kinds.</summary>
    public static LocationConfig Busiest() =>
        Databases.LocationDB.GetLocationConfigs()
            .OrderByDescending(l => l.FishCount)
            .ThenByDescending(l => Databases.FishDB.GetAllConfigsForLocation(l).Count)
            .First();

    private static void Edge(string name, int layer, params Vector2[] points)
    {
        var go = new GameObject(name) { Layer = layer };
        go.AddComponent<EdgeCollider2D>().SetPoints(points);
    }

    /// <summary>Parses the game's source sheets into the content tables.</summary>
    internal static void LoadSourceSheets()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "sheets")))
        {
            dir = dir.Parent;
        }
        var folder = dir is null ? throw new DirectoryNotFoundException("content/sheets not found") : Path.Combine(dir.FullName, "content", "sheets");
        foreach (var table in Databases.GetAllDatabases())
        {
            table.ParseConfig(File.ReadAllText(Path.Combine(folder, table.GetConfigName() + ".tsv")));
        }
    }
}
