/*
 * Runs the game's real start-up and checks its order, timing, handling of failures and the first
 * menu it reaches. A test first puts its substitutes in place, such as an SDK factory, a
 * notification service or packed content, because start-up picks them up as it runs.
 * BootFixture.StartBoot then asks for the boot scene, and the test steps frames through
 * RecordCreation, StepToFirstMenu or its own loop. Frame numbers are compared as differences, so
 * the results do not depend on the frame at which boot begins.
 */
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Scenes;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Platform;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Startup;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.UI;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Core.Startup;

[Collection(EngineCollection.Name)]
public sealed class BootTests
{
    /// <summary>Steps one frame at a time and notes the frame and real time at which each manager first exists.</summary>
    private static Dictionary<string, (long Frame, double Real)> RecordCreation(TestEngine e, int maxFrames)
    {
        var seen = new Dictionary<string, (long, double)>();
        // Ends early once each manager has been seen. If the frame limit comes first, the missing
        // names are simply absent, and a caller that looks one up by key gets an exception.
        for (var i = 0; i < maxFrames && seen.Count < BootFixture.Managers.Length; i++)
        {
            e.Step();
            foreach (var (name, isCreated) in BootFixture.Managers)
            {
                // Keeps the first sighting; later frames must not overwrite it. Managers made
                // within one step share the same frame number.
                if (!seen.ContainsKey(name) && isCreated())
                {
                    seen[name] = (Time.FrameCount, Time.RealtimeSinceStartupDouble);
                }
            }
        }
        return seen;
    }

    [Fact]
    public void StartUpMakesOneManagerPerFrameInTheFixedOrderAndShowsTheWorldMenu()
    {
        using var e = new TestEngine();
        BootFixture.StartBoot();
        var seen = RecordCreation(e, 400);
        var names = BootFixture.Managers.Select(m => m.Name).ToArray();
        // OrderBy is stable, so managers made in the same frame could still pass here in list
        // order. The gap check below rules that out, since their gap would be 0. A manager not
        // seen within 400 frames fails here, as its name is missing.
        Assert.Equal(names, seen.OrderBy(s => s.Value.Frame).Select(s => s.Key));
        for (var i = 1; i < names.Length; i++)
        {
            var gap = seen[names[i]].Frame - seen[names[i - 1]].Frame;
            // The message manager waits for the social network's SDK, which answers a frame or two later.
            if (names[i] == "BackendMessageManager")
            {
                Assert.InRange(gap, 1, 5);
            }
            else
            {
                Assert.Equal(1, gap);
            }
        }
        Assert.True(BootFixture.StepToFirstMenu(e));
        Assert.Equal(GameScenes.MenuWorld, SceneManager.ActiveSceneName);
        Assert.Empty(e.Logs.Errors);
    }

    [Fact]
    public void StartUpFramesRunUnpacedAndTheFirstMenuFrameIsReportedOnce()
    {
        using var e = new TestEngine();
        BootFixture.StartBoot();
        e.Step(3);
        // Three frames in, start-up is still under way and pacing must be off.
        Assert.True(Time.FramePacingSuspended);

        Assert.True(BootFixture.StepToFirstMenu(e));
        // The extra frames give the veil time to clear and pacing time to return, and would also
        // expose a second report line.
        e.Step(30);

        Assert.False(Time.FramePacingSuspended);
        // Unpaced only until the menu is uncovered: the menus then keep the device's frame rate.
        Assert.Equal(Device.GetTargetFrameRate(), Time.TargetFrameRate);
        // Single fails both when the line is missing and when it is logged twice.
        Assert.Single(e.Logs.Infos, line => line.StartsWith("First menu frame after ", StringComparison.Ordinal) && line.EndsWith(" ms", StringComparison.Ordinal));
    }

    [Fact]
    public void TheFirstMenuFrameIsReportedOnlyOnceTheVeilIsGoneAndTheMenuTakesClicks()
    {
        using var e = new TestEngine();
        BootFixture.StartBoot();
        static bool Reported(TestEngine e) => e.Logs.Infos.Any(line => line.StartsWith("First menu frame after ", StringComparison.Ordinal));
        // The menu counts as covered while a FadingManager exists or a load is running.
        static bool Covered() => FadingManager.IsCreated
            || (LoadingManager.IsCreated && LoadingManager.Instance.IsLoading);
        // Stops as soon as the menu scene is active. StepToFirstMenu would also wait for the load
        // to end, and the frames under the veil are what this test measures.
        Assert.True(e.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld, 2000));
        var menuFrame = Time.FrameCount;
        // What waits for the first menu (the embedded server's start) waits until the line too.
        Assert.False(StartupClock.FirstMenuUsable.IsCompleted);
        Assert.True(e.Driver.StepUntil(() => Reported(e), 200));
        Assert.True(StartupClock.FirstMenuUsable.IsCompleted);
        // Said on the first frame drawn with nothing over the menu: not while the veil fades (0.2 s).
        Assert.False(Covered());
        // At 60 frames a second a 0.2 s fade takes 12 frames. A report made as soon as the scene
        // is active would fall below 10, and one held up long after the fade would exceed 40.
        Assert.InRange(Time.FrameCount - menuFrame, 10, 40);
    }

    [Fact]
    public void TheBootRoutineMakesTheClockTheCacheAndTheContentLoaderOneFrameApart()
    {
        using var e = new TestEngine();
        BootFixture.StartBoot();
        // Each step is recognised by a trace it leaves: an instance, a path that is set, or a
        // component on the Boot object.
        var steps = new (string Name, Func<bool> Done)[]
        {
            ("clock", () => TrustedClock.IsCreated),
            ("cache", () => Karpello.Game.Backend.ContentCache.DataPath is not null),
            ("loader", () => GameObject.Find("Boot")?.GetComponent<Karpello.Game.Content.DatabaseLoader>() is not null),
        };
        var frames = new Dictionary<string, long>();
        for (var i = 0; i < 100 && frames.Count < steps.Length; i++)
        {
            e.Step();
            foreach (var (name, done) in steps)
            {
                if (!frames.ContainsKey(name) && done())
                {
                    frames[name] = Time.FrameCount;
                }
            }
        }
        // If the clock is first seen at frame 4, the cache must appear at 5 and the loader at 6.
        // Seeing two in one frame fails, and a step not seen within 100 frames makes the lookup
        // throw.
        Assert.Equal(frames["clock"] + 1, frames["cache"]);
        Assert.Equal(frames["cache"] + 1, frames["loader"]);
    }

    // The offerwall object: expected inactive and switched on by start-up; otherwise a warning says what is wrong.
    [Theory]
    [InlineData("inactive", null)]
    [InlineData("active", "Boot scene tapjoy game object shouldn't be active right upon start. We want to delay its init")]
    [InlineData("missing", "Boot scene Tapjoy object reference is missing. Tapjoy might not work properly...")]
    public void TheOfferwallObjectIsSwitchedOnAndItsProblemsAreWarned(string state, string? warning)
    {
        using var e = new TestEngine();
        BootFixture.StartBoot();
        // One frame is enough to build the boot scene, yet start-up has not reached the offerwall
        // step, so its object can still be altered in time.
        e.Step();
        var boot = GameObject.Find("Boot")!.GetComponent<Boot>()!;
        // Kept in a local because the "missing" case clears the field, and the object is still
        // inspected at the end.
        var tapjoy = boot.Tapjoy!;
        if (state == "active")
        {
            tapjoy.SetActive(true);
        }
        else if (state == "missing")
        {
            boot.Tapjoy = null;
        }
        Assert.True(BootFixture.StepToFirstMenu(e));
        Assert.True(GameTapjoyManager.IsCreated);
        // The filter leaves out the first letter so that it matches both "tapjoy" and "Tapjoy",
        // and warnings on other subjects are ignored. A null expectation means that no such
        // warning may appear.
        Assert.Equal(warning is null ? [] : new[] { warning }, e.Logs.Warnings.Where(w => w.Contains("apjoy")));
        // With the reference cleared, start-up cannot reach the object, so it stays inactive; in
        // the other two cases it ends up active.
        Assert.Equal(state != "missing", tapjoy.ActiveSelf);
    }

    [Fact]
    public void AnSdkThatNeverAnswersHoldsStartUpForTenSecondsOfRealTime()
    {
        using var e = new TestEngine();
        // Must be set before boot, because the bridge gets its SDK from this factory during
        // start-up.
        FacebookBridge.SdkFactory = () => new Social.ScriptedSocialNetworkSdk { Init = Social.ScriptedSocialNetworkSdk.InitOutcome.Never };
        BootFixture.StartBoot();
        // Ten seconds at 60 frames a second are 600 frames, so the 400 that suffice for a normal
        // start would be too few.
        var seen = RecordCreation(e, 2000);
        // Measured from the manager that comes just before the bridge, so the figure holds a
        // little more than the timeout itself; the 0.1 s margin allows for that.
        var wait = seen["BackendMessageManager"].Real - seen["AppLoaderManager"].Real;
        Assert.InRange(wait, FacebookBridge.InitTimeoutSeconds, FacebookBridge.InitTimeoutSeconds + 0.1);
        // After the timeout the rhythm of one manager per frame resumes.
        Assert.Equal(1, seen["SocialEventsHandler"].Frame - seen["BackendMessageManager"].Frame);
        Assert.Single(e.Logs.Warnings, w => w.StartsWith("Social network SDK did not answer"));
        Assert.True(BootFixture.StepToFirstMenu(e));
    }

    [Fact]
    public void AFailingStepIsLoggedAndReportedAndStartUpStillReachesAMenu()
    {
        using var e = new TestEngine();
        var crash = new RecordingCrashReporting();
        CrashReporting.Use(crash);
        // The exception comes from inside the FacebookBridge step, so it tests how the start-up
        // routine itself contains a failing step.
        FacebookBridge.SdkFactory = () => throw new InvalidOperationException("sdk broke");
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(e));
        Assert.Equal(GameScenes.MenuWorld, SceneManager.ActiveSceneName);
        // The log line must carry both the step's name and the exception's message, and the same
        // exception must reach the crash recorder.
        Assert.Contains(e.Logs.Errors, l => l.StartsWith("Start-up step FacebookBridge failed") && l.Contains("sdk broke"));
        Assert.Contains(crash.Recorded, x => x.Message == "sdk broke");
        // Skip(3) passes over the entries up to and including FacebookBridge, the failing step.
        // The later ones must exist, apart from GameSoundManager, which may be absent. The "or"
        // belongs to the name pattern, and the last argument makes a failure say which manager it
        // was.
        Assert.All(BootFixture.Managers.Skip(3), m => Assert.True(m.IsCreated() || m.Name is "RateGameManager" or "GameSoundManager", m.Name));
    }

    [Fact]
    public void CrashReportingStaysOffWhenItsDependenciesAreMissing()
    {
        using var e = new TestEngine();
        var crash = new RecordingCrashReporting(CrashDependencyStatus.UnavailableMissing);
        CrashReporting.Use(crash);
        // Provokes the same failure as the test above, so a recorder that stays empty shows that
        // reporting was off, not that there was nothing to report.
        FacebookBridge.SdkFactory = () => throw new InvalidOperationException("sdk broke");
        BootFixture.StartBoot();
        Assert.True(BootFixture.StepToFirstMenu(e));
        Assert.Contains(e.Logs.Errors, l => l.Contains(nameof(CrashDependencyStatus.UnavailableMissing)));
        Assert.Empty(crash.Recorded);
    }

    // The first menu of a launch: the login gate when the welcome screen is needed, else the world menu
    // on the page the launching notification leads to.
    [Theory]
    [InlineData(false, LocationNotificationTarget.none, "MenuWorld", "")]
    [InlineData(true, LocationNotificationTarget.none, "MenuLogin", null)]
    [InlineData(true, LocationNotificationTarget.bounty, "MenuLogin", null)]
    [InlineData(false, LocationNotificationTarget.bounty, "MenuWorld", "quests/bounties")]
    [InlineData(false, LocationNotificationTarget.museums, "MenuWorld", "museums")]
    [InlineData(false, LocationNotificationTarget.friendScore, "MenuWorld", "friends/feed")]
    [InlineData(false, LocationNotificationTarget.tournamentScore, "MenuWorld", "tournaments/current")]
    [InlineData(false, LocationNotificationTarget.tournamentEnded, "MenuWorld", "tournaments/past")]
    // Without a crew the crew's past tournaments show the sign-up page, with no tab selected.
    [InlineData(false, LocationNotificationTarget.fishingCrewTournamentEnded, "MenuWorld", "fishingCrew")]
    // A tapped achievement notification, once the menu is up, opens the achievements tab.
    [InlineData(false, LocationNotificationTarget.achievement, "MenuWorld", "quests/achievements")]
    public void FirstMenuFollowsTheWelcomeScreenAndTheLaunchNotification(bool welcome, LocationNotificationTarget target, string scene, string? page)
    {
        using var e = new TestEngine();
        // Makes the notification service act as if the game had been launched from this
        // notification; it has to be in place before boot creates the managers.
        NotificationManager.ServiceFactory = () => new LaunchedFrom(new NotificationData(target, new Dictionary<string, object?>()));
        var triggered = new List<LocationNotificationTarget>();
        // Subscribed before boot so that a notification raised during start-up is not missed.
        SystemEvents.NotificationTriggeredEvent += (t, _) => triggered.Add(t);
        BootFixture.StartBoot(welcome);
        Assert.True(BootFixture.StepToFirstMenu(e));
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        // A null page means the case ends at the login gate, where the test checks no menu page.
        if (page is not null)
        {
            Assert.Equal(page, MenuContainer.Instance.ShownPage);
        }
        // Bounty without the welcome screen expects exactly one event, while bounty with it
        // expects none, as the login gate comes first. Comparing whole lists also catches an event
        // raised twice.
        var expected = !welcome && target != LocationNotificationTarget.none ? new[] { target } : [];
        Assert.Equal(expected, triggered);
    }

    [Theory]
    [InlineData(null, new string[0])]
    [InlineData("Phone A\\Phone B", new[] { "Phone A", "Phone B" })]
    public void NotchModelsOfTheRemoteSettingJoinTheBuiltInOnes(string? setting, string[] added)
    {
        using var e = new TestEngine();
        // A tab-separated sheet with a header row. A null setting leaves the row out altogether,
        // which tests an absent key and not a blank value.
        var sheet = "Key\tValue\n" + (setting is null ? string.Empty : "DEVICE_NOTCH_MODEL_NAMES\t" + setting + "\n");
        var content = Content.ContentCopy.Pack([new Karpello.Tools.ContentPacker.Sheet("KeyValue", sheet)]);
        // The packed content goes under the names DatabaseLoader reads, and before boot, so the
        // real loading path brings the setting in.
        Karpello.Engine.Resources.ResourceStore.RegisterBytes(Karpello.Game.Content.DatabaseLoader.ManifestResource, content.Manifest);
        Karpello.Engine.Resources.ResourceStore.RegisterBytes(Karpello.Game.Content.DatabaseLoader.DatabaseResource, content.Database);
        BootFixture.StartBoot();
        // The names have been merged by the time AppLoaderManager exists, so there is no need to
        // go on to a menu.
        Assert.True(e.Driver.StepUntil(() => AppLoaderManager.IsCreated, 100));
        // Both sides are sorted because order does not matter. The setting is split at the
        // backslash, so "Phone A\Phone B" adds two names to the two built-in ones, giving four.
        Assert.Equal(new[] { "iPhone10,3", "iPhone10,6" }.Concat(added).Order(), Device.NotchPhoneModelNames.Order());
    }

    [Fact]
    public void BootFixesCultureAndFrameSteps()
    {
        using var e = new TestEngine();
        // These three start at values that differ from the expected ones, so the checks cannot
        // pass on leftovers: 0.05 and 0.1 must both become 1/60, about 0.0167.
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = null;
        Time.FixedDeltaTime = 0.05f;
        Time.MaximumDeltaTime = 0.1f;
        BootFixture.StartBoot();
        // A single frame must be enough, since the settings have to hold before the rest of
        // start-up runs.
        e.Step();
        Assert.Equal(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.DefaultThreadCurrentCulture);
        Assert.Equal(System.Globalization.CultureInfo.InvariantCulture, System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal(1f / 60, Time.FixedDeltaTime, 6);
        Assert.Equal(1f / 60, Time.MaximumDeltaTime, 6);
        Assert.Equal(60, Time.TargetFrameRate);
    }
}
