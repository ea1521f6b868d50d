using Karpello.Engine.Core;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Tests.Core.Singletons;

/// <summary>A self-making manager that dies with its scene; counts its wake-ups.</summary>
public sealed class SceneBoundManager : AutoSingleton<SceneBoundManager>
{
    public static int Awakes;

    protected override void OnAwake() => Awakes++;
}

/// <summary>A self-making manager that keeps its object across scene loads.</summary>
public sealed class KeptManager : AutoSingleton<KeptManager>
{
    protected override void OnAwake() => KeepAcrossScenes();
}

/// <summary>A manager made from the template named after it.</summary>
public sealed class TemplateManager : ResourceSingleton<TemplateManager>
{
    public static int Awakes;

    protected override void OnAwake() => Awakes++;
}

/// <summary>A singleton placed in a scene.</summary>
public sealed class PlacedManager : Singleton<PlacedManager>
{
}

/// <summary>A plain behaviour that runs routines for a test.</summary>
public sealed class Probe : Behaviour
{
}
