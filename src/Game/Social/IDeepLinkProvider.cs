namespace Karpello.Game.Social;

/// <summary>A source of the link that launched the app.</summary>
public interface IDeepLinkProvider
{
    string GetLaunchUrl();
}
