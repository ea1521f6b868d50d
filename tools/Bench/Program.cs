using System.Diagnostics;
using Karpello.Bench;
using Karpello.Engine;
using Karpello.Engine.Logging;

// Times the headless frame loop: each frame runs input, fixed step, starts, updates, routines, late updates,
// the null renderer and end-of-frame destruction, exactly as the game's frames do.
// "startup [RUNS]": start-up time of the built game beside a bare window; "--bare-window" is that window.
// "window [RUNS]": what a frame of the built game costs in the menu and in a run, beside a bare window's.
// "server": the server's profile read and write at 1, 8 and 64 clients beside a bare endpoint and 200 writers' latency (also at the end of a full run).
if (args.Length > 0 && args[0] == BareWindow.Argument)
{
    return BareWindow.Run(args.Contains(BareWindow.ProbeArgument));
}
if (args.Length > 0 && args[0] == WindowScenario.Argument)
{
    return WindowScenario.Run(args.Length > 1 && int.TryParse(args[1], out var runs) && runs > 0 ? runs : 3);
}
if (args.Length > 0 && args[0] == ServerScenario.Argument)
{
    return ServerScenario.Run();
}
if (args.Length > 0 && args[0] == StartupScenario.Argument)
{
    return StartupScenario.Run(args.Length > 1 && int.TryParse(args[1], out var runs) && runs > 0 ? runs : 7);
}

const int warmupFrames = 1800;
const int measuredFrames = 5000;
const double target = 0.5;

Log.Sink = new CapturingLogSink();
if (args.Length > 0 && args[0] == "ui")
{
    // Only the interface scenario, for quick runs while working on the toolkit.
    return MeasureUi() ? 0 : 1;
}
if (args.Length > 0 && args[0] == GearPageScenario.Argument)
{
    // The gear page opening on 200 owned items: its rows are built a few a frame.
    var gearPage = new GearPageScenario();
    var (gearMedian, gearP99, gearMax) = gearPage.Run();
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"ui gear page, {GearPageScenario.OwnedItems} owned items: {gearPage.Frames} frames, median {gearMedian:0.00} ms, p99 {gearP99:0.00} ms, max {gearMax:0.00} ms, fewest rows in a building frame {gearPage.FewestRowsInABuildingFrame}"));
    Console.WriteLine(gearPage.DescribeBuildingFrames());
    return gearMax <= 16.0 && gearPage.FewestRowsInABuildingFrame >= 1 ? 0 : 1;
}
if (args.Length > 0 && args[0] == "run")
{
    // Only the played runs, for quick runs while working on the game's frame.
    new AutoplayRunScenario { Frames = 1200 }.Run();
    foreach (var location in new[] { "world0A", FishRunScenario.Busiest().Id ?? "world0A" })
    {
        var scenario = new AutoplayRunScenario { LocationId = location };
        var (median, p99, played) = scenario.Run();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"run {location}: median {median:0.00} ms, p99 {p99:0.00} ms, draw commands {scenario.CommandsPerFrame:0}, texture switches {scenario.TextureSwitchesPerFrame:0} a frame, casts {played.Casts}, bites {played.Bites}, catches {played.Catches}, breaks {played.Breaks}"));
    }
    return 0;
}
var scenarios = new[]
{
    new FrameLoopScenario { Name = "5000 behaviours + 500 routines (every frame)", Behaviours = 5000, Routines = 500 },
    new FrameLoopScenario { Name = "5000 behaviours + 500 routines (mixed waits)", Behaviours = 5000, Routines = 500, RoutinesEveryFrame = false },
    new FrameLoopScenario { Name = "5000 behaviours only", Behaviours = 5000 },
    new FrameLoopScenario { Name = "500 routines only (every frame)", Routines = 500 },
    new FrameLoopScenario { Name = "5000 behaviours + 500 routines + 50 made/destroyed a frame", Behaviours = 5000, Routines = 500, ChurnPerFrame = 50 },
};

Console.WriteLine($"Headless frame loop, {measuredFrames} frames after {warmupFrames} warm-up frames, 1/60 s per frame");
Console.WriteLine($"{"scenario",-60} {"median",9} {"p95",9} {"p99",9} {"max",9} {"alloc/frame",12}");
var headline = 0.0;
foreach (var scenario in scenarios)
{
    var result = Measure(scenario);
    if (ReferenceEquals(scenario, scenarios[0]))
    {
        headline = result.Median;
    }
    Console.WriteLine($"{scenario.Name,-60} {result.Median,7:0.000}ms {result.P95,7:0.000}ms {result.P99,7:0.000}ms {result.Max,7:0.000}ms {result.BytesPerFrame,10:0}B");
}

// The fish of a run: the busiest location's population, and a stress case of 200 fish.
const double fishTarget = 2.0;
var fishRuns = new[]
{
    new FishRunScenario { Name = "fish: busiest location's population" },
    new FishRunScenario { Name = "fish: 200 fish (stress)", FishCount = 200 },
};
var fishHeadline = 0.0;
foreach (var fishRun in fishRuns)
{
    var result = MeasureFish(fishRun);
    if (ReferenceEquals(fishRun, fishRuns[0]))
    {
        fishHeadline = result.Median;
    }
    var inView = fishRun.Spawner?.SpawnedFish.Count(f => f.Animator?.IsVisible() == true) ?? 0;
    var name = $"{fishRun.Name} ({fishRun.LocationId}, {fishRun.PlacedFish} fish, {inView} in view)";
    Console.WriteLine($"{name,-60} {result.Median,7:0.000}ms {result.P95,7:0.000}ms {result.P99,7:0.000}ms {result.Max,7:0.000}ms {result.BytesPerFrame,10:0}B");
}
Console.WriteLine();
Console.WriteLine($"Median frame of the busiest location's fish: {fishHeadline:0.000} ms "
    + (fishHeadline < fishTarget ? $"(under the {fishTarget} ms target)" : $"(OVER the {fishTarget} ms target)"));

// The spine of a run alone: location scene, water, physics world, scene clock and weather, with no fish or fisher.
var spine = new SpineRunScenario();
var (spineMedian, spineP99) = spine.Run();
Console.WriteLine();
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
    $"run spine {spine.LocationId}: {spine.Frames} frames, median {spineMedian:0.000} ms, p99 {spineP99:0.000} ms (location, water, {spine.Bodies} bodies, clock and weather; no fish or fisher)"));

// A whole run played by the scripted player at the first location with the default gear: physics, fish,
// fisher, hook and line. A short run first warms the code up; the measured run starts afresh.
const double runTarget = 2.0;
new AutoplayRunScenario { Frames = 1200 }.Run();
var autoplay = new AutoplayRunScenario();
var (runMedian, runP99, run) = autoplay.Run();
Console.WriteLine();
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
    $"run {autoplay.LocationId}: {autoplay.Frames} frames, median {runMedian:0.00} ms, p99 {runP99:0.00} ms, draw commands {autoplay.CommandsPerFrame:0}, texture switches {autoplay.TextureSwitchesPerFrame:0} a frame, casts {run.Casts}, bites {run.Bites}, catches {run.Catches}, breaks {run.Breaks}, missions {autoplay.MissionsCompleted}, sold {run.Sold}, coins {run.Coins}"));
Console.WriteLine(AutoplayRunScenario.DescribeSave());
Console.WriteLine(run.Sold > 0 && run.Coins == autoplay.EarnedCoins
    ? $"(the catch popups sold {run.Sold} fish; their {run.Coins} coins are in the player's balance)"
    : $"(NO fish sold, or the sold coins {run.Coins} differ from the balance's gain {autoplay.EarnedCoins})");
Console.WriteLine(runMedian < runTarget && run.Catches > 0
    ? $"(median under the {runTarget} ms target, and the default gear lands the location's fish)"
    : $"(OVER the {runTarget} ms target or NO catch)");

// The same whole run at the busiest location of the content (the largest population).
var busiestRun = new AutoplayRunScenario { LocationId = FishRunScenario.Busiest().Id ?? "world0A" };
var (busiestMedian, busiestP99, busiestPlayer) = busiestRun.Run();
Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
    $"run {busiestRun.LocationId}: {busiestRun.Frames} frames, median {busiestMedian:0.00} ms, p99 {busiestP99:0.00} ms, draw commands {busiestRun.CommandsPerFrame:0}, texture switches {busiestRun.TextureSwitchesPerFrame:0} a frame, casts {busiestPlayer.Casts}, bites {busiestPlayer.Bites}, catches {busiestPlayer.Catches}"));
Console.WriteLine(busiestMedian < runTarget ? $"(median under the {runTarget} ms target at the busiest location)" : $"(OVER the {runTarget} ms target at the busiest location)");

MeasureUi();

// The server's data path, from the load tool.
Console.WriteLine();
ServerScenario.Run();

Console.WriteLine();
Console.WriteLine($"Median frame with 5,000 active behaviours and 500 running routines: {headline:0.000} ms "
    + (headline < target ? $"(under the {target} ms target)" : $"(OVER the {target} ms target)"));
return headline < target ? 0 : 1;

// The interface: a menu of 500 widgets, laid out, hit-tested and drawn into the draw list each frame.
static bool MeasureUi()
{
    const double uiTarget = 1.0;
    var ui = new UiScenario();
    var r = ui.Measure(warmupFrames, measuredFrames);
    var name = $"ui: {UiScenario.Rows}-row menu ({ui.Widgets} widgets, {ui.Commands} draw commands)";
    Console.WriteLine($"{name,-60} {r.Median,7:0.000}ms {r.P95,7:0.000}ms {r.P99,7:0.000}ms {r.Max,7:0.000}ms {r.BytesPerFrame,10:0}B");
    Console.WriteLine($"Interface frame (layout, hit test, draw list) of the {ui.Widgets}-widget menu: median {r.Median:0.000} ms, p99 {r.P99:0.000} ms "
        + (r.Median < uiTarget ? $"(under the {uiTarget} ms target)" : $"(OVER the {uiTarget} ms target)"));
    return r.Median < uiTarget;
}

static (double Median, double P95, double P99, double Max, double BytesPerFrame) MeasureFish(FishRunScenario scenario)
{
    scenario.Build();
    var result = Sample();
    if (scenario.Spawner?.GetSpawnedFishCount() != scenario.PlacedFish)
    {
        Console.WriteLine($"warning: {scenario.Name} ended with {scenario.Spawner?.GetSpawnedFishCount()} of {scenario.PlacedFish} fish");
    }
    return result;
}

static (double Median, double P95, double P99, double Max, double BytesPerFrame) Sample()
{
    var runtime = Runtime.Current;
    const double frame = 1.0 / 60.0;
    // Warm up for long enough that the JIT has promoted the frame loop to optimised code; counted in frames,
    // so the same seed always measures the same scene.
    for (var i = 0; i < warmupFrames; i++)
    {
        runtime.Tick(frame);
    }
    GC.Collect();
    GC.WaitForPendingFinalizers();
    var samples = new double[measuredFrames];
    var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < measuredFrames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Tick(frame);
        samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)measuredFrames;
    Array.Sort(samples);
    double At(double q) => samples[Math.Min(samples.Length - 1, (int)(q * samples.Length))];
    return (At(0.5), At(0.95), At(0.99), samples[^1], bytes);
}

static (double Median, double P95, double P99, double Max, double BytesPerFrame) Measure(FrameLoopScenario scenario)
{
    scenario.Build();
    var runtime = Runtime.Current;
    var result = Sample();
    // The figures only count when the world was still doing all its work at the end.
    var routines = scenario.Routines + (scenario.ChurnPerFrame > 0 ? 1 : 0);
    if (runtime.RoutineCount != routines || runtime.BehaviourCount < scenario.Behaviours)
    {
        Console.WriteLine($"warning: {scenario.Name} ended with {runtime.RoutineCount} routines and {runtime.BehaviourCount} behaviours");
    }
    return result;
}
