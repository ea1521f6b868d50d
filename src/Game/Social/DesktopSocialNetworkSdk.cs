using System.Collections;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The desktop's stand-in for the social network's SDK: ready on the next frame, never launched by a link.</summary>
public sealed class DesktopSocialNetworkSdk : ISocialNetworkSdk
{
    public string LaunchUrl => string.Empty;

    public void Init(Action onInitialized) => ProxyRoutine.Go(() => AnswerNextFrame(onInitialized));

    private static IEnumerator AnswerNextFrame(Action onInitialized)
    {
        yield return null;
        onInitialized();
    }
}
