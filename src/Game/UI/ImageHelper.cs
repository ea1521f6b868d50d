using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Backend.Http;
using Karpello.Game.UI.Art;

namespace Karpello.Game.UI;

/// <summary>Makes image objects: from an image template (or one of the game's painted images) with a
/// placeholder when it is missing, or from a URL, shown at once with a default picture and replaced when the
/// download arrives (downloads are cached for a week).</summary>
public static class ImageHelper
{
    public const string PLACEHOLDER_PATH = "placeholder";
    public const long CACHE_TTL_IN_SECONDS = 604800;

    public enum FailMode
    {
        useDefault = 0,
        nothing = 1,
    }

    public static GameObject? CreateImage(string path, FailMode mode) => CreateImage(path, mode, mode == FailMode.useDefault);

    public static GameObject? CreateImage(string path, FailMode mode, bool warn)
    {
        if (Templates.Exists(path))
        {
            var go = Templates.Instantiate(path);
            if (go.GetComponent<Image>() is not null)
            {
                return go;
            }
            EngineObject.DestroyImmediate(go);
        }
        else if (GameImages.Find(path) is { } sprite)
        {
            return BuildImageObject(path, sprite);
        }
        else if (warn)
        {
            Log.Warning("Unable to load image : " + path);
        }
        return mode == FailMode.nothing ? null : CreateDefaultImage();
    }

    /// <summary>A new placeholder picture, or none when even the placeholder is missing.</summary>
    public static GameObject? CreateDefaultImage() => CreateImage(PLACEHOLDER_PATH, FailMode.nothing, false);

    /// <summary>The object to show now: the default image's, or a new placeholder; the download replaces its
    /// picture when it arrives, unless the image is gone by then.</summary>
    public static GameObject? CreateImageFromUrl(string? url, Image? defaultImage)
    {
        var go = defaultImage.IsAlive() ? defaultImage.GameObject : CreateDefaultImage();
        if (string.IsNullOrEmpty(url) || go is null)
        {
            return go;
        }
        var image = go.GetComponent<Image>();
        Backend.Http.HttpClient.Get(url, response =>
        {
            if (!image.IsAlive() || !go.IsAlive())
            {
                return;
            }
            var texture = ImageDecoder.TryDecode(response.Body, out var error);
            if (texture is null)
            {
                Log.Warning($"Failed to download image {url} : {error}");
                return;
            }
            image.Sprite = new Sprite(texture, pivot: new Vector2(0.5f, 0.5f), name: url);
        }, error => Log.Warning($"Failed to download image {url} : {error}"),
        HttpRetryOptions.DEFAULT_RETRY, new HttpCachingOptions(CACHE_TTL_IN_SECONDS));
        return go;
    }

    /// <summary>An unparented image object of a sprite, 100 units square, keeping the sprite's shape.</summary>
    public static GameObject BuildImageObject(string name, Sprite sprite)
    {
        var go = new GameObject(name) { Layer = UiTemplates.UiLayer };
        go.AddComponent<RectTransform>().Place(Anchors.Center, 100, 100);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        return go;
    }
}
