using Karpello.Engine.Core;

namespace Karpello.Game.Tests.Core.Singletons;

/// <summary>A plain behaviour that runs routines for a test.</summary>
public sealed class Probe : Behaviour
{
}
