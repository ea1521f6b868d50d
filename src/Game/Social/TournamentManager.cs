using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Social;

/// <summary>The tournaments and their entries. Made at start-up and kept across scene loads.</summary>
public sealed class TournamentManager : AutoSingleton<TournamentManager>
{
    protected override void OnStart() => KeepAcrossScenes();
}
