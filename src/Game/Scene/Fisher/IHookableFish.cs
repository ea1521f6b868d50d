using Karpello.Game.Player;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.Fisher;

/// <summary>What the fisher, the hook, the boat and the fish book read of a fish on the line.</summary>
public interface IHookableFish
{
    /// <summary>The individual fish: species, size and the bonuses it is landed with.</summary>
    FishProfile? Profile { get; }

    /// <summary>The hooked fish rests instead of fighting.</summary>
    bool IsPassive();

    /// <summary>Where the hook's pictures go when the line breaks and the fish keeps them.</summary>
    EngineTransform? Pivot { get; }
}
