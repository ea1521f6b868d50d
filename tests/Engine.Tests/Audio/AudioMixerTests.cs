/*
 * Checks how audio sources, generated clips and the mixer behave under an engine that the test
 * steps by hand. Constant builds a flat clip and Source puts a clip on a new object; a test then
 * plays it and either steps engine time or calls Mix to read samples. The two routes differ: the
 * test engine has no sound device, so stepping moves playback on without mixing, and the sample
 * values checked come from explicit Mix calls. xUnit builds the class anew for each test case, so
 * voices do not carry over through _engine.
 */
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioMixerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The sample count is seconds times rate, cut to a whole number. As the wave is flat, any
    /// change in the mixed output comes from the mixer and not from the clip.
    /// </summary>
    private static AudioClip Constant(float value, float seconds, int rate = AudioMixer.OutputRate) =>
        AudioClip.Create("c", rate, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray());

    private static AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false)
    {
        var source = new GameObject("s").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    /// <summary>
    /// The clip lasts 1 second: at 0.5 it still plays, at 1.1 it has ended, and a loop goes on
    /// after three lengths.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5, true)]
    [InlineData(false, 1.1, false)]
    [InlineData(true, 3.0, true)]
    public void ASourceEndsAfterItsClipUnlessItLoopsWithoutADevice(bool loop, double seconds, bool playing)
    {
        // With no device pulling samples, the end of the clip has to come from engine time alone.
        Assert.False(_engine.Runtime.AudioBackend.HasDevice);
        var source = Source(Constant(0.1f, 1f), loop: loop);
        source.Play();
        _engine.StepSeconds(seconds);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void PitchChangesHowLongAClipPlays()
    {
        var source = Source(Constant(0.1f, 1f));
        // Pitch 2 uses up the 1-second clip in 0.5 seconds, so 0.6 is past its end; at normal
        // pitch it would still be playing.
        source.Pitch = 2f;
        source.Play();
        _engine.StepSeconds(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VolumeChangesRampAcrossABlockSoTheyDoNotClick()
    {
        var source = Source(Constant(0.5f, 1f));
        source.Play();
        var block = new float[100];
        _engine.Runtime.Audio.Mix(block);
        Assert.All(block, s => Assert.Equal(0.5f, s, 4));
        // The block before this one settled the level at 0.5, so the next block has to glide from
        // there to 0.
        source.Volume = 0f;
        _engine.Runtime.Audio.Mix(block);
        // The ramp starts near the old level, above about 0.48, and reaches 0 at the last sample.
        Assert.True(block[0] > 0.49f * 0.98f);
        Assert.Equal(0f, block[^1], 4);
        for (var i = 1; i < block.Length; i++)
        {
            // The small allowance absorbs float rounding; beyond it no sample may rise above the
            // one before.
            Assert.True(block[i] <= block[i - 1] + 1e-6f);
        }
    }

    [Fact]
    public void ALoopWrapsSeamlesslyIntoItsStart()
    {
        // Ten samples, 0 to 0.9. A block of 25 wraps at 10 and 20, so index 10 reads sample 0 and
        // index 24 reads sample 4, which is 0.4.
        var samples = Enumerable.Range(0, 10).Select(i => i / 10f).ToArray();
        var source = Source(AudioClip.Create("ramp", AudioMixer.OutputRate, samples), loop: true);
        source.Play();
        var block = new float[25];
        _engine.Runtime.Audio.Mix(block);
        Assert.Equal(0f, block[10], 5);
        Assert.Equal(0.4f, block[24], 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void AllVoicesBusyTakesTheOldestAndItsSourceStops()
    {
        var clip = Constant(0.01f, 5f);
        // One source more than there are voices. ToList matters: a lazy sequence would make new
        // sources each time it was read.
        var sources = Enumerable.Range(0, AudioMixer.VoiceCount + 1).Select(_ => Source(clip)).ToList();
        foreach (var s in sources)
        {
            s.Play();
        }
        Assert.False(sources[0].IsPlaying);
        Assert.All(sources.Skip(1), s => Assert.True(s.IsPlaying));
        Assert.Equal(AudioMixer.VoiceCount, _engine.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void DestroyingOrDisablingASourceFreesItsVoice()
    {
        var a = Source(Constant(0.1f, 5f));
        var b = Source(Constant(0.1f, 5f));
        a.Play();
        b.Play();
        a.Enabled = false;
        // Destroy waits for the end of the frame, so a step must pass before the voices are
        // counted.
        EngineObject.Destroy(b.GameObject);
        _engine.Step();
        Assert.Equal(0, _engine.Runtime.Audio.ActiveVoices);
    }

    [Fact]
    public void AGeneratedClipPlaysSilenceUntilReadyAndKnowsItsLengthAtOnce()
    {
        // Holds the generator back, so the first block is mixed while the clip surely has no
        // samples.
        using var gate = new ManualResetEventSlim();
        var clip = AudioClip.Generate("slow", AudioMixer.OutputRate, 0.5f, n =>
        {
            gate.Wait();
            return Enumerable.Repeat(0.25f, n).ToArray();
        });
        Assert.Equal(0.5f, clip.Length, 3);
        var source = Source(clip, loop: true);
        source.Play();
        var block = new float[64];
        _engine.Runtime.Audio.Mix(block);
        Assert.All(block, s => Assert.Equal(0f, s));
        // The gate must open before the wait below, or the generator would stay blocked until the
        // timeout.
        gate.Set();
        Assert.True(clip.WaitUntilReady(TimeSpan.FromSeconds(5)));
        _engine.Runtime.Audio.Mix(block);
        Assert.All(block, s => Assert.Equal(0.25f, s, 4));
    }

    // Without a sound device nothing mixes, and a clip is made only once asked for: time passing makes none;
    // with one, every clip is made as it is created.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AGeneratedClipIsMadeAtOnceOrOnlyWhenItsSamplesAreAskedFor(bool onlyWhenAsked, bool madeAtOnce)
    {
        // A static switch shared by all clips, so the finally block puts it back for the tests
        // that follow.
        AudioClip.MakeOnlyWhenAsked = onlyWhenAsked;
        try
        {
            using var made = new ManualResetEventSlim();
            var clip = AudioClip.Generate("asked", AudioMixer.OutputRate, 0.25f, n =>
            {
                made.Set();
                return Enumerable.Repeat(0.5f, n).ToArray();
            });
            var source = Source(clip);
            source.Play();
            _engine.StepSeconds(0.1);

            // The 5 seconds are only an upper limit, as the wait returns once the clip is made.
            // Expecting nothing costs the full wait, so that one is 0.2 seconds.
            Assert.Equal(madeAtOnce, made.Wait(TimeSpan.FromSeconds(madeAtOnce ? 5 : 0.2)));
            Assert.Equal(0.25f, clip.Length, 3);
            // Waiting counts as asking, so this makes the clip in the case where playing it did
            // not.
            Assert.True(clip.WaitUntilReady(TimeSpan.FromSeconds(5)));
            Assert.All(clip.Samples!, s => Assert.Equal(0.5f, s));
        }
        finally
        {
            AudioClip.MakeOnlyWhenAsked = false;
        }
    }

    [Fact]
    public void LoudMixesAreLimitedBelowFullScale()
    {
        // Six sources at 0.9 add up to 5.4, far beyond full scale.
        for (var i = 0; i < 6; i++)
        {
            Source(Constant(0.9f, 1f)).Play();
        }
        var block = new float[32];
        _engine.Runtime.Audio.Mix(block);
        Assert.All(block, s => Assert.InRange(s, -1f, 1f));
    }
}
