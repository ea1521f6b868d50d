/*
 * Fetches the server's UTC clock with a GET that sends no credentials header, only the public id
 * in the query, and reads the plain text body; a body that is no date goes to onError.
 */
using System.Globalization;
using Karpello.Game.Backend.Http;

namespace Karpello.Game.Backend.Api;

public static class BackendTimeApiClient
{
    public static void GetUtcTime(Action<DateTime> onSuccess, Action<string>? onError)
    {
        var path = "/rest/time/utc";
        BackendApiClient.Get(path + BackendApiClient.GetPublicIdParam(path, BackendCredentialsManager.CurrentCredentials), null, null, response =>
        {
            var body = response.GetStringBody();
            // A time without an offset is read as UTC and one with an offset is converted:
            // 12:00+02:00 becomes 10:00.
            if (DateTime.TryParse(body, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
            {
                onSuccess(DateTime.SpecifyKind(utc, DateTimeKind.Utc));
            }
            else
            {
                onError?.Invoke("Unable to parse UTC time: " + body);
            }
        }, onError, ApiReply.Ok, HttpRetryOptions.DEFAULT_RETRY);
    }
}
