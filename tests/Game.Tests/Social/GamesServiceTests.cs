/*
 * Checks Google Play sign-in and reporting on three levels: the static wrapper, the login built on
 * it, and the desktop service that keeps its results in storage. A test puts a service into the
 * wrapper before calling Init, since the wrapper sends sign-ins and reports to that service. What
 * has to survive a start of the game is tested by restarting the engine and using a new service
 * object. Social events go into one trace, shared with the callers' callbacks.
 */
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Social;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class GamesServiceTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<string> _trace = new();

    /// <summary>
    /// Records the events the game hears. Tests add their own callbacks to the same list, which
    /// makes the order between caller and game visible.
    /// </summary>
    public GamesServiceTests()
    {
        SystemEvents.SocialLoginEvent += (p, _) => _trace.Add("login " + p);
        SystemEvents.SocialLoginFailedEvent += (p, _) => _trace.Add("failed " + p);
        SystemEvents.SocialLogoutEvent += (p, _) => _trace.Add("logout " + p);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Installs a new fake in the static wrapper, replacing the one before it, so its call log
    /// starts empty. Call it before Init.
    /// </summary>
    private static FakeGamesService Service(bool signedIn = false)
    {
        var service = new FakeGamesService { IsAuthenticated = signedIn };
        GooglePlayWrapper.Service = service;
        return service;
    }

    [Fact]
    public void OnlyTheFirstAutomaticSignInOfTheDeviceMayShowTheDialog()
    {
        var first = Service();
        first.InteractiveSucceeds = false;
        GooglePlayWrapper.Init();
        GooglePlayWrapper.AutoLogin();
        Assert.Equal(["interactive"], first.Calls);
        // The flag is read with 1 as default, so a 0 proves that it was written, even though the
        // sign-in failed.
        Assert.Equal(0, Prefs.GetInt(GooglePlayWrapper.FirstLoginPrefKey, 1));
        // Writes the flag out before the restart, which has to find it again.
        Prefs.Save();
        // The next start signs in silently, also after a failed first sign-in.
        _engine.Restart();
        var next = Service();
        GooglePlayWrapper.Init();
        GooglePlayWrapper.AutoLogin();
        Assert.Equal(["silent"], next.Calls);
    }

    /// <summary>
    /// Without a user id the automatic sign-in is skipped quietly and must not use up the one start
    /// that may show the dialog.
    /// </summary>
    [Fact]
    public void ADesktopWithoutAGamesAccountTriesNoAutomaticSignInAndWarnsOfNothing()
    {
        Settings.Override(DesktopGamesService.UserIdSetting, "");
        GooglePlayWrapper.Service = new DesktopGamesService();
        GooglePlayWrapper.Init();
        GooglePlayWrapper.AutoLogin();
        Assert.Empty(_engine.Logs.Warnings);
        Assert.False(GooglePlayWrapper.IsLoggedIn());
        // The first automatic sign-in is still to come once an account is set.
        Assert.Equal(1, Prefs.GetInt(GooglePlayWrapper.FirstLoginPrefKey, 1));

        Settings.Override(DesktopGamesService.UserIdSetting, "g-ann");
        // No second Init is needed: the wrapper sees the account that has been set since.
        GooglePlayWrapper.AutoLogin();
        _engine.Step(2);
        Assert.True(GooglePlayWrapper.IsLoggedIn());
        Assert.Equal(0, Prefs.GetInt(GooglePlayWrapper.FirstLoginPrefKey, 1));
    }

    [Fact]
    public void TheLoginSignsInOnItsOwnAtStartAndReportsToTheCallerAndTheGame()
    {
        var service = Service();
        service.InteractiveSucceeds = false;
        GooglePlayWrapper.Init();
        // Reaching the instance is enough to start a sign-in; Login has not been called yet. The
        // wrapper must be initialized by then.
        var login = SocialLoginGooglePlay.Instance;
        Assert.Equal(["interactive"], service.Calls);
        Assert.Equal("failed googlePlay", string.Join("|", _trace));
        Assert.Contains("=== GooglePlay User authentication failed: Google Play login failed", _engine.Logs.Warnings);

        _trace.Clear();
        var errors = new List<string>();
        login.Login(() => _trace.Add("ok"), errors.Add);
        Assert.Equal(["Google Play login failed"], errors);
        Assert.False(login.IsLoggingIn());

        _trace.Clear();
        service.InteractiveSucceeds = true;
        // Holding the answer keeps the sign-in pending, so that IsLoggingIn can be seen as true.
        service.HoldAnswers = true;
        login.Login(() => _trace.Add("ok"), errors.Add);
        Assert.True(login.IsLoggingIn());
        service.Answer();
        // The caller's callback runs before the game's event.
        Assert.Equal("ok|login googlePlay", string.Join("|", _trace));
        Assert.Equal(("g-ann", "Ann"), (login.GetSocialIdentity().Id, login.GetSocialIdentity().Name));
        Assert.Equal(SocialPlatformType.googlePlay, login.GetSocialIdentity().SocialPlatform);

        // Signed in already: the caller hears at once, the game hears nothing new.
        _trace.Clear();
        login.Login(() => _trace.Add("ok"), errors.Add);
        Assert.Equal("ok", string.Join("|", _trace));

        login.Logout();
        // The trace was not cleared, so the ok of the login before still leads it.
        Assert.Equal("ok|logout googlePlay", string.Join("|", _trace));
        Assert.Equal(string.Empty, login.GetSocialIdentity().Id);
        // Logging out empties the identity, but the name for the id stays known.
        Assert.Equal("Ann", login.GetUserName("g-ann"));
        Assert.False(GooglePlayWrapper.IsLoggedIn());
    }

    /// <summary>
    /// Reports made while signed out are not queued: after the sign-in only the second round
    /// arrives. A fraction of 0.5 is sent as 0.5 * 100 = 50 percent.
    /// </summary>
    [Fact]
    public void ReportsWhileSignedOutAreDroppedAndProgressIsAPercentage()
    {
        var service = Service();
        GooglePlayWrapper.SubmitScore("board", 5);
        GooglePlayWrapper.UpdateAchievement("a1", 0.5f);
        GooglePlayWrapper.UnlockAchievement("a2");
        Assert.Empty(service.Calls);
        Assert.Empty(service.Scores);
        Assert.Empty(_engine.Logs.Warnings);

        service.IsAuthenticated = true;
        // Makes the fake refuse reports, which still records them but brings out the warning for
        // a1.
        service.Reports = false;
        GooglePlayWrapper.SubmitScore("board", 5);
        GooglePlayWrapper.UpdateAchievement("a1", 0.5f);
        GooglePlayWrapper.UnlockAchievement("a2");
        Assert.Equal(["board 5"], service.Scores);
        Assert.Equal(["progress a1 50"], service.Calls);
        Assert.Equal(["a2"], service.Unlocked);
        Assert.Contains("GooglePlay achievement report failed : a1", _engine.Logs.Warnings);
    }

    [Fact]
    public void TheDesktopServiceSignsInSilentlyOnlyAfterAnInteractiveSignInAndRecordsTheBestResults()
    {
        // Signs in and steps the engine, as the answer comes through a callback. It returns null
        // if no answer came, and null fails both Assert.True and Assert.False.
        bool? SignIn(IGamesService service, bool silent)
        {
            bool? answer = null;
            service.Authenticate(silent, ok => answer = ok);
            _engine.Step(2);
            return answer;
        }

        Assert.False(SignIn(new DesktopGamesService(), false));
        Assert.Contains(_engine.Logs.Warnings, w => w.Contains(DesktopGamesService.UserIdSetting, StringComparison.Ordinal));
        Settings.Override(DesktopGamesService.UserIdSetting, "ann-games");
        Settings.Override(DesktopGamesService.UserNameSetting, "Ann");
        // The account is set, yet a silent sign-in is refused until an interactive one has
        // succeeded.
        Assert.False(SignIn(new DesktopGamesService(), true));
        var first = new DesktopGamesService();
        Assert.True(SignIn(first, false));
        Assert.Equal(("ann-games", "Ann"), (first.UserId, first.UserName));
        // The lower 30 must not replace the 40, and an unlocked achievement counts as 100 percent.
        first.ReportScore("board", 40, null);
        first.ReportScore("board", 30, null);
        first.ReportProgress("a1", 50, null);
        first.UnlockAchievement("a2");
        _engine.Step(2);

        // From here on, the permission to sign in silently and the recorded results can only come
        // from storage.
        _engine.Restart();
        Settings.Override(DesktopGamesService.UserIdSetting, "ann-games");
        var again = new DesktopGamesService();
        Assert.True(SignIn(again, true));
        Assert.Equal(40, DesktopGamesService.Recorded("Scores", "board"));
        Assert.Equal(50, DesktopGamesService.Recorded("Achievements", "a1"));
        Assert.Equal(100, DesktopGamesService.Recorded("Achievements", "a2"));
        // Signing out takes back that permission, so the next service object is refused a silent
        // sign-in again.
        again.SignOut();
        Assert.False(SignIn(new DesktopGamesService(), true));
    }
}
