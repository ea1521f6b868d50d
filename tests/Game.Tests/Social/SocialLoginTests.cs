/*
 * Runs the real login, permission, friends and launch-link classes against a scripted SDK whose
 * answers each test chooses. The constructor scripts the Graph answers of a successful login and
 * hooks events that append to one trace. StartLogin hands the SDK to the bridge, initialises it
 * and returns the login; a kept session resumes right there, so the session and the answers it
 * needs must be set beforehand. Tests then log in or call an API, step the engine, and compare the
 * trace, the SDK's calls and requests, and the log. HoldAnswers keeps requests open until Answer
 * is called, which makes the states in between visible.
 */
using Karpello.Engine;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Social;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Social.ScriptedSocialNetworkSdk;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class SocialLoginTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedSocialNetworkSdk _sdk = new();
    /// <summary>
    /// Callbacks and system events share this list, so a test can assert their order relative to
    /// each other.
    /// </summary>
    private readonly List<string> _trace = new();

    public SocialLoginTests()
    {
        _sdk.Graph["me"] = GraphResult.FromRaw("""{"id":"ann","name":"Ann Smith","first_name":"Ann\u0001","picture":{"data":{"url":"https://pictures.test/ann.png"}}}""");
        // An empty list of liked pages is why a plain login leaves "likes False" in the trace.
        _sdk.Graph["me/likes/" + FacebookSetting.WebPageId] = GraphResult.FromRaw("""{"data":[]}""");
        _sdk.Graph["me/permissions"] = GraphResult.FromRaw("""{"data":[{"permission":"user_friends","status":"granted"}]}""");
        // Answers are keyed by the path alone; the actual friends request carries fields and a
        // limit after it.
        _sdk.Graph["me/friends"] = GraphResult.FromRaw("""{"data":[]}""");
        SystemEvents.SocialLoginEvent += (p, _) => _trace.Add("login " + p);
        SystemEvents.SocialLoginFailedEvent += (p, _) => _trace.Add("failed " + p);
        SystemEvents.SocialLogoutEvent += (p, _) => _trace.Add("logout " + p);
        SystemEvents.FacebookLikesRefreshedEvent += likes => _trace.Add("likes " + likes);
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// The factory has to be set before InitPlugin, which takes its SDK from there.
    /// </summary>
    private SocialLoginFacebook StartLogin()
    {
        FacebookBridge.SdkFactory = () => _sdk;
        FacebookBridge.InitPlugin();
        _engine.Step();
        return SocialLoginFacebook.Instance;
    }

    /// <summary>
    /// The quotes make an empty error message visible as error ''.
    /// </summary>
    private void Login(SocialLoginFacebook login) => login.Login(() => _trace.Add("ok"), error => _trace.Add("error '" + error + "'"));

    public enum Start
    {
        NoSession,
        KeptSession,
    }

    // The login's states as a player meets them: start with or without the SDK's kept session, then one login
    // with each outcome of the SDK.
    [Theory]
    [InlineData(Start.NoSession, null, false, false, "", "")]
    [InlineData(Start.KeptSession, null, false, true, "ann", "likes False|login facebook")]
    [InlineData(Start.NoSession, LoginOutcome.Success, false, true, "ann", "ok|likes False|login facebook")]
    [InlineData(Start.KeptSession, LoginOutcome.Success, false, true, "ann", "likes False|login facebook|ok|likes False|login facebook")]
    [InlineData(Start.NoSession, LoginOutcome.Failure, false, false, "", "error ''|failed facebook")]
    [InlineData(Start.NoSession, LoginOutcome.ClosedDialog, false, false, "", "error ''|failed facebook")]
    [InlineData(Start.NoSession, LoginOutcome.NoAnswer, true, false, "", "")]
    public void TheLoginFollowsItsStateTable(Start start, LoginOutcome? outcome, bool loggingIn, bool loggedIn, string id, string trace)
    {
        if (start == Start.KeptSession)
        {
            _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        }
        // Holding the answers keeps the user-information request of a resumed session open long
        // enough to observe IsLoggingIn.
        _sdk.HoldAnswers = true;
        var login = StartLogin();
        // A kept session resumes at once: the login reports logging in until the user information answers.
        Assert.Equal(start == Start.KeptSession, login.IsLoggingIn());
        // The hold is lifted before Answer so that follow-up requests, such as the likes, are not
        // held in turn.
        _sdk.HoldAnswers = false;
        _sdk.Answer();
        if (outcome is { } answer)
        {
            _sdk.Login = answer;
            Login(login);
        }
        _engine.Step(2);

        Assert.Equal((loggingIn, loggedIn, id), (login.IsLoggingIn(), login.IsLoggedIn(), login.GetSocialIdentity().Id));
        // A successful login runs the caller's callback first, then the likes refresh, then the
        // login event. With a kept session that sequence follows the two lines of the resume
        // itself, giving five entries.
        Assert.Equal(trace, string.Join("|", _trace));
        // A failure and a closed dialog end alike, with one pair of warnings and an empty message.
        // No answer is not a failure: the login stays in progress and calls nobody.
        var fails = outcome is LoginOutcome.Failure or LoginOutcome.ClosedDialog ? 1 : 0;
        Assert.Equal(fails, _engine.Logs.Warnings.Count(w => w == "OnLoginFailed()"));
        Assert.Equal(fails, _engine.Logs.Warnings.Count(w => w == "Facebook login error: "));
        // Only the first login asks the SDK to log in, with the friends permission; a kept session is not asked again.
        Assert.Equal(outcome is null || start == Start.KeptSession ? [] : new[] { "read user_friends" }, _sdk.Calls);
    }

    [Fact]
    public void TheUserInformationIsSavedCleanedAndItsPictureIsNotFetchedUnlessItIsAJpeg()
    {
        var login = StartLogin();
        Login(login);
        _engine.Step(2);

        Assert.Equal("Ann", login.GetSocialIdentity().Name);
        // Reads the stored preference, not the live identity, to show that the cleaned name was
        // really saved.
        var saved = SocialIdentity.FromJsonData(JsonText.ParseTable(Prefs.GetString(SocialLoginFacebook.FACEBOOK_PLAYER)));
        Assert.Equal(("ann", "Ann"), (saved.Id, saved.Name));
        Assert.Equal("Ann", login.GetUserName("ann"));
        Assert.Contains("me/permissions", _sdk.Requests);
        Assert.DoesNotContain(_engine.Logs.Lines, l => l.Message.Contains("ann.png", StringComparison.Ordinal));

        // Logged out, the player is forgotten but the history still names him.
        login.Logout();
        Assert.Equal(string.Empty, login.GetSocialIdentity().Id);
        Assert.Equal("Ann", login.GetUserName("ann"));
        Assert.Contains("logout", _sdk.Calls);
        Assert.EndsWith("logout facebook", string.Join("|", _trace), StringComparison.Ordinal);
        _engine.Restart();
        // Read after a restart, so the logout must have cleared the stored player and not just the
        // one in memory.
        Assert.Equal(string.Empty, SocialIdentity.FromJsonData(JsonText.ParseTable(Prefs.GetString(SocialLoginFacebook.FACEBOOK_PLAYER))).Id);
    }

    [Fact]
    public void TwoLoginsInOneFrameRunOnlyTheFirstOnesCallbacks()
    {
        var login = StartLogin();
        _sdk.HoldAnswers = true;
        Login(login);
        // Arrives while the first login still waits for the SDK. It is ignored entirely: neither
        // of its callbacks runs, and the SDK is asked once.
        login.Login(() => _trace.Add("second ok"), e => _trace.Add("second error"));
        _sdk.HoldAnswers = false;
        _sdk.Answer();
        _engine.Step(2);
        Assert.Equal("ok|likes False|login facebook", string.Join("|", _trace));
        Assert.Single(_sdk.Calls);
    }

    // Mended: a failed user-information request told no one and kept logins blocked for 30 s of game time,
    // forever while the game was paused.
    [Fact]
    public void AUserInformationErrorReachesTheCallerAndLoginsOpenAgainAfterThirtySecondsOfRealTime()
    {
        var login = StartLogin();
        _sdk.Graph["me"] = GraphResult.Failed("500 server error");
        // Stops game time, so the fail-safe below can expire only if it counts real time.
        Time.TimeScale = 0f;
        Login(login);
        _engine.Step(2);
        // An error in the user information reaches the caller's callback but raises no failed
        // event, unlike a login the SDK itself refuses.
        Assert.Equal("error '500 server error'", string.Join("|", _trace));
        Assert.Contains("Error: 500 server error", _engine.Logs.Warnings);
        // The attempt is over, yet IsProcessing keeps blocking new logins until the fail-safe
        // expires. One second before the limit it is still set; two seconds later, one past the
        // limit, it is clear and a login works again.
        Assert.False(login.IsLoggingIn());

        _trace.Clear();
        _engine.StepSeconds(SocialLoginFacebook.FailSafeSeconds - 1);
        Assert.True(login.IsProcessing());
        _engine.StepSeconds(2);
        Assert.False(login.IsProcessing());
        _sdk.Graph["me"] = GraphResult.FromRaw("""{"id":"ann","first_name":"Ann"}""");
        Login(login);
        _engine.Step(2);
        Assert.Equal("ok|likes False|login facebook", string.Join("|", _trace));
    }

    [Fact]
    public void ABadRequestOnTheUserInformationEndsTheSdksSessionButKeepsTheSavedPlayer()
    {
        _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        // Saved before StartLogin so that the login finds a known player from an earlier run.
        Prefs.SetString(SocialLoginFacebook.FACEBOOK_PLAYER, JsonText.Serialize(SocialIdentity.CreateFacebookIdentity("ann", "Ann", "").ToJsonData()));
        _sdk.Graph["me"] = GraphResult.Failed("400 bad request");
        var login = StartLogin();
        _engine.Step(2);
        Assert.Equal(["logout"], _sdk.Calls);
        // The saved id survives although the session is gone, so a filled-in identity does not
        // mean the player is logged in; callers must ask IsLoggedIn.
        Assert.Equal("ann", login.GetSocialIdentity().Id);
        Assert.False(login.IsLoggedIn());
    }

    [Fact]
    public void ALateAnswerAfterTheFailSafeStillRunsThePendingCallbacks()
    {
        var login = StartLogin();
        _sdk.HoldAnswers = true;
        Login(login);
        _engine.StepSeconds(SocialLoginFacebook.FailSafeSeconds + 1);
        Assert.False(login.IsProcessing());
        // The fail-safe clears IsProcessing but leaves the attempt and its callbacks pending. That
        // is why the answer arriving after the limit still produces the full success sequence.
        Assert.True(login.IsLoggingIn());
        _sdk.HoldAnswers = false;
        _sdk.Answer();
        _engine.Step(2);
        Assert.Equal("ok|likes False|login facebook", string.Join("|", _trace));
    }

    /// <summary>
    /// The first row hides the page behind another page and a bare string, so entries that are not
    /// objects must be skipped without ending the search. The last row shows that a failed request
    /// raises no likes event and leaves just a warning.
    /// </summary>
    [Theory]
    [InlineData("""{"data":[{"id":"other"},"text",{"id":"PAGE"}]}""", null, true, "likes True")]
    [InlineData("""{"data":[{"id":"other"}]}""", null, false, "likes False")]
    [InlineData("", "no network", false, "")]
    public void ThePageLikeIsTheGamesPageInTheLikedPages(string answer, string? error, bool likes, string trace)
    {
        // The page id is part of the request path. The constructor built its likes answer before
        // this override, so the test scripts its own under the new id.
        Karpello.Engine.Platform.Settings.Override("SOCIAL_PAGE_ID", "PAGE");
        _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        var login = StartLogin();
        _engine.Step(2);
        // Drops the lines of the resumed login, leaving only what RefreshUserLikes adds.
        _trace.Clear();
        _sdk.Graph["me/likes/PAGE"] = error is null ? GraphResult.FromRaw(answer) : GraphResult.Failed(error);
        login.RefreshUserLikes();
        Assert.Equal(likes, login.DoesUserLikeGame());
        Assert.Equal(trace, string.Join("|", _trace));
        Assert.Equal(error is not null, _engine.Logs.Warnings.Contains("GetFacebookLikesRequestHandler error: no network"));
    }

    /// <summary>
    /// An error or a cancellation wins over a body that parsed well, and cancelling supplies its
    /// own fixed message. An empty error string counts as no error, so the last row gives neither
    /// error nor object.
    /// </summary>
    public static TheoryData<GraphResult?, string> Answers() => new()
    {
        { null, "none|none" },
        { new GraphResult("boom", false, """{"a":1}""", JsonText.ParseTable("""{"a":1}""")), "boom|none" },
        { new GraphResult(null, true, """{"a":1}""", JsonText.ParseTable("""{"a":1}""")), "Facebook action cancelled|none" },
        { GraphResult.FromRaw("""{"a":1}"""), "none|a" },
        { new GraphResult("", false, "", null), "none|none" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void EveryGraphAnswerBecomesAnErrorOrAnObject(GraphResult? answer, string expected)
    {
        string? seen = null;
        FacebookGraphRequestApi.ConvertAndCall(answer, (error, result) => seen = (error ?? "none") + "|" + (result is null ? "none" : string.Join(",", result.Keys)));
        // Because seen starts as null, even "none|none" proves that the callback ran, with both
        // arguments null.
        Assert.Equal(expected, seen);
        // A missing callback must be tolerated for each of these answers; the test passes if
        // nothing is thrown.
        FacebookGraphRequestApi.ConvertAndCall(answer, null);
    }

    [Fact]
    public void FriendsAreDownloadedOnceAtATimeWithoutDuplicatesInReadingOrder()
    {
        _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        StartLogin();
        _engine.Step(2);
        // Id 3 appears twice and the first entry, Bob, is kept. Sorting ignores case in placing
        // names, so "anna" and "Anna" stand together before Bob, where a plain character-code
        // order would put "anna" after him.
        _sdk.Graph["me/friends"] = GraphResult.FromRaw("""{"data":[{"id":"3","first_name":"Bob"},{"id":"1","first_name":"anna"},{"id":"3","first_name":"Bobby"},{"id":"2","first_name":"Émile"},{"id":"4","first_name":"Anna"}]}""");
        _sdk.HoldAnswers = true;
        var loaded = new List<string>();
        SystemEvents.SocialFriendsLoadedEvent += (_, friends) => loaded.Add(string.Join(",", friends.Select(f => f.Name)));
        FacebookFriendsApi.Instance.RetrieveFriends();
        // The first download is still held, so this call joins it: one request and one loaded
        // event result.
        FacebookFriendsApi.Instance.RetrieveFriends();
        _sdk.Answer();
        Assert.Equal(["anna,Anna,Bob,Émile"], loaded);
        Assert.Single(_sdk.Requests, r => r == "me/friends?fields=id,name,first_name,picture&limit=1000");
    }

    [Fact]
    public void AFailedFriendsDownloadReportsOnceAndLetsTheNextOneStart()
    {
        _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        StartLogin();
        _engine.Step(2);
        var failures = new List<string>();
        var loads = 0;
        SystemEvents.SocialFriendsLoadingFailedEvent += failures.Add;
        SystemEvents.SocialFriendsLoadedEvent += (_, _) => loads++;
        _sdk.Graph["me/friends"] = GraphResult.Failed("offline");
        FacebookFriendsApi.Instance.RetrieveFriends();
        Assert.Equal(["offline"], failures);
        Assert.Equal(0, loads);
        // If the flag stayed set after a failure, the one-at-a-time rule would swallow every later
        // call.
        Assert.False(FacebookFriendsApi.Instance.IsDownloading);
        _sdk.Graph["me/friends"] = GraphResult.FromRaw("""{"data":[]}""");
        FacebookFriendsApi.Instance.RetrieveFriends();
        // An empty friends list is a success and raises the loaded event.
        Assert.Equal(1, loads);
    }

    [Fact]
    public void AnUnknownPermissionIsWarnedAndOnlyTheListedOnesChange()
    {
        _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        StartLogin();
        _engine.Step(2);
        var permissions = FacebookPermissionsApi.Instance;
        // Forgets what the login itself had read, so the asserts below rest on the two updates
        // that follow.
        permissions.ResetPermissions();
        _sdk.Graph["me/permissions"] = GraphResult.FromRaw("""{"data":[{"permission":"publish_actions","status":"granted"}]}""");
        permissions.UpdatePermissions();
        _sdk.Graph["me/permissions"] = GraphResult.FromRaw("""{"data":[{"permission":"user_photos","status":"granted"},{"permission":"user_friends","status":"declined"}]}""");
        var granted = "";
        permissions.UpdatePermissions(Permission.user_friends, () => granted = "granted", () => granted = "not granted");
        Assert.Contains("Invalid Enum: user_photos", _engine.Logs.Warnings);
        Assert.True(permissions.IsPermissionGranted(Permission.invalid));
        // The second answer does not mention publish_actions, so the grant from the first one must
        // stand; an update changes the permissions it lists and leaves the others.
        Assert.True(permissions.IsPublishPermissionGranted());
        Assert.False(permissions.IsFriendsPermissionGranted());
        Assert.Equal("not granted", granted);
        _sdk.Graph["me/permissions"] = GraphResult.Failed("offline");
        permissions.UpdatePermissions(Permission.user_friends, () => granted = "x", () => granted = "y");
        // A failed update runs neither callback: the text would otherwise have become "x" or "y".
        Assert.Equal("not granted", granted);
        Assert.Contains("UpdatePermissions failed: offline", _engine.Logs.Warnings);
    }

    /// <summary>
    /// An answer after 3 seconds beats the ten-second limit. One after 12 comes too late and must
    /// not make the SDK ready any more.
    /// </summary>
    [Theory]
    [InlineData(InitOutcome.AtOnce, 0.0, true)]
    [InlineData(InitOutcome.Late, 3.0, true)]
    [InlineData(InitOutcome.Late, 12.0, false)]
    [InlineData(InitOutcome.Never, 0.0, false)]
    public void TheSdkIsReadyOnlyWhenItAnswersWithinTenSecondsOfRealTime(InitOutcome init, double answerAfter, bool ready)
    {
        _sdk.Init = init;
        _sdk.Session = new SocialNetworkAccessToken("token", "ann");
        FacebookBridge.SdkFactory = () => _sdk;
        FacebookBridge.InitPlugin();
        Assert.Equal(init == InitOutcome.AtOnce, FacebookBridge.IsPluginInitialized());
        _engine.StepSeconds(answerAfter);
        _sdk.Answer();
        // Goes past the limit in each row, so an SDK that did answer also proves that no late
        // timeout warning follows.
        _engine.StepSeconds(FacebookBridge.InitTimeoutSeconds + 1);

        // Initialised means that the waiting is over, even by timeout, whereas ready means that
        // the SDK answered in time. Code about to use the SDK must check the latter.
        Assert.True(FacebookBridge.IsPluginInitialized());
        Assert.Equal(ready, FacebookBridge.IsPluginReady());
        // The SDK holds a session in all rows, but the bridge reports an empty token unless it is
        // ready.
        Assert.Equal(ready ? "token" : string.Empty, FacebookBridge.getAccessToken());
        Assert.Equal(ready, FacebookBridge.isSessionValid());
        Assert.Equal(ready ? 0 : 1, _engine.Logs.Warnings.Count(w => w.StartsWith("Social network SDK did not answer", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALoginWithAnSdkThatTimedOutFailsAtOnce()
    {
        _sdk.Init = InitOutcome.Never;
        FacebookBridge.SdkFactory = () => _sdk;
        FacebookBridge.InitPlugin();
        _engine.StepSeconds(FacebookBridge.InitTimeoutSeconds + 1);
        Login(SocialLoginFacebook.Instance);
        // No engine step lies between the login and this check, so the failure must be reported
        // within the call, without reaching the SDK.
        Assert.Equal("error ''|failed facebook", string.Join("|", _trace));
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void PublishingIsAskedForOnlyWhenTheNetworkHasNotGrantedIt()
    {
        _sdk.Session = new SocialNetworkAccessToken("kept", "ann");
        StartLogin();
        _engine.Step(2);
        var outcome = new List<string>();
        _sdk.Graph["me/permissions"] = GraphResult.FromRaw("""{"data":[{"permission":"publish_actions","status":"declined"}]}""");
        // The network still reports the permission as declined after the SDK was asked, so the
        // denied callback runs. Despite its text, "asked" marks the granted callback.
        FacebookPermissionsApi.Instance.AuthorizePublishPermissions(() => outcome.Add("asked"), () => outcome.Add("denied"));
        Assert.Equal(["publish publish_actions"], _sdk.Calls);
        Assert.Equal(["denied"], outcome);

        _sdk.Graph["me/permissions"] = GraphResult.FromRaw("""{"data":[{"permission":"publish_actions","status":"granted"}]}""");
        FacebookPermissionsApi.Instance.AuthorizePublishPermissions(() => outcome.Add("asked"), () => outcome.Add("denied"));
        FacebookPermissionsApi.Instance.AuthorizePublishPermissions(() => outcome.Add("asked again"), null);
        Assert.Equal(["denied", "asked", "asked again"], outcome);
        // Permissions are read again before asking, so once the network reports a grant, the two
        // later calls succeed without a second request to the SDK.
        Assert.Single(_sdk.Calls);
    }

    [Fact]
    public void TheSameAppLinkIsHandedOnOnceUntilAnEmptyAnswerForgetsIt()
    {
        StartLogin();
        var links = new List<string>();
        void Ask(string url)
        {
            _sdk.AppLink = url;
            FacebookBridge.Instance.RetrieveLaunchUrl(links.Add);
        }
        Ask("karpello://addfriend/ABCDEFGH");
        Ask("karpello://addfriend/ABCDEFGH");
        Ask(string.Empty);
        Ask("karpello://addfriend/ABCDEFGH");
        // Of four answers, the repeated second is held back and the empty third is not passed on
        // but clears the memory, so the fourth counts as new.
        Assert.Equal(["karpello://addfriend/ABCDEFGH", "karpello://addfriend/ABCDEFGH"], links);
        Assert.Equal("karpello://addfriend/ABCDEFGH", FacebookBridge.GetApplicationLaunchURL());
    }
}
