/*
 * Adds 20 per second to the rotation, scaled by frame time so frame rate does not matter.
 */
using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.App.Demo;

/// <summary>Turns its object slowly.</summary>
internal sealed class DemoSpin : Behaviour
{
    protected override void Update() => Transform.LocalRotation += 20f * Time.DeltaTime;
}
