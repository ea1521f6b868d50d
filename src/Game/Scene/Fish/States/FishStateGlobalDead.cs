using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fish.States;

/// <summary>The global state of a captured or dead fish: it answers nothing.</summary>
public sealed class FishStateGlobalDead : State<FishEntity>
{
    public static readonly FishStateGlobalDead Instance = new();
}
