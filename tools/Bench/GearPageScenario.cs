using System.Diagnostics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.Storage;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus.Gears;
using Karpello.Game.Player;
using Karpello.Game.Progression.Gear;
using Karpello.Game.UI.Menus;

namespace Karpello.Bench;

/// <summary>Opening the gear page on a list of 200 owned rods: every frame from the page's creation until all
/// rows are built (and a second after), each timed whole and in parts (layout, draw list, the rest: updates and
/// row building), with the rows built, the collections run and the bytes allocated in it.</summary>
internal sealed class GearPageScenario
{
    public const string Argument = "gear";
    public const int OwnedItems = 200;
    private const double Frame = 1.0 / 60.0;

    private readonly List<FrameSample> _frames = new();

    public int Frames => _frames.Count;

    public int FewestRowsInABuildingFrame { get; private set; } = int.MaxValue;

    /// <summary>Frames until the last row was built.</summary>
    public int BuildingFrames { get; private set; }

    /// <summary>Collections of each generation while the page opened (until a second after the last row).</summary>
    public (int Gen0, int Gen1, int Gen2) Collections { get; private set; }

    /// <summary>Bytes allocated on the main thread while the page opened, per row.</summary>
    public double BytesPerRow { get; private set; }

    /// <summary>A young collection just after the page opened, forced: its pause and what it kept.</summary>
    public (double Milliseconds, long Promoted) YoungCollection { get; private set; }

    /// <summary>The frame in which the page, its rows built, is closed.</summary>
    public double ClosingFrame { get; private set; }

    /// <summary>Building one row alone (made and placed in the list), timed over a batch after the opening.</summary>
    public (double Milliseconds, double Bytes) SingleRow { get; private set; }

    public (double Median, double P99, double Max) Run()
    {
        var backend = new NullRenderBackend { Records = true };
        Runtime.Reset().Renderer = backend;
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
        // Named like the game's own rods, so that their titles are as long as real ones.
        var strings = File.ReadAllText(SheetPath("String")).TrimEnd('\n');
        var names = Enumerable.Range(1, OwnedItems).Select(i => $"txt_gearRodBench{i}" + string.Concat(Enumerable.Repeat($"\tAshwood Rod {i}", 4)));
        Databases.StringDB.ParseConfig(strings + "\n" + string.Join("\n", names) + "\n");
        GameScenes.Register();
        var profile = Player.Current.Gear;
        for (var i = 1; i <= OwnedItems; i++)
        {
            profile.Add(GearFactory.CreateGear("gearRodBench" + i, 300, null), null);
        }
        // The menus draw through the interface camera, as in the game.
        _ = CameraGUI.Instance;
        var canvas = MenuCanvas.Create(10);
        var timing = new PhaseTimingBackend(backend, canvas.Canvas);
        Runtime.Current.Renderer = timing;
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
        // The game runs precompiled code; here the JIT needs a quiet second to finish optimising what the first
        // opening ran, or the measured frames would time unoptimised code.
        var settled = Stopwatch.GetTimestamp();
        for (var i = 0; i < 600 && Stopwatch.GetElapsedTime(settled).TotalSeconds < 1.0; i++)
        {
            Runtime.Current.Tick(Frame);
            Thread.Sleep(1);
        }

        var trace = Environment.GetEnvironmentVariable("KARPELLO_BENCH_TRACE") == "1";
        var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        // Late updates run in the order the behaviours were made: the probe's comes just before the list's, which
        // builds the rows; the list says when each row is in.
        var probe = new GameObject("LateProbe").AddComponent<LateProbe>();
        var page = ContentGears.Create(GearType.rod);
        canvas.SetAsParent(page.GameObject);
        long lastRow = 0;
        page.Gears!.OnGearChangedEvent += () => lastRow = Stopwatch.GetTimestamp();
        var expected = profile.GetInventoryByType(GearType.rod).Count;
        var settle = 0;
        var shown = 0;
        while (settle < 60 && _frames.Count < 10_000)
        {
            var gen = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            lastRow = 0;
            Runtime.Current.Tick(Frame);
            var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var now = page.Gears!.Rows.Count();
            var rows = lastRow == 0 ? 0 : Stopwatch.GetElapsedTime(probe.Started, lastRow).TotalMilliseconds;
            var sample = new FrameSample(total, rows, timing.DrawMs, now - shown,
                GC.CollectionCount(0) - gen.Item1, GC.CollectionCount(1) - gen.Item2, GC.CollectionCount(2) - gen.Item3,
                GC.GetAllocatedBytesForCurrentThread() - bytes);
            _frames.Add(sample);
            if (trace)
            {
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"frame {_frames.Count}: {sample.Total:0.00} ms (building rows {sample.Building:0.00}, draw list {sample.Draw:0.00}, the rest {sample.Rest:0.00}), {sample.Rows} rows, gc {sample.Gen0}/{sample.Gen1}/{sample.Gen2}, {sample.Bytes / 1024.0:0} KiB"));
            }
            if (trace && sample.Gen0 + sample.Gen1 + sample.Gen2 > 0)
            {
                var info = GC.GetGCMemoryInfo(GCKind.Any);
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"  collection {info.Index}: gen {info.Generation}, concurrent {info.Concurrent}, compacted {info.Compacted}, pause {info.PauseDurations[0].TotalMilliseconds:0.0}+{info.PauseDurations[1].TotalMilliseconds:0.0} ms, promoted {info.PromotedBytes / 1048576.0:0.0} MiB, heap {info.HeapSizeBytes / 1048576.0:0.0} MiB, generations before/after (MiB) {string.Join(", ", info.GenerationInfo.ToArray().Select(g => $"{g.SizeBeforeBytes / 1048576.0:0.0}/{g.SizeAfterBytes / 1048576.0:0.0}"))}"));
            }
            if (page.Gears.QueuedCount > 0 || sample.Rows > 0)
            {
                FewestRowsInABuildingFrame = Math.Min(FewestRowsInABuildingFrame, Math.Max(sample.Rows, 0));
            }
            shown = now;
            if (now >= expected)
            {
                BuildingFrames = BuildingFrames == 0 ? _frames.Count : BuildingFrames;
                settle++;
            }
        }
        BytesPerRow = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)Math.Max(1, expected);
        Collections = (GC.CollectionCount(0) - gcBefore.Item1, GC.CollectionCount(1) - gcBefore.Item2, GC.CollectionCount(2) - gcBefore.Item3);
        // What a collection would cost if it came as the last row is built: the page's rows are young then.
        var young = Stopwatch.GetTimestamp();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        YoungCollection = (Stopwatch.GetElapsedTime(young).TotalMilliseconds, GC.GetGCMemoryInfo(GCKind.Ephemeral).PromotedBytes);
        SingleRow = MeasureSingleRow(page.Gears!, profile.GetInventoryByType(GearType.rod));
        GameObject.Destroy(page.GameObject);
        var closing = Stopwatch.GetTimestamp();
        Runtime.Current.Tick(Frame);
        ClosingFrame = Stopwatch.GetElapsedTime(closing).TotalMilliseconds;

        var samples = _frames.Select(f => f.Total).ToList();
        samples.Sort();
        return (samples[samples.Count / 2], samples[(int)Math.Min(samples.Count - 1, Math.Ceiling(samples.Count * 0.99) - 1)], samples[^1]);
    }

    /// <summary>The parts of the frames that built rows, by median and worst: building the rows, the draw list, the
    /// rest (layout, updates, routines).</summary>
    public string DescribeBuildingFrames()
    {
        var building = _frames.Take(Math.Max(1, BuildingFrames)).ToList();
        string Of(Func<FrameSample, double> part)
        {
            var values = building.Select(part).OrderBy(v => v).ToList();
            return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{values[values.Count / 2]:0.00}/{values[^1]:0.00}");
        }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"building frames {BuildingFrames} (median/max ms): total {Of(f => f.Total)}, building rows {Of(f => f.Building)}, draw list {Of(f => f.Draw)}, the rest {Of(f => f.Rest)}; collections gen0/1/2 {Collections.Gen0}/{Collections.Gen1}/{Collections.Gen2}; {BytesPerRow / 1024.0:0.0} KiB allocated per row while opening; one row alone {SingleRow.Milliseconds:0.000} ms, {SingleRow.Bytes / 1024.0:0.0} KiB; a young collection after opening {YoungCollection.Milliseconds:0.00} ms ({YoungCollection.Promoted / 1048576.0:0.0} MiB kept); the closing frame {ClosingFrame:0.00} ms");
    }

    private static (double Milliseconds, double Bytes) MeasureSingleRow(WidgetGears list, List<Gear> items)
    {
        const int batch = 50;
        var made = new List<GameObject>(batch);
        var content = list.Rows.First().Transform.Parent!;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < batch; i++)
        {
            var row = WidgetGearSelection.Create(items[i % items.Count]);
            row.Transform.SetParent(content, keepWorld: false);
            made.Add(row.GameObject);
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        foreach (var go in made)
        {
            GameObject.Destroy(go);
        }
        Runtime.Current.Tick(Frame);
        return (elapsed / batch, allocated / (double)batch);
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

    private readonly record struct FrameSample(double Total, double Building, double Draw, int Rows, int Gen0, int Gen1, int Gen2, long Bytes)
    {
        public double Rest => Total - Building - Draw;
    }

    /// <summary>The null renderer, timed; a layout still due is done first, so the draw list's time is its own.</summary>
    private sealed class PhaseTimingBackend(NullRenderBackend inner, Canvas canvas) : IRenderBackend
    {
        public double DrawMs { get; private set; }

        public void RenderFrame()
        {
            if (canvas.IsAlive())
            {
                canvas.EnsureLayout();
            }
            var start = Stopwatch.GetTimestamp();
            inner.RenderFrame();
            DrawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
    }

    /// <summary>Notes when the frame's late updates reach it.</summary>
    private sealed class LateProbe : Behaviour
    {
        public long Started { get; private set; }

        protected override void LateUpdate() => Started = Stopwatch.GetTimestamp();
    }
}
