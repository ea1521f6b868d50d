using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>Turns social-platform events into game reactions. Made at start-up and kept across scene loads.</summary>
public sealed class SocialEventsHandler : AutoSingleton<SocialEventsHandler>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
