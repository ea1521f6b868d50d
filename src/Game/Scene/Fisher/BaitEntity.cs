/*
 * Gives a loose bait fixed food traits (common rarity, special type, no world id) and retunes its
 * body on physics steps for water or air.
 */
using Karpello.Engine.Resources;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;

namespace Karpello.Game.Scene.Fisher;

/// <summary>A loose bait floating free in the water: it stirs fish nearby every frame until one eats it.</summary>
public sealed partial class BaitEntity : GameEntity, IFishFood
{
    public const string TemplateName = "PrefabBait";

    public static BaitEntity Create() => Templates.Instantiate<BaitEntity>(TemplateName).Setup();

    public BaitEntity Setup() => this;

    public Rarity GetFoodRarity() => Rarity.Common;

    public FoodType GetFoodType() => FoodType.special;

    public string? GetFoodWorldId() => null;

    public override void OnMessage(Message message)
    {
        // The target check keeps a bite on other food from removing this bait.
        if (message is MessageFishBite && message.To == this)
        {
            Destroy(GameObject);
        }
    }

    protected override void OnStart()
    {
    }

    protected override void FixedUpdate()
    {
        if (_body is not null)
        {
            // Water has ten times the drag of air (5 against 0.5) and a quarter of the gravity, so
            // the bait sinks slowly; setting both every step follows it across the surface.
            var water = IsInWater;
            _body.Drag = water ? 5f : 0.5f;
            _body.GravityScale = water ? 0.25f : 1f;
        }
        CheckForSplash();
    }

    protected override void Update() => Message.Send(new MessageHookTease(null, this));
}
