namespace Karpello.Game.Social;

/// <summary>A source of the links that launch the app.</summary>
public interface IDeepLinkProvider
{
    /// <summary>Answers with the link that launched the app, each link once; nothing when there is none.</summary>
    void RetrieveLaunchUrl(Action<string>? onSuccess);
}
