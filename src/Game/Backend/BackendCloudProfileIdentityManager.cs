/*
 * Asks the backend who the credentials belong to, then requests a cloud copy for each identity
 * that has valid credentials. The replies gather in one shared list, and an event hands it over
 * once its size reaches the expected count. Link transfers run separately under their own flag and
 * also report through BackendEvents. BackendManager supplies the credentials for both, and reads
 * the list when the player switches identity.
 */
using Karpello.Engine;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Backend;

/// <summary>The cloud page's list of the player's identities with their cloud copies, and the merge of
/// another identity's platform links into the current account.</summary>
public sealed class BackendCloudProfileIdentityManager
{
    private float _lastRefreshTimer;
    /// <summary>
    /// Without this flag a first call at 2 s of game time would be refused, since 2 - 0 &lt; 5.
    /// </summary>
    private bool _hasRefreshed;
    private int _identititesCount;
    private int _fetch;
    private bool _isRetrievingProfiles;
    private bool _isTransferringLinks;

    /// <summary>
    /// The events pass this same list, and the next accepted fetch clears it, so a handler that
    /// needs the entries longer must copy them.
    /// </summary>
    public List<ProfileIdentity> ProfileIdentities { get; } = new();

    /// <summary>Starts a fetch; refused while one runs, or within 5 s of game time of the last unless forced.</summary>
    public bool RetrieveCurrentProfileIdentities(Credentials credentials, bool force)
    {
        // Forcing skips only the 5 s spacing, which runs from the start of the last fetch, even a
        // failed one.
        if (_isRetrievingProfiles || (!force && _hasRefreshed && Time.Elapsed - _lastRefreshTimer < 5f))
        {
            return false;
        }
        _lastRefreshTimer = Time.Elapsed;
        _hasRefreshed = true;
        _isRetrievingProfiles = true;
        ProfileIdentities.Clear();
        var fetch = ++_fetch;
        BackendIdentityApiClient.GetIdentityStatus(ok =>
        {
            _identititesCount = 1;
            Fetch(ok.CurrentIdentity, fetch);
        }, multiple =>
        {
            // Set before the loop, because an identity without valid credentials is added at once.
            // With three identities, one of them such, the list stands at 1 of 3 until two replies
            // complete it.
            _identititesCount = multiple.Identities.Count;
            foreach (var identity in multiple.Identities)
            {
                if (identity.VondrelCredentials is { IsValid: true })
                {
                    Fetch(identity, fetch);
                }
                else
                {
                    Add(new ProfileIdentity(null, identity), fetch);
                }
            }
        }, _ =>
        {
            _isRetrievingProfiles = false;
            BackendEvents.OnCloudProfileIdentityRetrieveError(ProfileIdentities);
        }, credentials);
        return true;
    }

    /// <summary>
    /// Each outcome adds one entry, with a null copy on failure, so the count can still be reached.
    /// </summary>
    private void Fetch(Identity identity, int fetch)
        => BackendProfileApiClient.GetProfile(copy => Add(new ProfileIdentity(copy, identity), fetch), () => Add(new ProfileIdentity(null, identity), fetch),
            _ => Add(new ProfileIdentity(null, identity), fetch), BackendCloudManager.CreateCredentials(identity));

    private void Add(ProfileIdentity pair, int fetch)
    {
        if (fetch != _fetch || !_isRetrievingProfiles)
        {
            return;
        }
        ProfileIdentities.Add(pair);
        if (ProfileIdentities.Count == _identititesCount)
        {
            // Cleared before the event so that a handler can start a forced fetch.
            _isRetrievingProfiles = false;
            BackendEvents.OnCloudProfileIdentityRetrieve(ProfileIdentities);
        }
    }

    /// <summary>Moves the other account's links to the current one. A refusal (409) is reported as an error:
    /// nothing was merged.</summary>
    public void TransferLinks(Credentials credentials, string? fromVondrelId)
    {
        if (_isTransferringLinks)
        {
            return;
        }
        if (string.IsNullOrEmpty(fromVondrelId))
        {
            BackendEvents.OnCloudTransferLinksErrorEvent("TransferLinks fails. FromVondrelId is empty/null");
            return;
        }
        _isTransferringLinks = true;
        BackendIdentityApiClient.TransferLinks(fromVondrelId, _ =>
        {
            _isTransferringLinks = false;
            BackendEvents.OnCloudTransferLinksCompleted();
        }, () =>
        {
            _isTransferringLinks = false;
            BackendEvents.OnCloudTransferLinksErrorEvent("TransferLinks refused: that identity cannot be linked to this account.");
        }, error =>
        {
            SilentDebug.LogWarning("*** OnTransferLinksError " + error);
            _isTransferringLinks = false;
            BackendEvents.OnCloudTransferLinksErrorEvent(error);
        }, credentials);
    }
}
