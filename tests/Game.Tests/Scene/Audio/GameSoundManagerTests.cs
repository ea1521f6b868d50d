/*
 * Tests how GameSoundManager and its SoundPlayer turn game events, scene messages and direct calls
 * into audio sources. The constructor starts an engine, then installs player content and registers
 * scenes, all before a test first touches the manager. Most tests fetch the manager, step one
 * frame, trigger something and then look at the sources under the sound player. Two helpers tell
 * those sources apart by object name: pooled ones for short effects, dedicated ones for loops.
 */
using Karpello.Engine.Audio;
using Karpello.Engine.Core;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene.Audio;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Tests.Player;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.Audio;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters because they share
/// static engine state such as singletons and the time scale.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GameSoundManagerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public GameSoundManagerTests()
    {
        PlayerContent.Install();
        GameScenes.Register();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// At 1000 samples a second this lasts five seconds, so it is still playing when a test looks
    /// at its source.
    /// </summary>
    private static AudioClip Long() => AudioClip.Create("long", 1000, new float[5000]);

    [Fact]
    public void WhenTheFirstFourPooledSourcesAreBusyTheFourthIsCutOff()
    {
        var player = new GameObject("p").AddComponent<SoundPlayer>();
        var first = Enumerable.Range(0, 4).Select(_ => player.PlayClip(Long(), 1f)).ToList();
        // The ring now points at source 4: take the next four, then wrap to a busy stretch.
        for (var i = 0; i < 12; i++)
        {
            player.PlayClip(Long(), 1f);
        }
        // The 4 + 12 clips keep all sixteen sources busy. The seventeenth request starts again at
        // index 0, finds 0 to 3 busy and takes over index 3, so the pool does not grow.
        var fifth = player.PlayClip(Long(), 1f);
        Assert.Same(first[3], fifth);
        Assert.Equal(16, player.Transform.ChildCount);
    }

    [Fact]
    public void TwoSalesInOneFrameRingTheRegisterOnce()
    {
        var manager = GameSoundManager.Instance;
        // One frame passes before the baseline is taken, so sounds started by the manager's own
        // start-up are not counted as the test's.
        _engine.Step();
        var before = PlayingOnPool(manager);
        GameEvents.OnProductPurchase("productTest");
        GameEvents.OnProductPurchase("productTest");
        Assert.Equal(before + 1, PlayingOnPool(manager));
        // A new frame lifts the once-per-frame limit, so the third sale adds a second sound.
        _engine.Step();
        GameEvents.OnProductPurchase("productTest");
        Assert.Equal(before + 2, PlayingOnPool(manager));
    }

    [Theory]
    [InlineData("popupCatchFishStamp", 1, false)]
    [InlineData("popupLevelUpStart", 0, false)]
    [InlineData("tutorialEnd", 0, false)]
    [InlineData("noSuchAnimationEvent", 0, true)]
    public void AnimationEventsMapToTheirSoundsAndUnknownOnesOnlyLog(string id, int sounds, bool logged)
    {
        // Known ids may add nothing to the pool, as popupLevelUpStart and tutorialEnd do, and
        // still must not log. Only the unknown id leaves the message.
        var manager = GameSoundManager.Instance;
        _engine.Step();
        var before = PlayingOnPool(manager);
        GameEvents.OnAnimationCallbackEvent(id);
        Assert.Equal(before + sounds, PlayingOnPool(manager));
        Assert.Equal(logged, _engine.Logs.Infos.Contains($"Missing AudioClip for clipId '{id}'"));
    }

    public static TheoryData<string, string?> SceneMessages() => new()
    {
        { "hookShot", "hookShot" },
        { "hookDash", "hookDash" },
        { "fastSplash", "ploof" },
        { "slowSplash", null },
        { "bite", "chomp" },
        { "lineBreak", "lineBreak" },
        { "dragEngaged", "dragEngage" },
        { "catchNothing", null },
    };

    [Theory]
    [MemberData(nameof(SceneMessages))]
    public void SceneMessagesPlayTheirClips(string message, string? clip)
    {
        var manager = GameSoundManager.Instance;
        _engine.Step();
        // The two splashes sit on either side of the speed limit: 1.01 downwards sounds and
        // exactly 1 does not. The default arm serves catchNothing, so a new key in the table needs
        // its own arm or it will send that message.
        Message sent = message switch
        {
            "hookShot" => new MessageHookShot(null, null, System.Numerics.Vector2.One),
            "hookDash" => new MessageHookDash(null, null),
            "fastSplash" => new MessageSplash(null, null, MessageSplash.WaterTransition.Enter, new System.Numerics.Vector2(0f, -1.01f)),
            "slowSplash" => new MessageSplash(null, null, MessageSplash.WaterTransition.Enter, new System.Numerics.Vector2(0f, -1f)),
            "bite" => new MessageFishBite(null, null),
            "lineBreak" => new MessageLineBreak(null, null),
            "dragEngaged" => new MessageRodDragEngaged(null, null),
            _ => new MessageCatchNothing(null, null),
        };
        Message.Send(sent);
        // Names are gathered from all playing sources, not just pooled ones, so an extra sound
        // fails the test as surely as a missing one.
        var played = manager.SoundPlayer.GameObject.GetComponentsInChildren<AudioSource>()
            .Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();
        Assert.Equal(clip is null ? [] : [clip], played);
    }

    [Fact]
    public void TheScoreLoopStopsAfterTheCatchCounterAndOnPause()
    {
        var manager = GameSoundManager.Instance;
        _engine.Step();
        GameEvents.OnAnimationCallbackEvent("popupCatchCounter");
        Assert.Equal(1, DedicatedSources(manager));
        // The counter's loop has its own source, which must be gone, not merely silent, after 0.35
        // s.
        _engine.StepSeconds(0.35);
        Assert.Equal(0, DedicatedSources(manager));
        // Two loops run at once here, so the pause has to end both.
        manager.StartReelLoop(hooked: true);
        manager.StartScoreLoop();
        GameEvents.OnGamePaused(true);
        _engine.Step();
        Assert.Equal(0, DedicatedSources(manager));
    }

    [Fact]
    public void SoundVolumeZeroSilencesLaterEffectsOnly()
    {
        var manager = GameSoundManager.Instance;
        _engine.Step();
        var playing = manager.SoundPlayer.PlayClip(Long(), 1f);
        // Volume is settled when a source starts: the clip already playing keeps 1 and the next
        // one starts at 0.
        GamePlayer.Current.Options.SoundsVolume = 0f;
        var later = manager.SoundPlayer.PlayClip(Long(), 1f);
        Assert.Equal(1f, playing.Volume);
        Assert.Equal(0f, later.Volume);
    }

    /// <summary>
    /// The outer pitches are a quarter octave from normal: 2^(3/12) is about 1.189 and 2^(-3/12)
    /// about 0.841, or three semitones up and down.
    /// </summary>
    [Theory]
    [InlineData(Rarity.Common, 1.189f)]
    [InlineData(Rarity.Rare, 1.0f)]
    [InlineData(Rarity.Legendary, 0.841f)]
    public void BiggerRaritiesAttackLower(Rarity rarity, float pitch) =>
        Assert.Equal(pitch, GameSoundManager.FishAttackPitch(rarity), 3);

    [Fact]
    public void FadesRunOnRealTimeWhileTheGameIsPaused()
    {
        var player = new GameObject("p").AddComponent<SoundPlayer>();
        Karpello.Engine.Time.TimeScale = 0f;
        var done = false;
        var source = player.FadeClip(Long(), 0f, 1f, 0.5f, () => done = true);
        // Halfway through the half-second fade the volume should be near 0.5. The wide range
        // leaves room for frame steps, and a fade on game time would still be at 0.
        _engine.StepSeconds(0.25);
        Assert.InRange(source.Volume, 0.35f, 0.65f);
        _engine.StepSeconds(0.3);
        Assert.True(done);
        Assert.Equal(1f, source.Volume);
    }

    /// <summary>
    /// The full prefix keeps out the dedicated sources, whose plain name "Audio Source" begins the
    /// same way. Idle pool members are skipped by IsPlaying.
    /// </summary>
    private static int PlayingOnPool(GameSoundManager manager) =>
        manager.SoundPlayer.GameObject.GetComponentsInChildren<AudioSource>().Count(s => s.IsPlaying && s.GameObject.Name.StartsWith("Audio Source Pool #", StringComparison.Ordinal));

    /// <summary>
    /// Counts sources whether or not they play, so a stopped loop counts until its object is
    /// removed.
    /// </summary>
    private static int DedicatedSources(GameSoundManager manager) =>
        manager.SoundPlayer.GameObject.GetComponentsInChildren<AudioSource>().Count(s => s.GameObject.Name == "Audio Source");
}
