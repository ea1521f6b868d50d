/*
 * Reads the player's trading aquarium and adds fish to it over REST. Both calls turn the reply
 * body into a TradingAquarium and pass it to onSuccess, which must be non-null and must cope with
 * a null aquarium.
 */
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

/// <summary>The trading aquarium kept by the backend.</summary>
public static class BackendAquariumApiClient
{
    public static void AddFish(TradingFishProfile fish, Action<TradingAquarium?> onSuccess, Action<string>? onError)
        => BackendApiClient.PostJson("/rest/aquarium/me/addFish", BackendCredentialsManager.CurrentCredentials, null, JsonText.Serialize(fish.ToJsonData()),
            response => onSuccess(TradingAquarium.FromJsonData(ApiReply.Table(response))), onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);

    public static void Get(Action<TradingAquarium?> onSuccess, Action<string>? onError)
    {
        // Read once, so the id parameter in the path and the credentials of the request belong to
        // the same player.
        var credentials = BackendCredentialsManager.CurrentCredentials;
        var path = "/rest/aquarium/me";
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, credentials), credentials, null,
            response => onSuccess(TradingAquarium.FromJsonData(ApiReply.Table(response))), onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }
}
