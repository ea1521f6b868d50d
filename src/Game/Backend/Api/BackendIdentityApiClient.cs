/*
 * Asks the backend how the player's identities stand and moves platform links between accounts.
 * GetIdentityStatus turns the status text of the reply into one of three callbacks, and
 * TransferLinks does the same with the status code. Both work on the credentials passed in, or on
 * the current ones when none are given.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Backend.Api;

public static class BackendIdentityApiClient
{
    /// <summary>
    /// 409 is accepted so that a refused transfer reaches onNotLinkable and not onError.
    /// </summary>
    private static readonly int[] TransferStatuses = [201, 409];

    public static void GetIdentityStatus(Action<OkIdentityStatus>? onOk, Action<MultipleIdentitiesStatus>? onMultiple, Action<string>? onError, Credentials? credentials = null)
    {
        credentials ??= BackendCredentialsManager.CurrentCredentials;
        var path = "/rest/identities/me/status";
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, response =>
        {
            // A body that yields no table has no status to branch on, so it ends as an error here.
            if (ApiReply.Table(response) is not { } table)
            {
                onError?.Invoke("Unexpected NULL/EMPTY Body");
                return;
            }
            var status = IdentityStatusResponse.FromJsonData(table);
            // The status is compared as text with the enum member's name, so renaming a member
            // would change what is matched. Without an onMultiple callback this status drops to
            // the last branch and becomes an error.
            if (status.Status == nameof(IdentityStatusEnum.MULTIPLE_IDENTITIES) && onMultiple is not null)
            {
                onMultiple(new MultipleIdentitiesStatus(status.Identities, status.IdentityLostWarning));
            }
            else if (status.Status == nameof(IdentityStatusEnum.READY_TO_LINK))
            {
                // Calling nothing would leave the caller's authentication open for the whole run.
                SilentDebug.LogWarning("READY_TO_LINK identity status should be handled server side");
                onError?.Invoke("Unexpected status: " + status.Status);
            }
            else if (status.Status == nameof(IdentityStatusEnum.OK) && onOk is not null && status.Identities.Count > 0)
            {
                // Only the first identity is reported. The count check in the condition protects
                // this index: an OK status with an empty list goes to onError instead.
                onOk(new OkIdentityStatus(status.Identities[0]));
            }
            else
            {
                // Also reached for a known status whose callback is null, so the message can read
                // "Unexpected status: OK".
                onError?.Invoke("Unexpected status: " + status.Status);
            }
        }, onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }

    /// <summary>Moves the platform links of another account to the current one; 409 when it cannot be done.</summary>
    public static void TransferLinks(string fromVondrelId, Action<string>? onCompletion, Action? onNotLinkable, Action<string>? onError, Credentials? credentials = null)
    {
        credentials ??= BackendCredentialsManager.CurrentCredentials;
        // The account id goes into the query escaped, as every other value does.
        var path = "/rest/identities/me/links/transfer" + (string.IsNullOrEmpty(fromVondrelId) ? string.Empty : "?fromVondrelId=" + BackendApiClient.Escape(fromVondrelId));
        // With an empty source id the path has no query of its own at this point, and the transfer
        // names no source account.
        BackendApiClient.Post(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, null, null, response =>
        {
            if (response.StatusCode == 201)
            {
                // Hands back the source id given by the caller, not a value from the reply.
                onCompletion?.Invoke(fromVondrelId);
            }
            else
            {
                onNotLinkable?.Invoke();
            }
        }, onError, TransferStatuses, HttpRetryOptions.DEFAULT_RETRY);
    }
}
