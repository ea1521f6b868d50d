namespace Karpello.Game.Scene.Entities;

/// <summary>A fish started (true) or ended (false) an attack.</summary>
public sealed class MessageFishAttack : Message
{
    public MessageFishAttack(Entity? from, Entity? to, bool isAttacking)
        : base(from, to)
    {
        IsAttacking = isAttacking;
    }

    public bool IsAttacking { get; }
}
