/*
 * Reads whether a cross-promotion is enabled and uploads the player's data for it. The promotion
 * id is escaped because it forms a segment of the path in both requests.
 */
using System.Text;
using Karpello.Game.Backend.Http;
using Karpello.Game.Core.Json;

namespace Karpello.Game.Backend.Api;

public static class BackendCrossPromoApiClient
{
    /// <summary>Whether a cross-promotion is switched on.</summary>
    public sealed class PromoConfig
    {
        public string Id { get; init; } = string.Empty;

        public bool IsEnabled { get; init; }

        /// <summary>
        /// A promotion counts as disabled by default: false is the value given for IsEnabled when
        /// the table does not supply it.
        /// </summary>
        public static PromoConfig FromJsonData(Dictionary<string, object?>? table) => new()
        {
            Id = JsonUtil.ExtractString(table, "Id", string.Empty, true),
            IsEnabled = JsonUtil.ExtractBool(table, "IsEnabled", false, true),
        };
    }

    /// <summary>
    /// No error callback is passed on, so when the request fails the caller hears nothing and must
    /// not wait for onSuccess.
    /// </summary>
    public static void GetPromoConfig(string promoId, Action<PromoConfig>? onSuccess)
        => BackendApiClient.Get("/rest/crosspromo/" + BackendApiClient.Escape(promoId) + "/config", BackendCredentialsManager.CurrentCredentials, null,
            response => onSuccess?.Invoke(PromoConfig.FromJsonData(ApiReply.Table(response))), null, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);

    /// <summary>
    /// The text is sent unchanged as UTF-8 and labelled as JSON, so data must already be serialized
    /// JSON.
    /// </summary>
    public static void PutCrossPromoData(string promoId, string data, Action onSuccess, Action<string>? onError)
        => BackendApiClient.Put("/rest/crosspromo/" + BackendApiClient.Escape(promoId) + "/data/me", BackendCredentialsManager.CurrentCredentials, null,
            Encoding.UTF8.GetBytes(data), "application/json", _ => onSuccess(), onError, ApiReply.NoContent, HttpRetryOptions.DEFAULT_RETRY);
}
