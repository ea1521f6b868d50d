using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The links that open the app at a place in the game.</summary>
public sealed class DeepLinkManager : AutoSingleton<DeepLinkManager>
{
    public IDeepLinkProvider? Provider { get; private set; }

    public string LastLaunchUrl { get; private set; } = string.Empty;

    /// <summary>Takes the provider of launch links and keeps the manager across scene loads.</summary>
    public DeepLinkManager Create(IDeepLinkProvider provider)
    {
        Provider = provider;
        LastLaunchUrl = string.Empty;
        KeepAcrossScenes();
        return this;
    }
}
