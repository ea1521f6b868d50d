/*
 * Exercises scene changes on a stepped engine: how LoadingManager runs the steps of a LoadConfig,
 * how fading and pausing behave around them, and which scene and page a menu configuration leads
 * to. In a change the current configuration runs PreLoad and Unload, then the new one runs Load
 * and PostLoad. Load only starts this, so tests step frames until IsLoading is false. The managers
 * are reached through static instances, so a test that uses them creates a TestEngine first.
 */
using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus;
using Karpello.Game.Services;
using Karpello.Game.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Scenes;

[Collection(EngineCollection.Name)]
public sealed class LoadingManagerTests
{
    /// <summary>A configuration that notes each of its steps, and can fail in one of them.</summary>
    private sealed class Recording(string name, List<string> log, string? failIn = null, bool failAtOnce = false) : LoadConfig
    {
        /// <summary>
        /// Each step wraps the base one, whose work runs between the entry in the log and its done
        /// entry.
        /// </summary>
        public override IEnumerator PreLoad() => Step("PreLoad", base.PreLoad());

        public override IEnumerator Unload() => Step("Unload", base.Unload());

        public override IEnumerator Load() => Step("Load", base.Load());

        public override IEnumerator PostLoad() => Step("PostLoad", base.PostLoad());

        /// <summary>
        /// Not an iterator itself, so with failAtOnce it throws while the step is being asked for,
        /// before an enumerator exists. A throw in Body comes only when the enumerator is run.
        /// </summary>
        private IEnumerator Step(string step, IEnumerator inner)
        {
            if (failIn == step && failAtOnce)
            {
                throw new InvalidOperationException(step + " failed");
            }
            return Body(step, inner);
        }

        private IEnumerator Body(string step, IEnumerator inner)
        {
            log.Add(name + "." + step);
            yield return inner;
            // A step that fails here has logged its start and run its inner work, but leaves no
            // done entry.
            if (failIn == step)
            {
                throw new InvalidOperationException(step + " failed");
            }
            log.Add(name + "." + step + " done");
        }
    }

    /// <summary>
    /// The limit turns a change that never ends into a failed test instead of a hang.
    /// </summary>
    private static void StepUntilIdle(TestEngine e) => Assert.True(e.Driver.StepUntil(() => !LoadingManager.Instance.IsLoading, 600));

    [Fact]
    public void ASecondRequestDuringAChangeIsRefusedWithAWarning()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        Assert.True(LoadingManager.Instance.Load(new Recording("A", log)));
        Assert.False(LoadingManager.Instance.Load(new LoadConfigScene("B")));
        // The warning gives the type of the refused configuration, not its scene name.
        Assert.Contains("Load() was ignored since LoadingManager is already loading a scene. Was skipped: LoadConfigScene", e.Logs.Warnings);
        StepUntilIdle(e);
        Assert.DoesNotContain(log, l => l.StartsWith("B"));
        Assert.True(LoadingManager.Instance.Load(new Recording("C", log)));
    }

    [Fact]
    public void TheFirstChangeSkipsTheFadeOutAndLaterChangesRunEveryStepInOrder()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        Assert.True(LoadingManager.Instance.IsBooting);
        LoadingManager.Instance.Load(new Recording("A", log));
        StepUntilIdle(e);
        Assert.False(LoadingManager.Instance.IsBooting);
        // The first change has no earlier configuration to leave, so there is no PreLoad or Unload
        // in the log.
        Assert.Equal(["A.Load", "A.Load done", "A.PostLoad", "A.PostLoad done"], log);
        log.Clear();
        var b = new Recording("B", log);
        LoadingManager.Instance.Load(b);
        StepUntilIdle(e);
        // The leaving configuration A runs the first two steps and the arriving B the last two;
        // B's own PreLoad and Unload wait for the change after this one.
        Assert.Equal(
            ["A.PreLoad", "A.PreLoad done", "A.Unload", "A.Unload done", "B.Load", "B.Load done", "B.PostLoad", "B.PostLoad done"],
            log);
        Assert.Same(b, LoadingManager.Instance.GetCurrentConfig());
    }

    [Theory]
    [InlineData("PreLoad", false)]
    [InlineData("Unload", false)]
    [InlineData("Load", false)]
    [InlineData("PostLoad", false)]
    [InlineData("Load", true)]
    [InlineData("PostLoad", true)]
    public void AFailingConfigurationStepIsLoggedAndTheChangeStillEnds(string failIn, bool failAtOnce)
    {
        using var e = new TestEngine();
        var log = new List<string>();
        LoadingManager.Instance.Load(new Recording("A", log));
        StepUntilIdle(e);
        log.Clear();
        // Load and PostLoad fail in B, the arriving configuration. PreLoad and Unload run on the
        // one that leaves, so for those B stays sound, C is loaded with the fault, and D makes C
        // leave and fail.
        LoadingManager.Instance.Load(new Recording("B", log, failIn: failIn is "PreLoad" or "Unload" ? null : failIn, failAtOnce));
        if (failIn is "PreLoad" or "Unload")
        {
            // The current configuration is the one that leaves.
            StepUntilIdle(e);
            log.Clear();
            LoadingManager.Instance.Load(new Recording("C", log, failIn, failAtOnce));
            StepUntilIdle(e);
            LoadingManager.Instance.Load(new Recording("D", log));
        }
        StepUntilIdle(e);
        Assert.Contains(e.Logs.Errors, l => l.Contains(failIn + " failed"));
        Assert.False(LoadingManager.Instance.IsLoading);
        // A new request is accepted, so the failure has not left the manager stuck in its loading
        // state.
        Assert.True(LoadingManager.Instance.Load(new LoadConfigScene("Untitled")));
    }

    [Fact]
    public void AChangeWhilePausedUnpausesOnceThenFadesOut()
    {
        using var e = new TestEngine();
        var log = new List<string>();
        LoadingManager.Instance.Load(new Recording("A", log));
        StepUntilIdle(e);
        PauseManager.Instance.Pause();
        var paused = new List<bool>();
        GameEvents.GamePausedEvent += p => paused.Add(p);
        LoadingManager.Instance.Load(new Recording("B", log));
        // The pause ends inside Load, before any frame runs; with the clock still at 0 the
        // fade-out would stand still and the change could not go on.
        Assert.Equal([false], paused);
        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(0f, FadingManager.Instance.Alpha);
        e.StepSeconds(0.1);
        // An alpha near 0.5 after 0.1 s fits a full fade of about 0.2 s; the wide range leaves
        // room for the frame the fade starts on.
        Assert.InRange(FadingManager.Instance.Alpha, 0.3f, 0.7f);
        StepUntilIdle(e);
        Assert.Equal([false], paused);
    }

    [Fact]
    public void AFadeStandsStillWhileTheGameIsPaused()
    {
        using var e = new TestEngine();
        FadingManager.Instance.FadeOut();
        e.StepSeconds(0.1);
        var halfway = FadingManager.Instance.Alpha;
        Time.TimeScale = 0;
        // A whole second is several times the length of the fade, so an alpha that has not moved
        // shows that a time scale of 0 holds it.
        e.StepSeconds(1);
        Assert.Equal(halfway, FadingManager.Instance.Alpha);
        Time.TimeScale = 1;
        e.StepSeconds(0.2);
        Assert.Equal(1f, FadingManager.Instance.Alpha);
        // A finished fade-out keeps its fader, as the veil must stay up while scenes change. A
        // finished fade-in removes it, so IsCreated tells whether a veil may still be there.
        Assert.True(FadingManager.IsCreated);
        FadingManager.Instance.FadeIn();
        e.StepSeconds(0.3);
        Assert.False(FadingManager.IsCreated);
    }

    [Fact]
    public void AFadeTakesItsRealTimeWhenSlowFramesEachAdvanceTheGameByOneStepOnly()
    {
        using var e = new TestEngine();
        // Caps game time at 1/60 s per frame, so three frames of 0.1 s advance it by only 0.05 s.
        // The fade has to be over all the same, which it could not be if it counted the capped
        // time.
        Time.MaximumDeltaTime = 1f / 60f;
        FadingManager.Instance.FadeIn();
        // Frames of a tenth of a second, as the first frames of a new scene can be: two and the veil is clear.
        e.Driver.Step(0.1);
        e.Driver.Step(0.1);
        e.Driver.Step(0.1);
        Assert.True(Time.ElapsedDouble < 0.1);
        Assert.False(FadingManager.IsCreated);
    }

    [Fact]
    public void PauseAndResumeRaiseTheirEventOnlyOnAChange()
    {
        using var e = new TestEngine();
        var paused = new List<bool>();
        GameEvents.GamePausedEvent += p => paused.Add(p);
        // Nothing is paused yet, so this Resume raises no event. The repeated Pause and Resume
        // below are ignored likewise, which leaves one true and one false.
        PauseManager.Instance.Resume();
        PauseManager.Instance.Pause();
        PauseManager.Instance.Pause();
        Assert.Equal(0, Time.TimeScale);
        Assert.True(PauseManager.Instance.IsPaused);
        PauseManager.Instance.Resume();
        PauseManager.Instance.Resume();
        Assert.Equal([true, false], paused);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void ANewPauseManagerEndsAStopOfTheClockMadeWithoutIt()
    {
        using var e = new TestEngine();
        Time.TimeScale = 0;
        // The clock was stopped without the manager, so there is no pause for Resume to end;
        // creating the manager has to bring the scale back to 1.
        PauseManager.Instance.Create();
        Assert.Equal(1, Time.TimeScale);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    /// <summary>
    /// Several targets open the world page, aquarium among them although NextMenuPage has an
    /// aquarium member. The cast 42 checks that an undefined value falls back to world instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(LocationNotificationTarget.none, LoadConfigMenu.NextMenuPage.world)]
    [InlineData(LocationNotificationTarget.aquarium, LoadConfigMenu.NextMenuPage.world)]
    [InlineData(LocationNotificationTarget.friendScore, LoadConfigMenu.NextMenuPage.friendsScore)]
    [InlineData(LocationNotificationTarget.friendCatch, LoadConfigMenu.NextMenuPage.world)]
    [InlineData(LocationNotificationTarget.achievement, LoadConfigMenu.NextMenuPage.world)]
    [InlineData(LocationNotificationTarget.mission, LoadConfigMenu.NextMenuPage.world)]
    [InlineData(LocationNotificationTarget.bounty, LoadConfigMenu.NextMenuPage.bounty)]
    [InlineData(LocationNotificationTarget.museums, LoadConfigMenu.NextMenuPage.museum)]
    [InlineData(LocationNotificationTarget.tournamentScore, LoadConfigMenu.NextMenuPage.tournaments)]
    [InlineData(LocationNotificationTarget.tournamentEnded, LoadConfigMenu.NextMenuPage.tournamentsPast)]
    [InlineData(LocationNotificationTarget.fishingCrewTournamentEnded, LoadConfigMenu.NextMenuPage.fishingCrewPast)]
    [InlineData((LocationNotificationTarget)42, LoadConfigMenu.NextMenuPage.world)]
    public void ANotificationTargetOpensItsPage(LocationNotificationTarget target, LoadConfigMenu.NextMenuPage page)
        => Assert.Equal(page, LoadConfigMenu.PageOf(target));

    /// <summary>
    /// Pages inside the world menu share one scene. An undefined page falls back to MenuLogin,
    /// unlike an undefined notification target, which goes to the world. Note that fishingCrew and
    /// fishingCrewPast lead to different scenes.
    /// </summary>
    [Theory]
    [InlineData(LoadConfigMenu.NextMenuPage.loginGate, "MenuLogin")]
    [InlineData(LoadConfigMenu.NextMenuPage.world, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.museum, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.friends, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.friendsScore, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.aquarium, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.bounty, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.cheats, "MenuCheats")]
    [InlineData(LoadConfigMenu.NextMenuPage.tournaments, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.tournamentsPast, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.fishingCrew, "MenuLogin")]
    [InlineData(LoadConfigMenu.NextMenuPage.fishingCrewPast, "MenuWorld")]
    [InlineData(LoadConfigMenu.NextMenuPage.idfaPermission, "MenuIDFAPermission")]
    [InlineData((LoadConfigMenu.NextMenuPage)99, "MenuLogin")]
    public void AMenuPageLoadsItsScene(LoadConfigMenu.NextMenuPage page, string scene)
        => Assert.Equal(scene, LoadConfigMenu.SceneOf(page));

    [Theory]
    [InlineData(LoadConfigMenu.NextMenuPage.bounty, "MenuWorld", "quests/bounties")]
    [InlineData(LoadConfigMenu.NextMenuPage.friends, "MenuWorld", "friends/friends")]
    [InlineData(LoadConfigMenu.NextMenuPage.fishingCrew, "MenuLogin", null)]
    public void AMenuConfigurationShowsItsSceneAndPage(LoadConfigMenu.NextMenuPage page, string scene, string? shown)
    {
        using var e = new TestEngine();
        // The scenes have to be registered before a configuration loads them by name.
        GameScenes.Register();
        LoadingManager.Instance.Load(new LoadConfigMenu(page));
        StepUntilIdle(e);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        // A null page stands for a scene without a menu container, so Instance is used only after
        // this check.
        Assert.Equal(shown is not null, MenuContainer.IsCreated);
        if (shown is not null)
        {
            Assert.Equal(shown, MenuContainer.Instance.ShownPage);
        }
    }

    [Fact]
    public void AWorldConfigurationOpensTheWorldMenuOnThatWorld()
    {
        using var e = new TestEngine();
        GameScenes.Register();
        LoadingManager.Instance.Load(new LoadConfigWorld("lake"));
        StepUntilIdle(e);
        Assert.Equal(GameScenes.MenuWorld, SceneManager.ActiveSceneName);
        Assert.Equal("worlds/lake", MenuContainer.Instance.ShownPage);
        // The fade-in ends with the change and removes the fader.
        e.Step(2);
        Assert.False(FadingManager.IsCreated);
    }

    [Theory]
    [InlineData(LocationNotificationTarget.achievement, true)]
    [InlineData(LocationNotificationTarget.none, false)]
    public void ANotificationIsAnnouncedAFadeAfterTheFadeInStarts(LocationNotificationTarget target, bool announced)
    {
        using var e = new TestEngine();
        GameScenes.Register();
        var at = new List<double>();
        SystemEvents.NotificationTriggeredEvent += (t, _) => at.Add(Time.ElapsedDouble);
        double fadeInStart = -1;
        LoadingManager.Instance.Load(new LoadConfigMenu(target, null));
        // The first change has no fade-out, so the fader appears when the fade-in starts; that
        // moment is the base for the delay measured below.
        Assert.True(e.Driver.StepUntil(() => FadingManager.IsCreated, 20));
        fadeInStart = Time.ElapsedDouble;
        StepUntilIdle(e);
        Assert.Equal(GameScenes.MenuWorld, SceneManager.ActiveSceneName);
        Assert.Equal(announced ? 1 : 0, at.Count);
        if (announced)
        {
            // The announcement falls on a frame, so it may come up to 1/60 s after the fade's
            // length has passed; 1e-6 absorbs rounding.
            Assert.InRange(at[0] - fadeInStart, LoadConfig.FadeSeconds - 1e-6, LoadConfig.FadeSeconds + 1.0 / 60 + 1e-6);
        }
    }

    [Fact]
    public void ReloadRunsTheActiveSceneAgain()
    {
        using var e = new TestEngine();
        var builds = 0;
        // Counts the builds of the scene: one from LoadScene and one from Reload give the expected
        // 2.
        SceneManager.Register("Lake", _ => builds++);
        SceneManager.LoadScene("Lake");
        e.Step();
        LoadingManager.Instance.Reload();
        StepUntilIdle(e);
        Assert.Equal(2, builds);
        Assert.Equal("Lake", SceneManager.ActiveSceneName);
    }
}
