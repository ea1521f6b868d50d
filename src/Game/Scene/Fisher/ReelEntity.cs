/*
 * Gives the reel a type that RodEntity.UpdateReel parents to its seat anchor; messages and
 * lifecycle calls do nothing here.
 */
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The placed reel; it only shows.</summary>
public sealed partial class ReelEntity : Entity
{
    public override void OnMessage(Message message)
    {
    }

    protected override void OnAwake()
    {
    }

    protected override void OnStart()
    {
    }
}
