using System.Collections;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The desktop's stand-in for the social network's SDK: ready on the next frame; its launch links are
/// the command line's and those a second copy of the game hands over.</summary>
public sealed class DesktopSocialNetworkSdk : ISocialNetworkSdk
{
    private string _launchUrl = string.Empty;

    public string LaunchUrl
    {
        get
        {
            while (LaunchLinks.TryTake(out var url))
            {
                _launchUrl = url;
            }
            return _launchUrl;
        }
    }

    public void Init(Action onInitialized) => ProxyRoutine.Go(() => AnswerNextFrame(onInitialized));

    private static IEnumerator AnswerNextFrame(Action onInitialized)
    {
        yield return null;
        onInitialized();
    }
}
