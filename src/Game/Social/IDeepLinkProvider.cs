namespace Karpello.Game.Social;

/// <summary>A source of the links that launch the app.</summary>
public interface IDeepLinkProvider
{
    /// <summary>The link that launched the app, or empty.</summary>
    string GetLaunchUrl();

    /// <summary>Answers with each launch link it has not reported before; nothing when there is none.</summary>
    void GetAppLink(Action<string> onUrl);
}
