/*
 * Checks that a screenshot asked for without a window writes no file and leaves one warning.
 */
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class ScreenCaptureTests
{
    [Fact]
    public void WithoutAWindowARequestIsDroppedWithAWarningOnce()
    {
        using var e = new TestEngine();
        var path = Path.Combine(e.DataPath, "shot.png");
        ScreenCapture.CaptureScreenshot(path);
        // The second step shows that the dropped request is not tried and warned about again.
        e.Step(2);
        Assert.Equal([$"Screenshot {path} not taken: nothing is drawn without a window."], e.Logs.Warnings);
        Assert.False(File.Exists(path));
    }
}
