using System.Numerics;
using Karpello.Engine.Input;

namespace Karpello.Game.Core.Input;

/// <summary>The game's own copy of a touch, so that the mouse and real touches look the same.</summary>
public record struct FakeTouch(int fingerId, Vector2 position, Vector2 deltaPosition, float deltaTime, int tapCount, TouchPhase phase)
{
    public override readonly string ToString() => $"[FakeTouch {fingerId} {position} {phase}]";
}
