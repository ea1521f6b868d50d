/*
 * Tests the long-running sound: music with its jingles, the ambience beds chosen from weather and
 * time of day, and the merging of spoken lines. Events go in through GameEvents or Message, and
 * time is moved on with the test engine. Cross-fades are watched by counting audio sources: two
 * while an old clip fades beside a new one, one when the fade is over. Fetching a manager's
 * Instance creates it, so tests do this before raising the events it should hear.
 */
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.Audio;

[Collection(EngineCollection.Name)]
public sealed class MusicAndAmbienceTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public MusicAndAmbienceTests()
    {
        PlayerContent.Install();
        GameScenes.Register();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// A source that is fading out still counts until it is removed, which is how the tests see a
    /// fade in progress.
    /// </summary>
    private static int Sources(SoundPlayer player) => player.GameObject.GetComponentsInChildren<AudioSource>().Count;

    [Fact]
    public void PlayingTheMusicAlreadyPlayingDoesNotRestartIt()
    {
        var music = MusicManager.Instance;
        // Nothing asks for music here: fetching the manager is enough to have a clip playing.
        var menu = music.PlayingClip;
        Assert.NotNull(menu);
        music.Play(menu);
        Assert.Equal(1, Sources(music.SoundPlayer));
    }

    [Fact]
    public void StoppingFadesOutOverFiveSecondsWhileANewClipMayStart()
    {
        var music = MusicManager.Instance;
        var other = AudioClip.Create("other", 1000, new float[1000]);
        music.Play(other);
        // The new clip does not wait for the old one to fade: both have a source at once. The 5.2
        // s step then covers the five-second fade with a small margin.
        Assert.Equal(2, Sources(music.SoundPlayer));
        _engine.StepSeconds(5.2);
        Assert.Equal(1, Sources(music.SoundPlayer));
        Assert.Same(other, music.PlayingClip);
    }

    [Fact]
    public void AJingleRequestedDuringAnotherIsDroppedAndTheMusicComesBack()
    {
        var music = MusicManager.Instance;
        _engine.StepSeconds(1);
        GameEvents.OnAnimationCallbackEvent("popupLevelUpStart");
        Assert.True(music.IsPlayingJingle);
        GameEvents.OnAnimationCallbackEvent("popupWorldUnlockStart");
        // Two sources are the music and the first jingle. Had the second jingle been accepted
        // there would be three.
        Assert.Equal(2, Sources(music.SoundPlayer));
        _engine.StepSeconds(3.5);
        Assert.False(music.IsPlayingJingle);
        Assert.Equal(1, Sources(music.SoundPlayer));
        // The jingle's end does not restore the volume at once, so the music gets a further 1.2 s
        // to return to its normal level.
        _engine.StepSeconds(1.2);
        Assert.Equal(MusicManager.MusicVolume, music.SoundPlayer.GameObject.GetComponentInChildren<AudioSource>()!.Volume, 3);
    }

    [Fact]
    public void MusicVolumeZeroSilencesMusicButNotTheAmbience()
    {
        var music = MusicManager.Instance;
        var ambience = AmbiantSoundManager.Instance;
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        // A second lets the bed fade in, so the ambience is clearly audible before the music
        // option goes to 0.
        _engine.StepSeconds(1);
        GamePlayer.Current.Options.MusicVolume = 0f;
        Assert.Equal(0f, music.SoundPlayer.GameObject.GetComponentInChildren<AudioSource>()!.Volume);
        Assert.True(ambience.SoundPlayer.GameObject.GetComponentInChildren<AudioSource>()!.Volume > 0.1f);
    }

    [Theory]
    [InlineData(WeatherEffect.Rain, TimeOfDay.Night, "ambienceRain")]
    [InlineData(WeatherEffect.Clear, TimeOfDay.Night, "ambienceNight")]
    [InlineData(WeatherEffect.Snowstorm, TimeOfDay.Day, "ambienceSnowstorm")]
    [InlineData(WeatherEffect.Clear, TimeOfDay.Dawn, "ambienceDawn")]
    public void TheWeatherBedWinsOverThePeriodBed(WeatherEffect weather, TimeOfDay period, string clip)
    {
        // Clear weather has no bed of its own, so the period decides. Rain at night gives
        // ambienceRain although the night event arrives last, so the order of events does not
        // matter.
        var ambience = AmbiantSoundManager.Instance;
        GameEvents.OnWeatherChanged(weather);
        GameEvents.OnTimeOfDayChanged(period);
        Assert.Equal(clip, ambience.PlayingClip!.AudioClip!.Name);
    }

    [Fact]
    public void RainEndingFadesOutTheRainAndInThePeriodAndTheSameBedIsNotRestarted()
    {
        var ambience = AmbiantSoundManager.Instance;
        GameEvents.OnWeatherChanged(WeatherEffect.Rain);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        // The change to dusk is not heard under the rain but is remembered: when the rain clears,
        // the bed is dusk and not day.
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Dusk);
        Assert.Equal(1, Sources(ambience.SoundPlayer));
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        Assert.Equal("ambienceDusk", ambience.PlayingClip!.AudioClip!.Name);
        // Rain fading out and dusk fading in each hold a source. By 0.7 s the rain's is gone.
        Assert.Equal(2, Sources(ambience.SoundPlayer));
        _engine.StepSeconds(0.7);
        Assert.Equal(1, Sources(ambience.SoundPlayer));
    }

    [Fact]
    public void APeriodListedTwiceWarnsAndTheLaterWins()
    {
        var ambience = AmbiantSoundManager.Instance;
        var later = new TimeOfDayAudioClip(TimeOfDay.Day, GameClips.Get("ambienceNight"));
        // Both entries are for Day. The first is stored, the second triggers the warning and
        // replaces it, so the instance playing must be the second.
        ambience.SetClips([new TimeOfDayAudioClip(TimeOfDay.Day, GameClips.Get("ambienceDay")), later], []);
        GameEvents.OnWeatherChanged(WeatherEffect.Clear);
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        Assert.Contains("Already have audio clip for: Day", _engine.Logs.Warnings);
        Assert.Same(later, ambience.PlayingClip);
    }

    [Fact]
    public void ThreeLinesInOneFrameAreSpokenOnce()
    {
        var voices = new GameObject("v").AddComponent<EntityVoiceManager>();
        var spoken = 0;
        voices.Spoken += (_, _) => spoken++;
        for (var i = 0; i < 3; i++)
        {
            Message.Send(new MessageEntitySay(null, null, "line " + i));
        }
        _engine.Step();
        // The lines are handled when the frame runs, not when they are sent. One is spoken and the
        // other two are dropped, as the empty buffer shows, so they cannot come out in later
        // frames.
        Assert.Equal(1, spoken);
        Assert.Equal(0, voices.Buffered);
    }
}
