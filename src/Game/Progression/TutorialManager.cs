using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>The tutorials and the count of those active. Made at start-up and kept across scene loads.</summary>
public sealed class TutorialManager : AutoSingleton<TutorialManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}
