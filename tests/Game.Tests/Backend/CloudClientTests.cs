using System.Text;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Protocol;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Json;
using Karpello.Game.Social;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Backend;

/// <summary>The sign-in side of the client: statuses that must end a call, saved credentials, the identity filter.</summary>
[Collection(EngineCollection.Name)]
public sealed class CloudClientTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedBackend _backend = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with a fresh engine and an empty
    /// script. The settings must be in place before a test makes its first request.
    /// </summary>
    public CloudClientTests()
    {
        _engine.Runtime.HttpTransport = _backend;
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);
        Settings.Override(BackendApiClient.HostSetting, "https://backend.test");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Even OK counts as unexpected in this call. The status from the reply is repeated in the
    /// error text.
    /// </summary>
    public static TheoryData<string, string> EndingStatuses() => new()
    {
        { "{\"Status\":\"READY_TO_LINK\",\"Identities\":[]}", "Unexpected status: READY_TO_LINK" },
        { "{\"Status\":\"SOMETHING_NEW\",\"Identities\":[]}", "Unexpected status: SOMETHING_NEW" },
        { "{\"Status\":\"OK\",\"Identities\":[]}", "Unexpected status: OK" },
    };

    [Theory]
    [MemberData(nameof(EndingStatuses))]
    public void EveryIdentityStatusWithoutAHandlerEndsInTheErrorCallback(string reply, string error)
    {
        _backend.Then(ScriptedBackend.Reply("200 OK", reply));
        string? failure = null;

        // The other callbacks ignore their argument, so a call that ended through one of them, or
        // did not end, leaves failure null and the assertion fails.
        BackendIdentityApiClient.GetIdentityStatus(_ => { }, _ => { }, e => failure = e, new Credentials());
        _engine.Step(2);

        Assert.Equal(error, failure);
    }

    [Fact]
    public void AHandlerThatFailsStillEndsTheCallThroughItsErrorCallback()
    {
        _backend.Then(ScriptedBackend.Reply("200 OK", "{\"Status\":\"OK\"}"));
        string? failure = null;

        BackendVersionApiClient.GetVersionStatus(_ => throw new InvalidOperationException("broken"), e => failure = e);
        _engine.Step(2);

        // The text names the type of the exception but leaves out its message, "broken".
        Assert.Equal("Error while handling the answer: InvalidOperationException", failure);
    }

    [Fact]
    public void SavedCredentialsAreEncryptedAndALegacyPlainEntryIsMigrated()
    {
        var credentials = new Credentials("rid", "the-password", "fb", "the-token", "Name", null, null, null, null, null, "PUB");
        // Writes the plain JSON straight to the entry, past CredentialStore.Save, to set up the
        // state an older save would have.
        Prefs.SetString(CredentialStore.Entry, JsonText.Serialize(credentials.ToJsonData()));

        // The first Load reads the plain entry and replaces it with an encrypted one. The Load
        // after the restart must then decrypt that, which proves that the key was stored as well.
        var read = CredentialStore.Load();
        _engine.Restart();
        var again = CredentialStore.Load();

        Assert.Equal("the-password", read.Rpwd);
        Assert.Equal("the-password", again.Rpwd);
        Assert.Equal("PUB", again.PublicId);
        var onDisk = File.ReadAllText(Path.Combine(_engine.DataPath, PreferenceStore.FileName));
        Assert.DoesNotContain("the-password", onDisk, StringComparison.Ordinal);
        Assert.DoesNotContain("the-token", onDisk, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_engine.DataPath, CredentialStore.KeyFile)));
    }

    [Theory]
    [InlineData("deleted")]
    [InlineData("other bytes")]
    [InlineData("cut short")]
    public void UnreadableCredentialsAreKeptAsideAndTheNoticeIsAskedFor(string damage)
    {
        CredentialStore.Save(new Credentials("rid", "pwd", null, null, null, null, null, null, null, null, "PUB"));
        var keyPath = Path.Combine(_engine.DataPath, CredentialStore.KeyFile);
        // Taken before Load, because the copy set aside must hold exactly this text.
        var entry = Prefs.GetString(CredentialStore.Entry);
        switch (damage)
        {
            case "deleted":
                File.Delete(keyPath);
                break;
            case "other bytes":
                File.WriteAllBytes(keyPath, new byte[32]);
                break;
            default:
                // Keeps the first 20 bytes, so the key file exists but is too short.
                File.WriteAllBytes(keyPath, File.ReadAllBytes(keyPath)[..20]);
                break;
        }
        // The key as Load will find it; a deleted file counts as no bytes.
        var damagedKey = File.Exists(keyPath) ? File.ReadAllBytes(keyPath) : [];

        var read = CredentialStore.Load();

        Assert.Null(read.Rid);
        Assert.Contains(_engine.Logs.Warnings, w => w.StartsWith("The saved backend credentials could not be read", StringComparison.Ordinal));
        var aside = JsonText.ParseTable(FileStore.ReadText(CredentialStore.AsideFolder + "/credentials-000001.json"))!;
        Assert.Equal(entry, aside["Entry"]);
        Assert.Equal(Convert.ToBase64String(damagedKey), aside["Key"]);
        // Take hands over the waiting notices, and Single demands exactly one, so a failed read
        // must not ask twice.
        var notice = Assert.Single(Karpello.Game.Core.Save.SaveNotices.Take());
        Assert.Equal(Karpello.Game.Core.Save.SaveNotices.CredentialsTitle, notice.TitleId);
        // New credentials are saved and read again under a working key; the copy aside stays.
        CredentialStore.Save(new Credentials("new", "pwd2", null, null, null, null, null, null, null, null, "NEW"));
        Assert.Equal("new", CredentialStore.Load().Rid);
        Assert.True(FileStore.Exists(CredentialStore.AsideFolder + "/credentials-000001.json"));
    }

    public static TheoryData<string, string?, bool> FilterCases() => new()
    {
        // A filtered identity with Game Center id "" clears a "" id, but an absent id differs from "".
        { "", "", true },
        { "", null, false },
        { "gc1", "gc1", true },
        { "gc1", "gc2", false },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void TheIdentityFilterClearsMatchingPlatformIdsForGood(string filtered, string? current, bool cleared)
    {
        // The sixth argument is read back as Gcid and the seventh as Gcalias. The alias belongs to
        // the id: it goes when the id matches the filter and stays otherwise.
        BackendCredentialsManager.CurrentCredentials = new Credentials("rid", "pwd", null, null, null, current, "alias", null, null, null, "PUB");
        BackendCredentialsManager.AddIdentityFilter([new Identity { GameCenterId = filtered }]);

        var first = BackendCredentialsManager.CurrentCredentials;
        BackendCredentialsManager.ClearIdentityFilter();
        // Read after the filter is gone. The alias is still missing if it was cleared, so the
        // filter changes the credentials themselves and not just the view of them.
        var second = BackendCredentialsManager.CurrentCredentials;

        Assert.Equal(cleared ? null : current, first.Gcid);
        Assert.Equal(cleared ? null : "alias", second.Gcalias);
    }

    [Fact]
    public void TheCreationTimeIsKeptExactly()
    {
        // Too large for a 32-bit integer and not exact as a float, so storing it through either
        // would change it.
        const long created = 1_766_750_123_456;
        var manager = new BackendCloudManager(new EmptyProfile());
        manager.OnIdentityConfirmed(new Identity { CreationTimestamp = created });

        _engine.Restart();
        // Set again for the restarted engine, before the second manager reads the stored time.
        Settings.Override("SIGNING_KEY", ScriptedBackend.TestKey);

        Assert.Equal(created, new BackendCloudManager(new EmptyProfile()).GetIdentityCreationTimestamp());
    }

    /// <summary>
    /// The limit lies between the two cases. After 8 seconds the resume only raises the done event;
    /// after 12 it asks for the status instead, and the event has not come yet. Exactly one of the
    /// two happens, hence 1 - statusCalls.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(12, 1)]
    public void AResumeRepeatsTheSignInOnlyAfterThePauseLimit(double seconds, int statusCalls)
    {
        var manager = new BackendCloudManager(new EmptyProfile());
        var done = 0;
        BackendEvents.CloudAuthenticationDoneEvent += () => done++;

        manager.OnApplicationPause(true);
        _engine.StepSeconds(seconds);
        manager.OnApplicationPause(false);

        Assert.Equal(statusCalls, _backend.Posts.Count(p => p.Url.Contains("/rest/identities/me/status", StringComparison.Ordinal)));
        Assert.Equal(1 - statusCalls, done);
    }

    [Fact]
    public void IdentitiesWithoutAnAccountAreNotTakenForOneAnother()
    {
        var manager = new BackendCloudManager(new EmptyProfile());
        List<ProfileIdentity>? conflict = null;
        BackendEvents.CloudIdentityConflictEvent += list => conflict = list;
        // None of the three identities has an account of its own, and the last has no ids at all.
        // Were a missing account compared as equal, they would fall together into one entry.
        _backend.Then(ScriptedBackend.Reply("200 OK", "{\"Status\":\"MULTIPLE_IDENTITIES\",\"Identities\":[{\"FacebookId\":\"a\"},{\"GoogleId\":\"b\"},{}]}"));

        manager.Authentication();
        _engine.Step(2);

        Assert.NotNull(conflict);
        Assert.Equal(3, conflict.Count);
        Assert.True(conflict[0].Identity!.IsAnonymous);
        // The conflict is still open at this point, so the sign-in has not finished.
        Assert.True(manager.IsAuthenticating);
    }

    /// <summary>
    /// The id is trimmed, then may hold letters, digits, dots, underscores and hyphens up to
    /// MaxIdLength. The two long cases sit on either side of that limit. A null result means that
    /// nobody is signed in.
    /// </summary>
    public static TheoryData<string?, string?> StandInIds() => new()
    {
        { null, null },
        { "   ", null },
        { " player-1 ", "player-1" },
        { "a.b_C-9", "a.b_C-9" },
        { new string('a', DesktopSocialNetworkSdk.MaxIdLength), new string('a', DesktopSocialNetworkSdk.MaxIdLength) },
        { new string('a', DesktopSocialNetworkSdk.MaxIdLength + 1), null },
        { "two words", null },
        { "id\u0001", null },
        { "\"'; --", null },
    };

    [Theory]
    [MemberData(nameof(StandInIds))]
    public void TheStandInSocialLoginSignsInTheIdItsSettingNamesWithATokenTheServerAccepts(string? setting, string? signedIn)
    {
        Settings.Override(DesktopSocialNetworkSdk.UserIdSetting, setting);
        // Answers the requests for which no reply was queued, so the number of logins is free to
        // be wrong and is counted below.
        _backend.Otherwise = _ => ScriptedBackend.Reply("200 OK", "{\"Token\":\"server-token\"}");
        FacebookBridge.InitPlugin();
        _engine.Step(2);
        SocialManager.Instance.OnAppReady();
        var failed = string.Empty;
        // The prefix tells a callback that came with no text from one that did not come: a failed
        // login gives "failed " and nothing after it. The reason is in the log.
        SocialManager.Instance.GetLoginService(SocialPlatformType.facebook)!.Login(null, error => failed = "failed " + error);
        _engine.Step(5);

        var credentials = new BackendCloudManager(new EmptyProfile()).CreateCredentials();

        Assert.Equal(signedIn, credentials.Fbid);
        Assert.Equal(signedIn is null ? string.Empty : "server-token", credentials.Fbtoken ?? string.Empty);
        Assert.Equal(signedIn is not null, SocialManager.Instance.GetLoginService(SocialPlatformType.facebook)!.IsLoggedIn());
        Assert.Equal(signedIn is null ? "failed " : string.Empty, failed);
        // The token comes from the server's login, asked for once, without the player's credentials.
        var logins = _backend.Posts.Select(p => VondrelHttpRequest.FromBytes(p.Body)).Where(r => r.Path.StartsWith(StandInLogin.Path, StringComparison.Ordinal)).ToList();
        Assert.Equal(signedIn is null ? 0 : 1, logins.Count);
        Assert.All(logins, r => Assert.False(r.Headers.ContainsKey(BackendApiClient.CredentialsHeader)));
        // A login without a user names the setting to set, a refused id is never repeated; the token never reaches the log.
        var refused = signedIn is null && !string.IsNullOrWhiteSpace(setting);
        Assert.Equal(signedIn is null, _engine.Logs.Warnings.Any(w => w.Contains(DesktopSocialNetworkSdk.UserIdSetting, StringComparison.Ordinal)));
        Assert.DoesNotContain(_engine.Logs.Lines, line => (refused && line.Message.Contains(setting!, StringComparison.Ordinal))
            || (credentials.Fbtoken is { } token && line.Message.Contains(token, StringComparison.Ordinal)));
    }

    private sealed class EmptyProfile : IBackendProfile
    {
        /// <summary>
        /// Gives a new, empty table on each call, so tests cannot affect one another through it.
        /// </summary>
        public Dictionary<string, object?> GetPrivateData() => JsonText.NewTable();
    }

    /// <summary>
    /// The upload is refused with 412, and the client then fetches the cloud copy by itself. The
    /// two replies are queued in that order. PrivateData is JSON inside a JSON string, which is why
    /// its quotes are escaped twice.
    /// </summary>
    [Fact]
    public void AnUploadTheServerRefusesAsStaleHandsTheCloudCopyToTheConflictPath()
    {
        _backend.Then(ScriptedBackend.Reply("412 Precondition Failed", "{}"));
        _backend.Then(ScriptedBackend.Reply("200 OK", "{\"PrivateData\":\"{\\\"Player\\\":{\\\"Coins\\\":7}}\"}", true, "ETAG: cloud-tag"));
        HashedProfileData? conflict = null;
        var succeeded = false;
        var data = new Dictionary<string, object?> { ["Player"] = new Dictionary<string, object?>() };

        BackendProfileApiClient.ForceConditionallyPutProfile(new Credentials(), data, "local-tag", _ => succeeded = true, copy => conflict = copy, _ => { });
        // Two requests follow one another here, so it takes more steps than the single calls
        // above.
        _engine.Step(4);

        // The tag of the local copy travels in the body of the first post, while the tag of the
        // cloud copy comes from the ETAG header of the second reply.
        Assert.Contains("local-tag", Encoding.UTF8.GetString(_backend.Posts[0].Body), StringComparison.Ordinal);
        Assert.False(succeeded);
        Assert.NotNull(conflict);
        Assert.Equal("cloud-tag", conflict!.Hash);
        Assert.True(conflict.Data!.ContainsKey("Player"));
    }
}
