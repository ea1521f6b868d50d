using System.Collections;
using System.Globalization;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Net;
using CancellationTokenSource = System.Threading.CancellationTokenSource;

namespace Karpello.Game.Content;

/// <summary>Fetches one file per call with an HTTP GET, as a step routine of this component, limited to a
/// few seconds of real time (pausing does not stop that clock). There is no retry.</summary>
public sealed class RemoteFileLoader : Behaviour
{
    /// <summary>Real seconds a request may take.</summary>
    public const double RequestTimeoutSeconds = 3;

    /// <summary>Calls <paramref name="onFileLoaded"/> with the body of a 200 answer, otherwise
    /// <paramref name="onError"/> with the status code (0 without an answer) and the reason.</summary>
    public void GetRemoteFile(string url, Action<byte[]> onFileLoaded, Action<long, string> onError)
        => StartRoutine(Fetch(url, onFileLoaded, onError));

    /// <summary>Fetches an image over https and hands over the decoded texture. Other addresses are refused,
    /// and a file too large, of another format or damaged is logged and answered with <paramref name="onError"/>.</summary>
    public void GetRemoteTexture(string url, Action<Karpello.Engine.Rendering.Texture> onTextureLoaded, Action<long, string> onError)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Karpello.Engine.Logging.Log.Warning("Refused to download an image from a non-https address: " + url);
            onError(0, "Only https addresses are allowed");
            return;
        }
        GetRemoteFile(url, bytes =>
        {
            var texture = Karpello.Engine.Rendering.ImageDecoder.TryDecode(bytes, out var error);
            if (texture is null)
            {
                Karpello.Engine.Logging.Log.Warning($"Image from {url} could not be decoded: {error}");
                onError(200, "Image could not be decoded: " + error);
                return;
            }
            onTextureLoaded(texture);
        }, onError);
    }

    private static IEnumerator Fetch(string url, Action<byte[]> onFileLoaded, Action<long, string> onError)
    {
        using var cancel = new CancellationTokenSource();
        var sent = Time.RealtimeSinceStartupDouble;
        var request = Http.GetAsync(url, cancel.Token);
        do
        {
            yield return null;
        }
        while (!request.IsCompleted && Time.RealtimeSinceStartupDouble - sent <= RequestTimeoutSeconds);

        if (!request.IsCompleted)
        {
            cancel.Cancel();
            onError(0, "Request timeout");
            yield break;
        }
        var response = request.IsCompletedSuccessfully
            ? request.Result
            : HttpResponse.Failed(request.Exception?.GetBaseException().Message ?? "Request cancelled");
        if (response.Error is not null)
        {
            onError(response.StatusCode, response.Error);
        }
        else if (response.StatusCode != 200)
        {
            onError(response.StatusCode, string.Format(CultureInfo.InvariantCulture, "Unexpected response code: {0}", response.StatusCode));
        }
        else if (response.Body is not null)
        {
            onFileLoaded(response.Body);
        }
        else
        {
            onError(response.StatusCode, "Unexpected error : request was successful but data is null");
        }
    }
}
