/*
 * Implements the host window with plain settable properties, starting focused at 540 x 960, and
 * keeps the frame rates it is asked for in call order.
 */
using Karpello.Engine.Window;

namespace Karpello.Engine.Tests.Window;

/// <summary>A window whose state a test sets.</summary>
internal sealed class FakeWindow : IHostWindow
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public bool Focused { get; set; } = true;

    public bool Minimized { get; set; }

    public bool CloseRequested { get; set; }

    public List<int> FrameRates { get; } = new();

    public void SetTargetFrameRate(int framesPerSecond) => FrameRates.Add(framesPerSecond);
}
