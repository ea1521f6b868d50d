using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Progression;

/// <summary>The museums' coin production. Made at start-up and kept across scene loads.</summary>
public sealed class MuseumManager : AutoSingleton<MuseumManager>
{
    protected override void OnStart() => KeepAcrossScenes();
}
