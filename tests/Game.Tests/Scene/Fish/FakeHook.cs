/*
 * Stands in for the hook in fish tests: a bite message addressed to it fills Hooked, which in turn
 * makes IsAvailable false, while tests set the rarity, the fisher or the hooked entity directly.
 */
using System.Numerics;
using Karpello.Engine.Physics;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;

namespace Karpello.Game.Tests.Scene.Fish;

/// <summary>A hook as fish see it: it takes whatever bites it, like the real one.</summary>
public sealed class FakeHook : GameEntity, IFishHook
{
    public Rarity Rarity { get; set; } = Rarity.Common;

    public Entity? Hooked { get; set; }

    public Entity? FisherEntity { get; set; }

    public bool IsAttractingSpecificFish { get; set; }

    public Rarity GetFoodRarity() => Rarity;

    public FoodType GetFoodType() => FoodType.insect;

    public string? GetFoodWorldId() => null;

    public bool IsAvailable() => Hooked is null;

    public Entity? GetHookedEntity() => Hooked;

    public Vector2 GetTargetPosition() => Position;

    public Vector2 GetTargetLocalPosition() => Vector2.Zero;

    public override void OnMessage(Message message)
    {
        // Bites meant for other entities are ignored. A second bite on this hook replaces the
        // first fish, as availability is not checked here.
        if (message is MessageFishBite bite && bite.To == this)
        {
            Hooked = bite.From;
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        _body ??= GameObject.AddComponent<Rigidbody2D>();
        // Keeps gravity from pulling the hook off the spot where the test put it.
        _body.GravityScale = 0f;
    }
}
