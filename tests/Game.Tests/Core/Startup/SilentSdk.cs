using Karpello.Game.Social;

namespace Karpello.Game.Tests.Core.Startup;

/// <summary>A social network SDK that never answers.</summary>
internal sealed class SilentSdk : ISocialNetworkSdk
{
    public string LaunchUrl => string.Empty;

    public void Init(Action onInitialized)
    {
    }
}
