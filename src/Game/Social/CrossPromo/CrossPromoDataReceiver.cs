using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Save;

namespace Karpello.Game.Social.CrossPromo;

/// <summary>A promotion that receives another app's progress by link and keeps it in the save. A link may come
/// from any page or app, so only the values a promotion knows are taken: each is decoded, bounded and checked
/// before it reaches the save (which is uploaded with the cloud save).</summary>
public abstract class CrossPromoDataReceiver : Behaviour
{
    public const int MaxValueLength = 64;

    private string _prefKey = string.Empty;
    private string _deepUrl = string.Empty;

    public Dictionary<string, object?> SharedData { get; private set; } = new();

    public void Setup(string prefKey, string deepUrl)
    {
        _prefKey = prefKey;
        _deepUrl = deepUrl;
        LoadProgress();
        ReadProgressFromDeepLink(FacebookBridge.GetApplicationLaunchURL());
    }

    public void LoadProgress()
    {
        if (JsonText.ParseTable(Preference.GetString(_prefKey, "{}")) is { } data)
        {
            SharedData = data.Where(pair => Accepts(pair.Key, pair.Value as string)).ToDictionary(p => p.Key, p => p.Value);
            OnProgressLoaded();
        }
    }

    public void ReadProgressFromDeepLink(string? url)
    {
        if (string.IsNullOrEmpty(url) || !url.Contains(_deepUrl, StringComparison.Ordinal) || url.IndexOf('?') is var q && q < 0)
        {
            return;
        }
        var stored = 0;
        foreach (var (name, value) in ParseUri(url[(q + 1)..]))
        {
            if (Accepts(name, value))
            {
                SetProgress(name, value);
                stored++;
            }
            else
            {
                Log.Warning("Cross-promotion value ignored: " + Friends.PublicIdFormat.Shorten(name));
            }
        }
        if (stored > 0)
        {
            SaveProgress();
        }
        OnDeepLinkParsed();
    }

    public void SaveProgress()
    {
        Preference.SetString(_prefKey, JsonText.Serialize(SharedData));
        Preference.TrySave(false);
    }

    /// <summary>The pairs of a query: pieces joined by "&amp;", each name "=" value, decoded; a later name wins;
    /// pieces that are not exactly one pair are ignored.</summary>
    public static Dictionary<string, string> ParseUri(string uri)
    {
        var pairs = new Dictionary<string, string>();
        foreach (var piece in uri.Split('&'))
        {
            var parts = piece.Split('=');
            if (parts.Length == 2 && Decode(parts[0]) is { } name && Decode(parts[1]) is { } value)
            {
                pairs[name] = value;
            }
        }
        return pairs;
    }

    public void SetProgress(string key, string value) => SharedData[key] = value;

    public object? GetSharedValue(string key) => SharedData.GetValueOrDefault(key);

    public bool IsValidData(string key) => SharedData.ContainsKey(key);

    /// <summary>Which names this promotion takes, and what their values may be.</summary>
    protected abstract bool AcceptsValue(string key, string value);

    protected virtual void OnProgressLoaded()
    {
    }

    protected virtual void OnDeepLinkParsed()
    {
    }

    private bool Accepts(string key, string? value) => value is { Length: <= MaxValueLength } && AcceptsValue(key, value);

    private static string? Decode(string text)
    {
        try
        {
            return Uri.UnescapeDataString(text);
        }
        catch (UriFormatException)
        {
            return null;
        }
    }
}
