namespace Karpello.Game.Social;

/// <summary>The social network's SDK as the bridge uses it.</summary>
public interface ISocialNetworkSdk
{
    /// <summary>Starts the SDK; it calls <paramref name="onInitialized"/> once it is ready (a real SDK may never answer).</summary>
    void Init(Action onInitialized);

    /// <summary>The link that launched the app, or empty.</summary>
    string LaunchUrl { get; }
}
