using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Tests.Core.Singletons;

/// <summary>A manager made from the template named after it.</summary>
public sealed class TemplateManager : ResourceSingleton<TemplateManager>
{
    public static int Awakes;

    protected override void OnAwake() => Awakes++;
}
