/*
 * Drives the cloud save as a chain of callbacks that starts in Authentication and closes in
 * OnAuthenticationEnded. The identity answer leads either to a confirmed identity or to a
 * conflict, which stays open until SwitchIdentity or OnIdentitySelected settles it. Runs are
 * numbered, and callbacks carry their number so that a late one cannot close a newer run. The
 * credentials in use live in BackendCredentialsManager, while _latestValidCredentials mirrors the
 * stored ones and is the base for the next run. Dispose has to be called when the manager is
 * dropped, as it listens to save events from its constructor on.
 */
using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Storage;
using Karpello.Game.Backend.Api;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Util;
using Karpello.Game.Social;

namespace Karpello.Game.Backend;

/// <summary>Keeps the local save table and its cloud copy in step: confirms the identity at each
/// authentication, settles the first synchronisation (upload against the known version tag, or fetch and
/// compare), uploads after local saves (throttled, at once on pause), and runs the identity choice when the
/// platform ids belong to several accounts. Every step that ends an authentication names the run it belongs
/// to, so an upload made outside it cannot end a later one.</summary>
public sealed class BackendCloudManager : IDisposable
{
    public const string BACKEND_CREDENTIAL_SAVE = CredentialStore.Entry;
    public const string CREATION_TIMESTAMP_SAVE = "CreationTimestamp";
    public const string PROFILE_HASH_SAVE = "ProfileHashSave";

    /// <summary>
    /// Static, so a replaced lookup applies to every manager until a Runtime reset restores the
    /// default.
    /// </summary>
    private static Func<SocialPlatformType, ISocialLogin?> _loginLookup = DefaultLogin;
    private static Func<string?> _accessToken = DefaultAccessToken;

    private readonly IBackendProfile _profile;
    /// <summary>
    /// The credentials last loaded from or written to CredentialStore. CreateCredentials takes the
    /// account from here, so a change that was not saved is lost at the next Authentication.
    /// </summary>
    private Credentials _latestValidCredentials;
    private long _identityCreationTimestamp;
    /// <summary>
    /// Version tag of the copy last uploaded or adopted. It is null until a synchronisation has
    /// settled, and OnPreferenceSave then authenticates where it would otherwise upload.
    /// </summary>
    private string? _lastProfileHash;
    private bool _isAuthenticating;
    /// <summary>
    /// Notes that Authentication was asked for during a run; several requests lead to a single
    /// further run.
    /// </summary>
    private bool _needsBackendAuthentication;
    /// <summary>
    /// Decides whether a confirmed identity also synchronises the profile; a long pause sets it
    /// again.
    /// </summary>
    private bool _isFirstIdentityStatus = true;
    private double _pauseTime;
    /// <summary>
    /// Number of the latest authentication. The first run is 1, which leaves 0 free for uploads
    /// made outside an authentication.
    /// </summary>
    private int _run;
    private readonly List<ProfileIdentity> _conflictingIdentities = new();
    /// <summary>
    /// How many identities the open conflict waits for; 0 means that none is open and late profile
    /// answers are dropped.
    /// </summary>
    private int _conflictingIdentititesCount;

    static BackendCloudManager()
    {
        Runtime.OnReset(() =>
        {
            _loginLookup = DefaultLogin;
            _accessToken = DefaultAccessToken;
        });
    }

    public BackendCloudManager(IBackendProfile profile)
    {
        _profile = profile;
        _latestValidCredentials = CredentialStore.Load();
        BackendCredentialsManager.CurrentCredentials = _latestValidCredentials;
        _identityCreationTimestamp = ReadCreationTimestamp();
        // Subscribed last, because a save event may start an authentication at once, and that
        // reads the credentials loaded above.
        SystemEvents.PreferenceSaveEvent += OnPreferenceSave;
    }

    /// <summary>The login service of a platform (the social hub's, unless a test gives its own).</summary>
    public static Func<SocialPlatformType, ISocialLogin?> LoginLookup
    {
        get => _loginLookup;
        set => _loginLookup = value ?? DefaultLogin;
    }

    /// <summary>The social network's current access token (none while not logged in): its login's, unless a
    /// test gives its own.</summary>
    public static Func<string?> AccessToken
    {
        get => _accessToken;
        set => _accessToken = value ?? DefaultAccessToken;
    }

    public Credentials LatestValidCredentials => _latestValidCredentials;

    public bool IsAuthenticating => _isAuthenticating;

    public string? LastProfileHash => _lastProfileHash;

    public long GetIdentityCreationTimestamp() => _identityCreationTimestamp;

    /// <summary>
    /// Without this the event would keep the manager alive and each save would still trigger an
    /// upload.
    /// </summary>
    public void Dispose() => SystemEvents.PreferenceSaveEvent -= OnPreferenceSave;

    /// <summary>
    /// Gives null until the social hub has been created, which the callers treat as a platform
    /// without a player.
    /// </summary>
    private static ISocialLogin? DefaultLogin(SocialPlatformType platform)
        => SocialManager.IsCreated ? SocialManager.Instance.GetLoginService(platform) : null;

    private static string? DefaultAccessToken() => FacebookBridge.getAccessToken();

    /// <summary>The platform login's player, or none when the platform has no login.</summary>
    private static SocialIdentity? PlatformPlayer(SocialPlatformType platform) => LoginLookup(platform)?.GetSocialIdentity();

    /// <summary>Credentials for the saved account and the players of the platform logins, with their names,
    /// so the backend knows the player by name.</summary>
    public Credentials CreateCredentials()
    {
        static string Id(SocialPlatformType platform) => PlatformPlayer(platform)?.Id ?? string.Empty;
        static string Name(SocialPlatformType platform) => PlatformPlayer(platform)?.Name ?? string.Empty;
        // The account comes from the saved credentials but the platform ids from the present
        // logins, so a login made since the last run reaches the backend with the next one.
        var saved = _latestValidCredentials;
        return new Credentials(saved.Rid, saved.Rpwd, Id(SocialPlatformType.facebook), AccessToken() ?? string.Empty, Name(SocialPlatformType.facebook),
            Id(SocialPlatformType.gameCenter), Name(SocialPlatformType.gameCenter), Id(SocialPlatformType.apple),
            Id(SocialPlatformType.googlePlay), Name(SocialPlatformType.googlePlay), saved.PublicId);
    }

    /// <summary>Credentials that designate one backend identity; a platform's name goes with them only when its
    /// logged-in player is the identity's.</summary>
    public static Credentials CreateCredentials(Identity identity)
    {
        // If the identity has the id "12" and the logged-in player "34", "12" is sent with an
        // empty name, so one player's name is not attached to another's account. An empty id never
        // matches.
        static string NameIf(SocialPlatformType platform, string id)
            => PlatformPlayer(platform) is { } player && id.Length > 0 && player.Id == id ? player.Name : string.Empty;
        var account = identity.VondrelCredentials;
        return new Credentials(account?.Id ?? string.Empty, account?.Pwd ?? string.Empty, identity.FacebookId, AccessToken() ?? string.Empty,
            NameIf(SocialPlatformType.facebook, identity.FacebookId), identity.GameCenterId, NameIf(SocialPlatformType.gameCenter, identity.GameCenterId),
            identity.AppleId, identity.GoogleId, NameIf(SocialPlatformType.googlePlay, identity.GoogleId), account?.PublicId);
    }

    /// <summary>
    /// A handler given here must reach OnAuthenticationEnded with its run number on each of its
    /// paths; otherwise _isAuthenticating stays set and later calls are only noted.
    /// </summary>
    public void Authentication(Action<Identity, int>? onIdentityConfirmed = null)
    {
        if (_isAuthenticating)
        {
            // Only the wish is kept, not the handler: the follow-up run uses the default one.
            _needsBackendAuthentication = true;
            return;
        }
        _isAuthenticating = true;
        _needsBackendAuthentication = false;
        // The new number makes callbacks of earlier runs that are still under way harmless.
        var run = ++_run;
        // Set before the request below, which is sent with these credentials.
        BackendCredentialsManager.CurrentCredentials = CreateCredentials();
        BackendProfileApiClient.SetPutTimer(Databases.KeyValueDB.GetDouble("BACKEND_PROFILE_PUT_TIMER", 45, false));
        var handler = onIdentityConfirmed ?? OnIdentityStatusOk;
        BackendIdentityApiClient.GetIdentityStatus(
            ok => handler(ok.CurrentIdentity, run),
            multiple => OnMultipleIdentities(multiple, run),
            error =>
            {
                SilentDebug.LogWarning("GetStatusError : " + error);
                BackendEvents.OnCloudIdentityStatusChecked(IdentityStatusEnum.ERROR);
                OnAuthenticationEnded(run);
            },
            BackendCredentialsManager.CurrentCredentials);
    }

    private void OnIdentityStatusOk(Identity identity, int run)
    {
        OnIdentityConfirmed(identity);
        BackendEvents.OnCloudIdentityStatusChecked(IdentityStatusEnum.OK);
        // Later confirmations only store the credentials; the profile is not compared again.
        if (!_isFirstIdentityStatus)
        {
            SaveVondrelCredentials();
            OnAuthenticationEnded(run);
            return;
        }
        _isFirstIdentityStatus = false;
        var tag = Prefs.GetString(PROFILE_HASH_SAVE, string.Empty);
        SaveVondrelCredentials();
        if (tag.Length > 0)
        {
            // A stored tag names the version the local save builds on, so it can be uploaded
            // without fetching first; the backend's conflict answer covers a cloud copy that has
            // moved on.
            ConditionallyPutProfile(tag, true, run);
        }
        else
        {
            // Without a tag nothing is known about the cloud copy: one that is found is compared,
            // a missing one is created, and an error ends the run with the local save untouched.
            BackendProfileApiClient.GetProfile(copy => OnProfileConflict(copy, run), () => UploadNotFound(run), _ =>
            {
                ClearConflicts();
                OnAuthenticationEnded(run);
            });
        }
    }

    private void UploadNotFound(int run)
    {
        BackendEvents.OnCloudProfileStatusChecked(ProfileStatusEnum.NOT_FOUND);
        // There is no cloud copy and so no tag to upload against; the tag of the new copy comes
        // back in the answer.
        BackendProfileApiClient.PutProfile(BackendCredentialsManager.CurrentCredentials, _profile.GetPrivateData(), tag => UpdateHashProfile(tag, run), _ => OnAuthenticationEnded(run));
    }

    /// <summary>
    /// The run number goes into each callback: a real one during the first synchronisation, 0 after
    /// an ordinary save, where ending the run does nothing.
    /// </summary>
    private void ConditionallyPutProfile(string? tag, bool force, int run)
    {
        if (string.IsNullOrEmpty(tag))
        {
            SilentDebug.LogWarning("Trying to do a ConditionallyPutProfile with a hash profile null or empty");
            // Even this refusal has to end the run, or the authentication would stay open.
            OnAuthenticationEnded(run);
            return;
        }
        var credentials = BackendCredentialsManager.CurrentCredentials;
        var data = _profile.GetPrivateData();
        Action<string?> success = newTag => UpdateHashProfile(newTag, run);
        Action<HashedProfileData> conflict = copy => OnProfileConflict(copy, run);
        Action<string> error = e => OnConditionallyPutProfileError(e, run);
        if (force)
        {
            BackendProfileApiClient.ForceConditionallyPutProfile(credentials, data, tag, success, conflict, error);
        }
        else
        {
            BackendProfileApiClient.ConditionallyPutProfile(credentials, data, tag, success, conflict, error);
        }
    }

    private void UpdateHashProfile(string? tag, int run)
    {
        // Stored before the event and the end of the run, since ending it may start another
        // authentication.
        SaveHashProfile(tag);
        BackendEvents.OnCloudProfileStatusChecked(ProfileStatusEnum.PROFILE_UPDATED);
        OnAuthenticationEnded(run);
    }

    private void OnConditionallyPutProfileError(string error, int run)
    {
        // The tag is left as it was, so the next save tries again against the same version.
        SilentDebug.LogWarning("OnConditionallyPutProfileError: " + error);
        BackendEvents.OnCloudProfileStatusChecked(ProfileStatusEnum.ERROR);
        OnAuthenticationEnded(run);
    }

    private void OnProfileConflict(HashedProfileData copy, int run)
    {
        // Checked before the comparison, because the copy that wins it may replace the whole local
        // save.
        if (!IsUsable(copy))
        {
            OnAuthenticationEnded(run);
            return;
        }
        var cloud = Player.Player.FromJsonData(copy.Data);
        var local = Player.Player.FromJsonData(_profile.GetPrivateData());
        BackendEvents.OnCloudProfileStatusChecked(ProfileStatusEnum.CONFLICT);
        // The cloud copy wins only when it compares strictly greater. On a tie the local save is
        // uploaded, without a tag, as the one it had no longer fits the cloud copy.
        if (cloud.CompareTo(local) > 0)
        {
            OnLocalProfileNeedsOverwrite(copy, false, run);
        }
        else
        {
            BackendProfileApiClient.PutProfile(BackendCredentialsManager.CurrentCredentials, _profile.GetPrivateData(), tag => UpdateHashProfile(tag, run), _ => OnAuthenticationEnded(run));
        }
    }

    /// <summary>A cloud copy may replace the local table only when it is a table with a "Player" table.</summary>
    private static bool IsUsable(HashedProfileData copy)
    {
        if (copy.Data is { } data && data.TryGetValue(Player.Player.SaveKey, out var player) && player is Dictionary<string, object?>)
        {
            return true;
        }
        SilentDebug.LogWarning("The cloud copy of the save does not read as a save; the local save stays.");
        return false;
    }

    private void OnLocalProfileNeedsOverwrite(HashedProfileData copy, bool fromNewIdentity, int run)
    {
        // Tested here as well, because OnIdentityStatusOkOverwrite comes straight to this method
        // without passing OnProfileConflict.
        if (!IsUsable(copy))
        {
            OnAuthenticationEnded(run);
            return;
        }
        // The listeners of this event receive the table to adopt; this class does not write it
        // into the save. The tag is recorded afterwards, so that it does not run ahead of the save
        // it describes.
        BackendEvents.OnCloudNewerProfileDetected(copy.Data!, fromNewIdentity);
        SaveVondrelCredentials();
        SaveHashProfile(copy.Hash);
        OnAuthenticationEnded(run);
    }

    private void SaveHashProfile(string? tag)
    {
        // An empty tag clears the one in memory but leaves the stored one, so the next save
        // authenticates and does not upload.
        _lastProfileHash = tag;
        if (!string.IsNullOrEmpty(tag))
        {
            Prefs.SetString(PROFILE_HASH_SAVE, tag);
            Prefs.Save();
        }
    }

    /// <summary>Ends the authentication of that run (steps of an older run or of an upload outside one change nothing).</summary>
    private void OnAuthenticationEnded(int run)
    {
        if (run != _run || !_isAuthenticating)
        {
            return;
        }
        // Cleared before the restart, or Authentication would only note the wish again. The done
        // event waits until no further run is wanted.
        _isAuthenticating = false;
        if (_needsBackendAuthentication)
        {
            Authentication();
        }
        else
        {
            BackendEvents.OnCloudAuthenticationDone();
        }
    }

    private void OnPreferenceSave(bool saveOnPause)
    {
        if (!string.IsNullOrEmpty(_lastProfileHash))
        {
            if (saveOnPause)
            {
                // Sent with run 0, so its success stores the new tag but cannot end a run. With
                // null for the last two handlers, a conflict or error at this moment is not acted
                // on; a later save can meet it again.
                BackendProfileApiClient.ForceConditionallyPutProfile(BackendCredentialsManager.CurrentCredentials, _profile.GetPrivateData(), _lastProfileHash, tag => UpdateHashProfile(tag, 0), null, null);
            }
            else
            {
                ConditionallyPutProfile(_lastProfileHash, false, 0);
            }
        }
        else if (!_isAuthenticating)
        {
            // Without a tag there is no version to upload against, so the save asks for an
            // authentication. During a running one it does nothing, not even note a wish.
            Authentication();
        }
    }

    /// <summary>Pausing notes the time; a resume after more than the pause limit repeats the first synchronisation.</summary>
    public void OnApplicationPause(bool paused)
    {
        var now = Time.RealtimeSinceStartupDouble;
        if (paused)
        {
            _pauseTime = now;
            return;
        }
        // With the default limit of 10, a resume after 12 seconds synchronises again, while one
        // after 8 seconds just raises the done event for its listeners.
        if (now - _pauseTime > Databases.KeyValueDB.GetDouble("BACKEND_CLOUD_AUTH_TIMER_ONPAUSE", 10, false))
        {
            // Stays set if a run is already open, so the next identity confirmed by the default
            // handler brings the comparison.
            _isFirstIdentityStatus = true;
            Authentication();
        }
        else
        {
            BackendEvents.OnCloudAuthenticationDone();
        }
    }

    /// <summary>Adopts a confirmed identity: its credentials become current, its creation time is kept.</summary>
    public void OnIdentityConfirmed(Identity? identity)
    {
        if (identity is null)
        {
            return;
        }
        // Compared before the next line replaces the current credentials; afterwards the two ids
        // would be equal.
        var changed = identity.Rid != BackendCredentialsManager.CurrentCredentials.Rid;
        BackendCredentialsManager.CurrentCredentials = CreateCredentials(identity);
        if (changed)
        {
            // Raised after the switch, so listeners that read the current credentials see the new
            // identity.
            BackendEvents.OnCloudCurrentIdentityChanged();
        }
        _identityCreationTimestamp = identity.CreationTimestamp;
        // Kept as exact text: a float would round a present-day time by about a minute.
        Prefs.SetString(CREATION_TIMESTAMP_SAVE, identity.CreationTimestamp.ToString(CultureInfo.InvariantCulture));
        Prefs.Save();
    }

    private static long ReadCreationTimestamp()
    {
        var text = Prefs.GetString(CREATION_TIMESTAMP_SAVE, string.Empty);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var exact))
        {
            return exact;
        }
        // Reached when the text is missing or not a whole number: the same key is then read as a
        // float, with 0 as the fallback.
        return (long)Prefs.GetFloat(CREATION_TIMESTAMP_SAVE, 0f);
    }

    public void SaveVondrelCredentials()
    {
        // Makes the current account the base of later CreateCredentials calls as well as the
        // stored one.
        _latestValidCredentials = BackendCredentialsManager.CurrentCredentials;
        CredentialStore.Save(_latestValidCredentials);
    }

    private void OnMultipleIdentities(MultipleIdentitiesStatus status, int run)
    {
        ClearConflicts();
        // Must be set before the loop: identities without a valid account are reported inside it,
        // and the last report is recognised by this count.
        _conflictingIdentititesCount = status.Identities.Count;
        BackendEvents.OnCloudIdentityStatusChecked(IdentityStatusEnum.MULTIPLE_IDENTITIES);
        foreach (var identity in status.Identities)
        {
            if (identity.VondrelCredentials is { IsValid: true })
            {
                // Fetched with the identity's own credentials, not the current ones. A missing
                // profile still counts as an answer, but an error drops the whole conflict: the
                // count falls to 0 and the remaining answers are ignored.
                BackendProfileApiClient.GetProfile(copy => OnMultipleIdentityProfileFound(copy, identity, run), () => OnMultipleIdentityProfileFound(null, identity, run), _ =>
                {
                    ClearConflicts();
                    OnAuthenticationEnded(run);
                }, CreateCredentials(identity));
            }
            else
            {
                OnMultipleIdentityProfileFound(null, identity, run);
            }
        }
    }

    private void OnMultipleIdentityProfileFound(HashedProfileData? copy, Identity identity, int run)
    {
        // Drops answers of an older run and those that arrive after the conflict was cleared.
        if (run != _run || _conflictingIdentititesCount == 0)
        {
            return;
        }
        // Only a real account id says two entries are the same identity: every identity without an account has "".
        if (identity.Rid.Length > 0)
        {
            _conflictingIdentities.RemoveAll(p => p.Identity?.Rid == identity.Rid);
        }
        _conflictingIdentities.Add(new ProfileIdentity(copy, identity));
        if (_conflictingIdentities.Count == _conflictingIdentititesCount)
        {
            // Anonymous identities come first; the sort is stable, so within each group the order
            // of arrival is kept.
            var ordered = _conflictingIdentities.OrderBy(p => p.Identity?.IsAnonymous == true ? 0 : 1).ToList();
            // The run is left open here. Until OnIdentitySelected closes it, other calls to
            // Authentication are only noted.
            BackendEvents.OnCloudIdentityConflict(ordered);
        }
    }

    private void ClearConflicts()
    {
        _conflictingIdentities.Clear();
        _conflictingIdentititesCount = 0;
    }

    /// <summary>The player chose an identity of the conflict; the others are set aside.</summary>
    public void SwitchIdentity(Identity identity, IEnumerable<ProfileIdentity> ignored)
    {
        // OnIdentitySelected builds its filter from this list, so the ignored identities must be
        // in it before the call.
        _conflictingIdentities.AddRange(ignored);
        OnIdentitySelected(identity, null);
    }

    public void OnIdentitySelected(Identity? identity, Action? onKeepCurrentIdentity)
    {
        if (identity is null)
        {
            SilentDebug.LogError("The selected identity is NULL. It must NOT happen!");
            return;
        }
        // Has to be read before OnIdentityConfirmed below makes the chosen identity the current
        // one.
        var changed = identity.Rid != BackendCredentialsManager.CurrentCredentials.Rid;
        if (changed)
        {
            // The tag belongs to the former account and must not be used for an upload to the new
            // one.
            _lastProfileHash = null;
        }
        else
        {
            onKeepCurrentIdentity?.Invoke();
        }
        // Compared by reference: the chosen identity must be the very object held in the list,
        // since an equal copy would leave the listed one among those set aside.
        var filter = _conflictingIdentities.Select(p => p.Identity).OfType<Identity>().Where(i => !ReferenceEquals(i, identity)).ToList();
        // The chosen identity may have been set aside in an earlier conflict, so it is taken out
        // of the filter.
        BackendCredentialsManager.RemoveFilter(identity);
        BackendCredentialsManager.AddIdentityFilter(filter);
        OnIdentityConfirmed(identity);
        // Must come before Authentication, which builds its credentials from the saved ones and
        // would otherwise ask for the former account.
        SaveVondrelCredentials();
        ClearConflicts();
        // The run that raised the conflict is still open; unless it is closed here, the call below
        // would only be noted and its handler lost.
        _isAuthenticating = false;
        // For another account the cloud copy replaces the local save without a comparison; for the
        // same account the usual handler runs.
        Authentication(changed ? OnIdentityStatusOkOverwrite : null);
        BackendEvents.OnCloudMultipleIdentitiesResolved();
    }

    private void OnIdentityStatusOkOverwrite(Identity identity, int run)
    {
        BackendEvents.OnCloudIdentityStatusChecked(IdentityStatusEnum.OK);
        OnIdentityConfirmed(identity);
        // The fetch below takes the place of the first synchronisation, so the next confirmation
        // does not repeat it.
        _isFirstIdentityStatus = false;
        BackendProfileApiClient.GetProfile(copy => OnLocalProfileNeedsOverwrite(copy, true, run), () => UploadNotFound(run), _ =>
        {
            ClearConflicts();
            OnAuthenticationEnded(run);
        });
        // Placed outside the callbacks, so the chosen account is stored whatever the fetch brings.
        SaveVondrelCredentials();
    }
}
