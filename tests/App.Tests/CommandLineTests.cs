
namespace Karpello.App.Tests;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData(new string[0], null, null)]
    [InlineData(new[] { "--smoke", "a.png" }, "a.png", CommandLine.DefaultSmokeFrames)]
    [InlineData(new[] { "--smoke", "a.png", "--frames", "5" }, "a.png", 5)]
    [InlineData(new[] { "--frames", "7", "--smoke", "b.png" }, "b.png", 7)]
    [InlineData(new[] { "--smoke" }, "", CommandLine.DefaultSmokeFrames)]
    [InlineData(new[] { "--smoke", "--frames", "9" }, "", 9)]
    public void ValidArgumentsGiveTheLoopOptions(string[] args, string? screenshot, int? frames)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        // "" stands for the default place, outside any working copy.
        Assert.Equal(screenshot == "" ? CommandLine.DefaultSmokeScreenshot : screenshot, options!.ScreenshotPath);
        Assert.Equal(frames, options.FrameLimit);
    }

    [Theory]
    [InlineData("--smoke", "a.png", "--frames")]
    [InlineData("--smoke", "a.png", "--frames", "0")]
    [InlineData("--smoke", "a.png", "--frames", "-3")]
    [InlineData("--smoke", "a.png", "--frames", "ten")]
    [InlineData("--frames", "5")]
    [InlineData("--fullscreen")]
    public void OtherArgumentsAreRefusedWithAReason(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
