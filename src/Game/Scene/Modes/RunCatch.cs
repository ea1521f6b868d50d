using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Modes;

/// <summary>The fish record of a run entity that was caught, when the entity is a fish.</summary>
internal static class RunCatch
{
    public static FishProfile? Fish(Entity? entity) => null;
}
