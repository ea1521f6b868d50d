using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;
using Karpello.Protocol;

namespace Karpello.Game.Backend.Api;

/// <summary>The login of the desktop's stand-in social network, answered by the game's own server.</summary>
public static class BackendStandInApiClient
{
    /// <summary>Logs the user in with its secret: the server's token goes to <paramref name="onToken"/>; a secret
    /// that is not the user's to <paramref name="onRefused"/> (no retry); anything else to <paramref name="onError"/>.</summary>
    public static void Login(string userId, string secret, Action<string> onToken, Action onRefused, Action<string> onError)
    {
        var request = JsonText.NewTable();
        request[StandInLogin.IdField] = userId;
        request[StandInLogin.SecretField] = secret;
        BackendApiClient.PostJson(StandInLogin.Path, null, null, JsonText.Serialize(request), response =>
        {
            if (response.StatusCode == 401)
            {
                onRefused();
                return;
            }
            var token = JsonUtil.ExtractString(ApiReply.Table(response), StandInLogin.TokenField, string.Empty);
            if (token.Length == 0)
            {
                onError("the answer holds no token");
                return;
            }
            onToken(token);
        }, onError, [200, 401], HttpRetryOptions.DEFAULT_RETRY);
    }
}
