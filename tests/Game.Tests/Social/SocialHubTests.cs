/*
 * Checks the social hub: which platforms it offers, when the welcome screen is needed, where a
 * picture comes from, whom it logs out, and which names and ids go into the backend credentials.
 * Platforms exist only after OnAppReady or after a test registers its own, and the hub's answers
 * are gathered from the logins and friends of those platforms. The constructor fixes the wall
 * clock because the welcome screen follows a schedule. The credentials tests read the same
 * registered logins through the cloud manager, with an empty profile.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Timing;
using Karpello.Game.Social;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class SocialHubTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public SocialHubTests() => WallClock.Provider = new ManualTimeProvider(new DateTime(2026, 5, 1, 12, 0, 0));

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void BeforeTheAppIsReadyNoPlatformIsFoundAndOnlyTheScheduleDecidesTheGate()
    {
        var hub = SocialManager.Instance;
        Assert.Null(hub.GetLoginService(SocialPlatformType.facebook));
        // Asking uses up the showing: the first call returns true and moves the schedule on, so
        // the second returns false on the same clock.
        Assert.True(hub.IsWelcomeScreenNeeded());
        Assert.False(hub.IsWelcomeScreenNeeded());

        // Registers the platforms, in this order. Game Center and Apple are not among them, so
        // their logins are null and a picture asked of Game Center is empty.
        hub.OnAppReady();
        Assert.Equal([SocialPlatformType.facebook, SocialPlatformType.googlePlay], hub.Platforms);
        Assert.Equal([SocialPlatformType.facebook, SocialPlatformType.googlePlay], hub.GetLoginServices().Select(l => l.GetPlatformType()));
        Assert.Null(hub.GetLoginService(SocialPlatformType.gameCenter));
        Assert.Null(hub.GetLoginService(SocialPlatformType.apple));
        Assert.Equal(string.Empty, hub.GetPictureUrl(SocialPlatformType.gameCenter, "G:123"));
        Assert.Equal(string.Empty, hub.GetPictureUrl("", "", ""));
        Assert.Equal(2, hub.GetLeaderboardsPlatforms().Count);
    }

    /// <summary>
    /// The gate stays away when an offered login has a player id, is logged in or is logging in;
    /// any one of the three is enough. In the last row all three hold, but the login is not offered
    /// on the gate, so the gate is still needed.
    /// </summary>
    [Theory]
    [InlineData("", false, false, true, true)]
    [InlineData("ann", false, false, true, false)]
    [InlineData("", true, false, true, false)]
    [InlineData("", false, true, true, false)]
    [InlineData("ann", true, true, false, true)]
    public void AnyLoginOfferedOnTheGateWithAPlayerOrALoginUnderWayKeepsTheGateAway(string id, bool loggedIn, bool loggingIn, bool offered, bool needed)
    {
        new FakeSocialLogin
        {
            Identity = SocialIdentity.CreateFacebookIdentity(id, "Ann", ""),
            LoggedIn = loggedIn,
            LoggingIn = loggingIn,
            WelcomeScreen = offered,
        }.Register();
        Assert.Equal(needed, SocialManager.Instance.IsWelcomeScreenNeeded());
        // Not needed: the schedule was not touched, so it still shows the gate when asked alone.
        if (!needed)
        {
            // The logins are looked at before the schedule, so a gate they turn away does not use
            // up its showing.
            Assert.True(SocialManager.Instance.IsWelcomeScreenScheduled());
        }
    }

    /// <summary>
    /// A friend without a picture gives an empty address and does not fall through to the endpoint.
    /// Only an id that is neither a friend's nor the player's is built from the base address, as
    /// "stranger" plus "/picture". An empty id gives nothing.
    /// </summary>
    [Theory]
    [InlineData("friend", "")]
    [InlineData("pictured", "https://pictures.test/pictured.jpg")]
    [InlineData("me", "https://pictures.test/me.jpg")]
    [InlineData("stranger", "https://pictures.test/stranger/picture")]
    [InlineData("", "")]
    public void APictureIsAFriendsElseThePlayersElseTheEndpoints(string userId, string url)
    {
        // The base ends in a slash, and the id is put straight after it.
        Settings.Override("SOCIAL_PICTURE_URL", "https://pictures.test/");
        SocialManager.Instance.Register(SocialPlatformType.facebook, () => new Services());
        Assert.Equal(url, SocialManager.Instance.GetPictureUrl(SocialPlatformType.facebook, userId));
        // The overload with one id for each platform must agree with the direct one; when the
        // first id is empty, the other two bring no picture either.
        Assert.Equal(url, SocialManager.Instance.GetPictureUrl(userId, "G:1", "g-1"));
    }

    /// <summary>
    /// Plays both the platform's services and its friends list, so one object supplies the player
    /// "me" and two friends, of whom only one has a picture.
    /// </summary>
    private sealed class Services : ISocialServices, ISocialFriends
    {
        private readonly FakeSocialLogin _login = new() { Identity = SocialIdentity.CreateFacebookIdentity("me", "Me", "https://pictures.test/me.jpg") };

        public ISocialLogin GetLogin() => _login;

        public ISocialFriends GetFriends() => this;

        public Karpello.Game.Social.Leaderboards.ISocialLeaderboard? GetLeaderboards() => null;

        /// <summary>
        /// Uses the real endpoint rule, so the stranger's address is built by the game's own code.
        /// </summary>
        public string GetPictureUrl(string? userId) => new SocialFacebook().GetPictureUrl(userId);

        public SocialPlatformType GetPlatformType() => SocialPlatformType.facebook;

        /// <summary>
        /// Implemented explicitly because both interfaces have a GetFriends without parameters that
        /// differs only in what it returns.
        /// </summary>
        List<SocialIdentity> ISocialFriends.GetFriends() =>
            [SocialIdentity.CreateFacebookIdentity("friend", "F", ""), SocialIdentity.CreateFacebookIdentity("pictured", "P", "https://pictures.test/pictured.jpg")];

        public bool IsCurrentIdentity() => true;

        public SocialIdentity? GetFriend(string? id) => null;
    }

    [Fact]
    public void LogoutIfCurrentLogsOutOnlyThePlayerItNames()
    {
        var login = new FakeSocialLogin { Identity = SocialIdentity.CreateFacebookIdentity("ann", "Ann", ""), LoggedIn = true }.Register();
        // Platform and id must both match. The first call has the wrong player and the second the
        // right id on another platform, so neither reaches the login.
        SocialManager.Instance.LogoutIfCurrent(SocialPlatformType.facebook, "bob");
        SocialManager.Instance.LogoutIfCurrent(SocialPlatformType.googlePlay, "ann");
        Assert.Empty(login.Calls);
        SocialManager.Instance.LogoutIfCurrent(SocialPlatformType.facebook, "ann");
        Assert.Equal(["logout"], login.Calls);
    }

    // Mended: the credentials carried no names, so every player was "Guest" to the server.
    [Fact]
    public void TheCredentialsNameThePlayerOfEachPlatform()
    {
        new FakeSocialLogin { Identity = SocialIdentity.CreateFacebookIdentity("ann", "Ann", ""), LoggedIn = true }.Register();
        new FakeSocialLogin(SocialPlatformType.googlePlay) { Identity = SocialIdentity.CreateGooglePlay("g-ann", "Annie", "") }.Register();
        // The token is asked for through a static function, which lets the test give one here and
        // take it away at the end.
        BackendCloudManager.AccessToken = () => "token";
        using var cloud = new BackendCloudManager(new NoProfile());

        // Each platform fills its own id and name from its login. The ones without a login give
        // empty strings, not null.
        var credentials = cloud.CreateCredentials();
        Assert.Equal(("ann", "token", "Ann"), (credentials.Fbid, credentials.Fbtoken, credentials.Fbname));
        Assert.Equal(("g-ann", "Annie"), (credentials.Gid, credentials.Gname));
        Assert.Equal((string.Empty, string.Empty, string.Empty), (credentials.Gcid, credentials.Gcalias, credentials.Aid));

        var identity = Identity.FromJsonData(JsonText.ParseTable("""{"FacebookId":"ann","GoogleId":"g-other"}"""));
        // A name is added only when the given id is that of the signed-in player. "ann" matches
        // and brings "Ann"; "g-other" is not "g-ann", so its name stays empty.
        var designated = BackendCloudManager.CreateCredentials(identity);
        Assert.Equal(("ann", "Ann"), (designated.Fbid, designated.Fbname));
        Assert.Equal(("g-other", string.Empty), (designated.Gid, designated.Gname));

        // Without a token the social-network id goes, and its name with it means nothing to the server.
        BackendCloudManager.AccessToken = () => "";
        // The id is null here, not empty as for a platform without a login.
        Assert.Null(cloud.CreateCredentials().Fbid);
    }

    /// <summary>
    /// The cloud manager needs a profile to be built; an empty table is enough, as only the
    /// credentials are read.
    /// </summary>
    private sealed class NoProfile : IBackendProfile
    {
        public Dictionary<string, object?> GetPrivateData() => JsonText.NewTable();
    }
}
