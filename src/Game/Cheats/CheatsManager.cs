using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Cheats;

/// <summary>The developer cheats. Made at start-up and kept across scene loads.</summary>
public sealed class CheatsManager : AutoSingleton<CheatsManager>
{
    public Cheat UnlockEverything { get; } = new("UnlockEverything");

    public Cheat Missions { get; } = new("Missions");

    public Cheat FishAlwaysBite { get; } = new("FishAlwaysBite");

    public Cheat LanguageDebug { get; } = new("LanguageDebug");

    protected override void OnAwake() => KeepAcrossScenes();
}
