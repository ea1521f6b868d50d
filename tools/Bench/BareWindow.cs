using System.Diagnostics;
using Raylib_cs;

namespace Karpello.Bench;

/// <summary>The yardstick of the start-up scenario: a bare window of the engine's backend that draws one frame
/// and says when, counted from the process start like the game's own line.</summary>
internal static class BareWindow
{
    public const string Argument = "--bare-window";

    public const string LinePrefix = "First frame after ";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The bare window did not open.");
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        using var process = Process.GetCurrentProcess();
        Console.WriteLine($"{LinePrefix}{(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms");
        Raylib.CloseWindow();
        return 0;
    }
}
