using System.Diagnostics;
using Karpello.Bench;
using Karpello.Engine;
using Karpello.Engine.Logging;

// Times the headless frame loop: each frame runs input, fixed step, starts, updates, routines, late updates,
// the null renderer and end-of-frame destruction, exactly as the game's frames do.
// "startup [RUNS]": start-up time of the built game beside a bare window; "--bare-window" is that window.
if (args.Length > 0 && args[0] == BareWindow.Argument)
{
    return BareWindow.Run();
}
if (args.Length > 0 && args[0] == StartupScenario.Argument)
{
    return StartupScenario.Run(args.Length > 1 && int.TryParse(args[1], out var runs) && runs > 0 ? runs : 7);
}

const int warmupFrames = 600;
const int measuredFrames = 5000;
const double target = 0.5;

Log.Sink = new CapturingLogSink();
var scenarios = new[]
{
    new FrameLoopScenario { Name = "5000 behaviours + 500 routines (every frame)", Behaviours = 5000, Routines = 500 },
    new FrameLoopScenario { Name = "5000 behaviours + 500 routines (mixed waits)", Behaviours = 5000, Routines = 500, RoutinesEveryFrame = false },
    new FrameLoopScenario { Name = "5000 behaviours only", Behaviours = 5000 },
    new FrameLoopScenario { Name = "500 routines only (every frame)", Routines = 500 },
    new FrameLoopScenario { Name = "5000 behaviours + 500 routines + 50 made/destroyed a frame", Behaviours = 5000, Routines = 500, ChurnPerFrame = 50 },
};

Console.WriteLine($"Headless frame loop, {measuredFrames} frames after at least {warmupFrames} warm-up frames and 1.5 s, 1/60 s per frame");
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
Console.WriteLine();
Console.WriteLine($"Median frame with 5,000 active behaviours and 500 running routines: {headline:0.000} ms "
    + (headline < target ? $"(under the {target} ms target)" : $"(OVER the {target} ms target)"));
return headline < target ? 0 : 1;

static (double Median, double P95, double P99, double Max, double BytesPerFrame) Measure(FrameLoopScenario scenario)
{
    scenario.Build();
    var runtime = Runtime.Current;
    const double frame = 1.0 / 60.0;
    // Warm up for long enough that the JIT has promoted the frame loop to optimised code.
    var warmup = Stopwatch.StartNew();
    for (var i = 0; i < warmupFrames || warmup.Elapsed.TotalSeconds < 1.5; i++)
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
    // The figures only count when the world was still doing all its work at the end.
    var routines = scenario.Routines + (scenario.ChurnPerFrame > 0 ? 1 : 0);
    if (runtime.RoutineCount != routines || runtime.BehaviourCount < scenario.Behaviours)
    {
        Console.WriteLine($"warning: {scenario.Name} ended with {runtime.RoutineCount} routines and {runtime.BehaviourCount} behaviours");
    }
    Array.Sort(samples);
    double At(double q) => samples[Math.Min(samples.Length - 1, (int)(q * samples.Length))];
    return (At(0.5), At(0.95), At(0.99), samples[^1], bytes);
}
