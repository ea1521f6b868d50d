using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Tests.Core.Singletons;

/// <summary>A singleton placed in a scene.</summary>
public sealed class PlacedManager : Singleton<PlacedManager>
{
}
