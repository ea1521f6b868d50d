/*
 * Checks the sound clips that GameClips hands out by name. One theory runs over GameClips.Names,
 * waits for each clip's samples and then tests their count, peak and loudness. A second compares
 * the step across the loop point of five looping clips with the steps inside them, and a fact
 * covers repeated and unknown names.
 */
using Karpello.Game.Scene.Audio;

namespace Karpello.Game.Tests.Scene.Audio;

public sealed class GameClipsTests
{
    public static TheoryData<string> AllClips() => new(GameClips.Names);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void EveryClipIsMadeAudibleAndWithinFullScale(string name)
    {
        var clip = GameClips.Get(name)!;
        Assert.True(clip.WaitUntilReady(TimeSpan.FromSeconds(30)), $"{name} was not made");
        var samples = clip.Samples!;
        // One value is held per sample period: a 0.5 s clip at 1000 Hz must have 500.
        Assert.Equal((int)Math.Round(clip.Length * clip.SampleRate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"{name} is nearly silent (rms {rms:F4})");
    }

    [Theory]
    [InlineData("menuMusic")]
    [InlineData("ambienceRain")]
    [InlineData("ambienceNight")]
    [InlineData("reelHooked")]
    [InlineData("scoreLoop")]
    public void LoopsJoinWithoutAJump(string name)
    {
        var clip = GameClips.Get(name)!;
        Assert.True(clip.WaitUntilReady(TimeSpan.FromSeconds(30)));
        var s = clip.Samples!;
        // The step across the loop point is no bigger than the loudest step inside the clip.
        var largestStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        }
        // The small allowance keeps rounding in the samples from failing a clip whose join equals
        // its largest step.
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep + 1e-4f);
    }

    [Fact]
    public void AClipIsMadeOnceAndUnknownNamesGiveNone()
    {
        Assert.Same(GameClips.Get("button"), GameClips.Get("button"));
        Assert.Null(GameClips.Get("noSuchClip"));
    }
}
