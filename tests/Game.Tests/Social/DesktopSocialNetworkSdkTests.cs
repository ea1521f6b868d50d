/*
 * Runs the desktop social network SDK against a scripted HTTP backend, with the user, secret and
 * friends taken from settings. Setup installs the transport and settings, Started brings up an
 * SDK, and Ask sends a graph query and returns its text. Callbacks arrive only as the engine is
 * stepped, so each request is followed by steps before anything is asserted. The restart tests
 * save the preferences, restart the engine, run Setup again and start a second SDK, while the same
 * backend object keeps counting posts throughout.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Social;
using Karpello.Game.Tests.Backend;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

/// <summary>The desktop's stand-in social network over a scripted server: its user, friends, likes and
/// permissions as the graph answers them, and its session across starts.</summary>
[Collection(EngineCollection.Name)]
public sealed class DesktopSocialNetworkSdkTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedBackend _backend = new();

    public DesktopSocialNetworkSdkTests() => Setup();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Kept apart from the constructor because a test that restarts the engine must run it again
    /// before starting the next SDK.
    /// </summary>
    private void Setup()
    {
        _engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
        Settings.Override(DesktopSocialNetworkSdk.UserIdSetting, "ann");
        Settings.Override(DesktopSocialNetworkSdk.UserNameSetting, "Ann Lee");
        Settings.Override(DesktopSocialNetworkSdk.SecretSetting, "ann-secret-1");
        // Four entries on purpose: a repeated "bob" and one that is no valid id, so three friends
        // are listed.
        Settings.Override(DesktopSocialNetworkSdk.FriendsSetting, "bob, carl,bob,not an id");
        // The reply ignores the request, so whatever reaches it gets the same token.
        _backend.Otherwise = _ => ScriptedBackend.Reply("200 OK", "{\"Token\":\"server-token\"}");
    }

    private DesktopSocialNetworkSdk Started()
    {
        var sdk = new DesktopSocialNetworkSdk();
        var ready = false;
        sdk.Init(() => ready = true, _ => { });
        // Init reports through its callback during engine steps, so the SDK is handed out only
        // after ready has been seen.
        _engine.Step(2);
        Assert.True(ready);
        return sdk;
    }

    private string Ask(DesktopSocialNetworkSdk sdk, string query)
    {
        GraphResult? answer = null;
        sdk.GraphRequest(query, false, a => answer = a, null);
        _engine.Step(4);
        // An error takes precedence over the raw result, so tests can check either as one string.
        // A request still unanswered after four steps fails here on the null answer.
        return answer!.Error ?? answer.RawResult;
    }

    /// <summary>
    /// Decodes each post body and counts only those whose inner path begins with the login path, so
    /// other requests do not disturb the number.
    /// </summary>
    private int ServerLogins() => _backend.Posts.Count(p => Karpello.Protocol.VondrelHttpRequest.FromBytes(p.Body).Path.StartsWith(Karpello.Protocol.StandInLogin.Path, StringComparison.Ordinal));

    [Fact]
    public void TheUserTheSettingsNameLogsInAndTheGraphAnswersForHim()
    {
        var sdk = Started();
        Assert.False(sdk.IsLoggedIn);
        Assert.StartsWith("An active access token", Ask(sdk, "me"), StringComparison.Ordinal);

        sdk.LogInWithReadPermissions(["user_friends"], () => { });
        _engine.Step(4);
        Assert.Equal(("server-token", "ann"), (sdk.CurrentAccessToken!.TokenString, sdk.CurrentAccessToken.UserId));
        Assert.Contains("\"first_name\":\"Ann Lee\"", Ask(sdk, "me?fields=id,name,first_name,picture"), StringComparison.Ordinal);
        // The friends as listed, duplicates and all (the download drops them), within the limit; a bad entry is skipped.
        var friends = Ask(sdk, "me/friends?fields=id,name,first_name,picture&limit=10");
        // Splitting gives one piece more than there are matches, so three friends give four
        // pieces, and 4 - 1 = 3.
        Assert.Equal(3, friends.Split("\"id\"").Length - 1);
        Assert.Equal(2, Ask(sdk, "me/friends?limit=2").Split("\"id\"").Length - 1);
        Assert.Contains("lists an entry that is not a user id", string.Join("|", _engine.Logs.Warnings), StringComparison.Ordinal);
        Assert.Contains("\"user_friends\"", Ask(sdk, "me/permissions"), StringComparison.Ordinal);
        Assert.Equal("{\"data\":[]}", Ask(sdk, "me/likes/page"));
        // The running SDK picks up the changed setting on its next request, with no new start.
        Settings.Override(DesktopSocialNetworkSdk.LikesPageSetting, "true");
        Assert.Contains("\"id\":\"page\"", Ask(sdk, "me/likes/page"), StringComparison.Ordinal);
        // The graph requests above add no further logins; the one made at the start serves them
        // all.
        Assert.Equal(1, ServerLogins());
    }

    [Fact]
    public void TheSessionIsKeptForTheNextStartConfirmedByTheServerAndEndedByALogout()
    {
        var sdk = Started();
        sdk.LogInWithReadPermissions(["user_friends"], () => { });
        _engine.Step(4);
        // Written out before the restart, so the next SDK can find the kept session.
        Karpello.Engine.Storage.Prefs.Save();

        _engine.Restart();
        Setup();
        var again = Started();
        Assert.True(again.IsLoggedIn);
        // The kept token is confirmed with the server before the user is answered.
        Assert.Contains("\"id\":\"ann\"", Ask(again, "me"), StringComparison.Ordinal);
        // The backend outlives the restart, so this is one login from the first SDK and one
        // confirmation from the second. The next request must leave it at 2, since a token is
        // confirmed once per start.
        Assert.Equal(2, ServerLogins());
        Ask(again, "me");
        Assert.Equal(2, ServerLogins());
        Assert.Contains("\"user_friends\"", Ask(again, "me/permissions"), StringComparison.Ordinal);
        again.LogOut();
        Karpello.Engine.Storage.Prefs.Save();

        _engine.Restart();
        Setup();
        Assert.False(Started().IsLoggedIn);
    }

    [Fact]
    public void ALoginAnsweredAfterALogOutLeavesThePlayerLoggedOut()
    {
        var sdk = Started();
        var answered = false;
        sdk.LogInWithReadPermissions(["user_friends"], () => answered = true);
        // No engine step has run since the login was sent, so its answer arrives after the logout.
        // The callback must still run, but the late token must not bring the session back.
        sdk.LogOut();
        _engine.Step(4);
        Assert.True(answered);
        Assert.False(sdk.IsLoggedIn);
        Assert.StartsWith("An active access token", Ask(sdk, "me"), StringComparison.Ordinal);
    }

    [Fact]
    public void ARefusedSecretEndsTheKeptSession()
    {
        var sdk = Started();
        sdk.LogInWithReadPermissions(["user_friends"], () => { });
        _engine.Step(4);
        Karpello.Engine.Storage.Prefs.Save();
        _engine.Restart();
        Setup();
        // Has to follow Setup, which sets the successful reply again.
        _backend.Otherwise = _ => ScriptedBackend.Reply("401 Unauthorized", "{}");
        var again = Started();
        // The caller sees this error text rather than the server's 401, and the refusal also drops
        // the kept session.
        Assert.Equal("400 bad request", Ask(again, "me"));
        Assert.False(again.IsLoggedIn);
    }
}
