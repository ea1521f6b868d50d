using System.Diagnostics;
using System.Globalization;

namespace Karpello.Engine.Window;

/// <summary>Measures what frames cost on the window it runs in, in three phases: frames to settle (counted only
/// while frames are paced, so start-up's unpaced frames do not count), paced frames over which the process's CPU
/// use is taken, then unpaced frames whose durations give the median and p99. When done it writes one
/// "Frame probe: ..." line and asks the loop to end.</summary>
public sealed class FrameProbe
{
    /// <summary>The start of the line the probe writes.</summary>
    public const string LinePrefix = "Frame probe: ";

    private readonly FrameProbeOptions _options;
    private readonly List<double> _unpaced = new();
    private int _settled;
    private int _paced;
    private TimeSpan _cpuStart;
    private long _wallStart;
    private double _cpuPercent;

    public FrameProbe(FrameProbeOptions options) => _options = options;

    /// <summary>True while the probe wants frames to run as fast as they can.</summary>
    public bool WantsUnpaced => _paced >= _options.PacedFrames && _settled >= _options.SettleFrames;

    /// <summary>True once the figures are taken and the line written.</summary>
    public bool Done { get; private set; }

    /// <summary>The line written when done (empty before).</summary>
    public string Line { get; private set; } = string.Empty;

    /// <summary>Called once a frame with the real time since the previous frame and whether frames are paced now.</summary>
    public void OnFrame(double realDeltaSeconds, bool paced)
    {
        if (Done)
        {
            return;
        }
        if (_settled < _options.SettleFrames)
        {
            if (paced)
            {
                _settled++;
            }
            return;
        }
        using var process = Process.GetCurrentProcess();
        if (_paced < _options.PacedFrames)
        {
            if (_paced == 0)
            {
                _cpuStart = process.TotalProcessorTime;
                _wallStart = Stopwatch.GetTimestamp();
            }
            _paced++;
            if (_paced == _options.PacedFrames)
            {
                var wall = Stopwatch.GetElapsedTime(_wallStart).TotalSeconds;
                _cpuPercent = wall > 0 ? (process.TotalProcessorTime - _cpuStart).TotalSeconds / wall * 100.0 : 0;
            }
            return;
        }
        // The first unpaced frame's time still holds a paced wait.
        if (_unpaced.Count < _options.UnpacedFrames + 1)
        {
            if (_unpaced.Count == 0 && Runtime.Current.Renderer is RaylibRenderBackend backend)
            {
                backend.ResetTimings();
            }
            _unpaced.Add(realDeltaSeconds * 1000.0);
            if (_unpaced.Count <= _options.UnpacedFrames)
            {
                return;
            }
        }
        _unpaced.RemoveAt(0);
        Line = Describe(_unpaced, _cpuPercent, Memory(process));
        Line += string.Create(CultureInfo.InvariantCulture, $", managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0.0} MB");
        if (Runtime.Current.Renderer is RaylibRenderBackend { LastFrameSummary: { Length: > 0 } summary })
        {
            Line += ", " + summary;
        }
        Done = true;
        Console.WriteLine(Line);
    }

    /// <summary>The line for these frame times (ms), CPU use and resident memory (bytes).</summary>
    public static string Describe(IReadOnlyList<double> frameMilliseconds, double cpuPercent, long residentBytes)
    {
        var sorted = frameMilliseconds.Order().ToArray();
        var median = sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        var p99 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))];
        return string.Create(CultureInfo.InvariantCulture,
            $"{LinePrefix}median {median:0.000} ms, p99 {p99:0.000} ms, cpu {cpuPercent:0.0} %, memory {residentBytes / 1048576.0:0.0} MB, frames {sorted.Length}");
    }

    private static long Memory(Process process)
    {
        process.Refresh();
        return process.WorkingSet64;
    }
}
