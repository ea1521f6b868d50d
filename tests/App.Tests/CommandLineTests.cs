
/*
 * Feeds argument arrays to CommandLine.Parse and checks what comes back, without starting the
 * game. The result deconstructs into loop options and an error, and also carries the start
 * location, time of day, weather and back-key flag as properties. Accepted arguments leave the
 * error null; refused ones leave the options null and give a reason that is not blank.
 */
namespace Karpello.App.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// A null screenshot and frame limit mean a normal run. "--smoke" may go without a file name:
    /// in the last row the next word is "--frames", which is read as an option and not as the name,
    /// so the default path goes with a limit of 9.
    /// </summary>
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

    // Arguments -> the location opened at start.
    [Theory]
    [InlineData(new[] { "--smoke", "a.png", "--location", "world0A" }, "world0A")]
    [InlineData(new[] { "--location", "world2C", "--smoke", "--frames", "120" }, "world2C")]
    [InlineData(new[] { "--location", "world1A" }, "world1A")]
    [InlineData(new[] { "--smoke" }, null)]
    public void ALocationToOpenAtStartIsTakenWithOrWithoutASmokeRun(string[] args, string? location)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Error);
        Assert.Equal(location, parsed.StartLocation);
    }

    /// <summary>
    /// The rows cover a value missing at the end or replaced by another option, frame counts that
    /// are not positive whole numbers, an unknown option, unknown period and weather names, and
    /// options lacking the one they depend on: "--frames" without "--smoke", "--time" without
    /// "--location". The word "invalid" must be refused although TimeOfDay has a member of that
    /// name, because that member stands for "not given".
    /// </summary>
    [Theory]
    [InlineData("--location")]
    [InlineData("--location", "--smoke")]
    [InlineData("--smoke", "a.png", "--frames")]
    [InlineData("--smoke", "a.png", "--frames", "0")]
    [InlineData("--smoke", "a.png", "--frames", "-3")]
    [InlineData("--smoke", "a.png", "--frames", "ten")]
    [InlineData("--frames", "5")]
    [InlineData("--fullscreen")]
    [InlineData("--location", "world0A", "--time", "noon")]
    [InlineData("--location", "world0A", "--time", "invalid")]
    [InlineData("--location", "world0A", "--weather", "hail")]
    [InlineData("--time", "night")]
    public void OtherArgumentsAreRefusedWithAReason(params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Theory]
    [InlineData(new[] { "--smoke", "--back" }, true)]
    [InlineData(new[] { "--smoke" }, false)]
    public void TheBackKeyOptionIsReadWithAnyOther(string[] args, bool pressed)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Error);
        Assert.Equal(pressed, parsed.PressBack);
    }

    /// <summary>
    /// Invalid is the expected value for an option left out, and "Dawn" shows that a period may be
    /// written with a capital.
    /// </summary>
    [Theory]
    [InlineData("night", "rain", Karpello.Game.Scene.World.TimeOfDay.Night, Karpello.Game.Content.Records.WeatherEffect.Rain)]
    [InlineData("Dawn", null, Karpello.Game.Scene.World.TimeOfDay.Dawn, Karpello.Game.Content.Records.WeatherEffect.Invalid)]
    [InlineData(null, "snowstorm", Karpello.Game.Scene.World.TimeOfDay.Invalid, Karpello.Game.Content.Records.WeatherEffect.Snowstorm)]
    public void ALocationPreviewTakesAPeriodAndAWeather(string? time, string? weather,
        Karpello.Game.Scene.World.TimeOfDay period, Karpello.Game.Content.Records.WeatherEffect effect)
    {
        // The location comes first in the list because a period alone is refused; null parameters
        // add no option at all.
        var args = new List<string> { "--smoke", "--location", "world0A" };
        if (time is not null)
        {
            args.AddRange(["--time", time]);
        }
        if (weather is not null)
        {
            args.AddRange(["--weather", weather]);
        }
        var parsed = CommandLine.Parse(args);
        Assert.Null(parsed.Error);
        Assert.Equal(("world0A", period, effect), (parsed.StartLocation, parsed.StartTimeOfDay, parsed.StartWeather));
    }
}
