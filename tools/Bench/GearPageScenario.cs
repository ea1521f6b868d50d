using System.Diagnostics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Storage;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.UI.Menus;

namespace Karpello.Bench;

/// <summary>Opening the gear page on a list of 200 owned rods: every frame from the page's creation until all
/// rows are built (and a second after), each timed whole, with the rows built in it.</summary>
internal sealed class GearPageScenario
{
    public const string Argument = "gear";
    public const int OwnedItems = 200;
    private const double Frame = 1.0 / 60.0;

    public int Frames { get; private set; }

    public int FewestRowsInABuildingFrame { get; private set; } = int.MaxValue;

    public (double Median, double P99, double Max) Run()
    {
        Runtime.Reset().Renderer = new NullRenderBackend { Records = true };
        Screen.SetSize(540, 960);
        var data = Path.Combine(Path.GetTempPath(), "karpello-bench-gear");
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
        DataFolder.Override(data);
        Log.Sink = new CapturingLogSink();
        FishRunScenario.LoadSourceSheets();
        // The catalogue gains 200 rods, so that one list holds 200 owned items.
        var gear = File.ReadAllText(SheetPath("Gear")).TrimEnd('\n');
        var rods = Enumerable.Range(1, OwnedItems).Select(i =>
            $"gearRodBench{i}\t\t{1 + i % 5}\trod\t{100 + i}\tFalse\tTrue\t300\t0\t\t0\t0\t\t\t\t0\t0\t{10 + i}\t0\t0\tlootCoin\t{100 * i}\t\t\t\t");
        Databases.GearDB.ParseConfig(gear + "\n" + string.Join("\n", rods) + "\n");
        GameScenes.Register();
        var profile = Player.Current.Gear;
        for (var i = 1; i <= OwnedItems; i++)
        {
            profile.Add(GearFactory.CreateGear("gearRodBench" + i, 300, null), null);
        }
        var canvas = MenuCanvas.Create(10);
        Runtime.Current.Tick(Frame);

        // A first opening paints the pictures and compiles the code; the second is the one measured.
        var warm = ContentGears.Create(GearType.rod);
        canvas.SetAsParent(warm.GameObject);
        for (var i = 0; i < 600 && warm.Gears!.QueuedCount > 0; i++)
        {
            Runtime.Current.Tick(Frame);
        }
        GameObject.Destroy(warm.GameObject);
        Runtime.Current.Tick(Frame);

        var page = ContentGears.Create(GearType.rod);
        canvas.SetAsParent(page.GameObject);
        var expected = profile.GetInventoryByType(GearType.rod).Count;
        var samples = new List<double>();
        var settle = 0;
        while (settle < 60 && samples.Count < 10_000)
        {
            var before = page.Gears!.Rows.Count();
            var start = Stopwatch.GetTimestamp();
            Runtime.Current.Tick(Frame);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            var built = page.Gears.Rows.Count() - before;
            if (Environment.GetEnvironmentVariable("KARPELLO_BENCH_TRACE") == "1")
            {
                Console.WriteLine($"frame {samples.Count}: {samples[^1]:0.00} ms, {built} rows");
            }
            if (page.Gears.QueuedCount > 0 || built > 0)
            {
                FewestRowsInABuildingFrame = Math.Min(FewestRowsInABuildingFrame, Math.Max(built, 0));
            }
            if (page.Gears.Rows.Count() >= expected)
            {
                settle++;
            }
        }
        Frames = samples.Count;
        samples.Sort();
        return (samples[samples.Count / 2], samples[(int)Math.Min(samples.Count - 1, Math.Ceiling(samples.Count * 0.99) - 1)], samples[^1]);
    }

    private static string SheetPath(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "sheets")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir!.FullName, "content", "sheets", name + ".tsv");
    }
}
