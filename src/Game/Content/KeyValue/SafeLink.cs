namespace Karpello.Game.Content.KeyValue;

/// <summary>Addresses that come with the remote settings (store pages, web sites, the support mail) are
/// opened only when they are https: or mailto: links, so a published settings sheet cannot make the game
/// open a local file, a plain-http page or another app's scheme.</summary>
public static class SafeLink
{
    public static bool CanOpen(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }
        return uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 || uri.Scheme == Uri.UriSchemeMailto;
    }
}
