using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Tests.Core.Singletons;

/// <summary>A self-making manager that dies with its scene; counts its wake-ups.</summary>
public sealed class SceneBoundManager : AutoSingleton<SceneBoundManager>
{
    public static int Awakes;

    protected override void OnAwake() => Awakes++;
}
