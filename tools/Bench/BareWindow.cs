using System.Diagnostics;
using Karpello.Engine.Window;
using Raylib_cs;

namespace Karpello.Bench;

/// <summary>The yardstick of the window scenarios: a bare window of the engine's backend. Alone it draws one
/// frame and says when, counted from the process start like the game's own line; with "--probe" it clears and
/// shows frames, paced and then unpaced, and writes the same probe line as the game.</summary>
internal static class BareWindow
{
    public const string Argument = "--bare-window";

    public const string ProbeArgument = "--probe";

    public const string LinePrefix = "First frame after ";

    public static int Run(bool probe)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(540, 960, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The bare window did not open.");
            return 1;
        }
        Frame();
        using (var process = Process.GetCurrentProcess())
        {
            Console.WriteLine($"{LinePrefix}{(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms");
        }
        if (probe)
        {
            var frames = new FrameProbe(new FrameProbeOptions());
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed;
            var fps = -1;
            while (!frames.Done)
            {
                var wanted = frames.WantsUnpaced ? 0 : 60;
                if (wanted != fps)
                {
                    fps = wanted;
                    Raylib.SetTargetFPS(fps);
                }
                Frame();
                var now = clock.Elapsed;
                frames.OnFrame((now - last).TotalSeconds, paced: true);
                last = now;
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
    }
}
