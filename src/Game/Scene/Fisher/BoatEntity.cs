using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Entities;
using EngineTransform = Karpello.Engine.Core.Transform;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The boat: it floats on the water surface, carries the fisher and counts the rarity stars of the
/// fish kept in it against its capacity.</summary>
public sealed partial class BoatEntity : Entity
{
    /// <summary>Depth of the boat in the location scene.</summary>
    public const float BoatDepth = 80f;

    private EngineTransform _fisherAnchor = null!;
    private EngineTransform _bucketAnchor = null!;
    private Rect _bounds;
    private GearItem? _gear;
    private Func<float, float>? _waterHeight;
    private readonly List<Entity> _inventory = new();
    private int _starsCumulated;

    public EngineTransform FisherAnchor => _fisherAnchor;

    public EngineTransform BucketAnchor => _bucketAnchor;

    /// <summary>Rarity stars the boat holds: its gear's base capacity (upgrades count, powers do not).</summary>
    public int Capacity => _gear is null ? 0 : (int)MathF.Floor(_gear.GetBaseAttribute(FisherAttribute.Capacity));

    public int Count => _starsCumulated;

    public IReadOnlyList<Entity> Inventory => _inventory;

    /// <summary>Makes the boat of the gear at the boat anchor; none when the gear has no boat.</summary>
    public static BoatEntity? Create(GearItem gear, Vector2 anchor, Func<float, float>? waterHeight)
    {
        var instance = gear.Instantiate();
        var boat = instance?.GetComponent<BoatEntity>();
        if (boat is null)
        {
            if (instance is not null)
            {
                Destroy(instance);
            }
            return null;
        }
        boat.Transform.Position = new Vector3(anchor.X, anchor.Y, BoatDepth);
        boat.Transform.Rotation = 0f;
        return boat.Setup(gear, waterHeight);
    }

    public BoatEntity Setup(GearItem gear, Func<float, float>? waterHeight)
    {
        _gear = gear;
        if (gear.Type != GearType.boat)
        {
            Log.Warning("BoatEntity expects a gear config of type boat");
        }
        _waterHeight = waterHeight;
        _inventory.Clear();
        _starsCumulated = 0;
        return this;
    }

    /// <summary>Hands the boat its anchors (the boat template does this once).</summary>
    public void Bind(EngineTransform fisherAnchor, EngineTransform bucketAnchor)
    {
        _fisherAnchor = fisherAnchor;
        _bucketAnchor = bucketAnchor;
    }

    public override void OnMessage(Message message)
    {
        if (message is not MessageCatchedEntity || message.To is not IHookableFish { Profile: { } caught })
        {
            return;
        }
        if (_starsCumulated >= Capacity)
        {
            return;
        }
        _inventory.Add(message.To);
        _starsCumulated += (int)caught.Config.Rarity;
        Message.Send(new MessageBoatInventoryIncreased(this, message.To));
        if (_starsCumulated >= Capacity)
        {
            Message.Send(new MessageBoatFull(this, null, _inventory.ToList()));
        }
    }

    protected override void OnAwake() => _bounds = MeasureBounds();

    protected override void OnStart()
    {
    }

    /// <summary>Rides the waves: 0.2 below the mean surface under its two ends, turning with the surface.</summary>
    protected override void Update()
    {
        if (_waterHeight is null)
        {
            return;
        }
        var position = Transform.Position;
        var x0 = position.X + _bounds.X;
        var x1 = x0 + _bounds.Width;
        var h0 = _waterHeight(x0);
        var h1 = _waterHeight(x1);
        Transform.Position = new Vector3(position.X, (h0 + h1) * 0.5f - 0.2f, position.Z);
        var target = MathF.Atan2(h1 - h0, x1 - x0) * 180f / MathF.PI;
        var t = Math.Clamp(10f * Time.DeltaTime, 0f, 1f);
        Transform.Rotation += (target - Transform.Rotation) * t;
    }

    // The boat's extent from its own origin, from the sprites it is drawn with.
    private Rect MeasureBounds()
    {
        float min = 0f, max = 0f;
        foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (renderer.Sprite is not { } sprite)
            {
                continue;
            }
            var left = renderer.Transform.LocalPosition.X - sprite.Pivot.X * sprite.Size.X;
            min = MathF.Min(min, left);
            max = MathF.Max(max, left + sprite.Size.X);
        }
        return new Rect(min, 0f, max - min, 0f);
    }
}
