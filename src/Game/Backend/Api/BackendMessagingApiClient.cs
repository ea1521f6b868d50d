/*
 * Fetches the messages waiting for the player and turns them into a list of BackendMessage. An
 * account id is required, and the request is made once, without retries; a failure is logged and
 * then passed to the caller.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Core.Util;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

public static class BackendMessagingApiClient
{
    public static void FetchMessages(Action<List<BackendMessage>>? onSuccess, Action<string>? onFailure)
    {
        var credentials = BackendCredentialsManager.CurrentCredentials;
        if (credentials.GetVondrelId().Length == 0)
        {
            onFailure?.Invoke("Credentials imvalid");
            return;
        }
        var path = "/rest/messages?to=me";
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null, response =>
        {
            var messages = new List<BackendMessage>();
            // The empty list is the default for Messages, so a reply without that field still
            // gives onSuccess a list, with no items.
            foreach (var item in JsonUtil.ExtractArrayList(ApiReply.Table(response), "Messages", new List<object?>())!)
            {
                // An item that is not a JSON object becomes null here, and FromJsonData receives
                // that null.
                messages.Add(BackendMessage.FromJsonData(item as Dictionary<string, object?>));
            }
            onSuccess?.Invoke(messages);
        }, error =>
        {
            SilentDebug.LogWarning("Error while fetching pending messages: " + error);
            onFailure?.Invoke(error);
        }, ApiReply.Ok, HttpRetryOptions.NO_RETRY);
    }
}
