using Karpello.Game.Player;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Scene.Modes;

/// <summary>The fish record of a run entity, when the entity is a fish.</summary>
internal static class RunCatch
{
    public static FishProfile? Fish(Entity? entity) => entity is FishEntity { Profile: { } profile } ? profile : null;
}
