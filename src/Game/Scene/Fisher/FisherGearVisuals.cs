/*
 * Dresses the fisher by turning gear records into scene objects. Setup stores the anchors and
 * pushes the starting gear through OnGearEquippedChanged, which also receives the gear event while
 * the behaviour is enabled; it instantiates the item and hands it to the update method for its
 * type. Rod, reel and bait stay in the scene as objects, with reel and bait depending on a living
 * _rod, while gloves and hat only lend their sprite. The cast line is separate: AddFishingLine and
 * RemoveFishingLine make and destroy it on request.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using EngineTransform = Karpello.Engine.Core.Transform;
using GearItem = Karpello.Game.Progression.Gear.Gear;

namespace Karpello.Game.Scene.Fisher;

/// <summary>Places the equipped rod, reel, bait, gloves and hat on the fisher's body, follows every change of
/// equipped gear while enabled, and makes and removes the line of a cast.</summary>
public sealed class FisherGearVisuals : Behaviour
{
    private Karpello.Game.UI.Menus.MenuCanvas? _canvas;
    private EngineTransform? _rodAnchor;
    private SpriteRenderer? _gloveLeft;
    private SpriteRenderer? _gloveRight;
    private SpriteRenderer? _hat;
    private RodEntity? _rod;
    /// <summary>
    /// Kept so that UpdateRod can hang the same bait on the tip of a new rod.
    /// </summary>
    private GameObject? _bait;
    private FishingLineRenderer? _fishingLineRenderer;
    private bool _showBait;

    public RodEntity? Rod => _rod.OrNull();

    public FishingLineRenderer? FishingLine => _fishingLineRenderer.OrNull();

    public void Setup(IReadOnlyList<GearItem> gear, EngineTransform? rodAnchor, SpriteRenderer? gloveLeft, SpriteRenderer? gloveRight,
        SpriteRenderer? hat, bool showBait)
    {
        if (rodAnchor is null)
        {
            return;
        }
        _rodAnchor = rodAnchor;
        _gloveLeft = gloveLeft;
        _gloveRight = gloveRight;
        _hat = hat;
        _showBait = showBait;
        // The rod has to come first, because UpdateReel and UpdateBait destroy what they are given
        // while no rod is alive. A type missing from the gear yields null, which
        // OnGearEquippedChanged ignores.
        foreach (var type in (ReadOnlySpan<GearType>)[GearType.rod, GearType.reel, GearType.bait, GearType.gloves, GearType.hat])
        {
            OnGearEquippedChanged(gear.FirstOrDefault(item => item.Type == type));
        }
    }

    /// <summary>
    /// Subscribing does not replay changes raised while disabled; Setup is what applies a whole set
    /// of gear.
    /// </summary>
    protected override void OnEnable() => GameEvents.GearEquippedChangedEvent += OnGearEquippedChanged;

    protected override void OnDisable() => GameEvents.GearEquippedChangedEvent -= OnGearEquippedChanged;

    public void OnGearEquippedChanged(GearItem? gear)
    {
        // These are turned away before Instantiate, so no object is made for them. The line is
        // made on request by AddFishingLine instead. A null gear leaves the old visuals in place.
        if (gear is null || gear.Type is GearType.line or GearType.character or GearType.boat || (gear.Type == GearType.bait && !_showBait))
        {
            return;
        }
        var instance = gear.Instantiate();
        if (instance is null)
        {
            Log.Warning("Could not instantiate gear: " + gear.GearId);
            return;
        }
        switch (gear.Type)
        {
            case GearType.rod:
                UpdateRod(instance.GetComponent<RodEntity>());
                break;
            case GearType.reel:
                UpdateReel(instance.GetComponent<ReelEntity>());
                break;
            case GearType.bait:
                UpdateBait(instance);
                break;
            case GearType.gloves:
                UpdateGloves(instance);
                break;
            case GearType.hat:
                UpdateHat(instance);
                break;
        }
        RefreshLayer();
        RefreshSortingOrder();
    }

    /// <summary>In a menu, asks the menu's canvas to hand its sort order to the gear just placed, so the
    /// dressed fisher draws with the menu and not behind it. A run has no menu canvas: nothing happens.</summary>
    public void RefreshSortingOrder()
    {
        if (_canvas is null)
        {
            var root = Transform;
            while (root.Parent is { } parent)
            {
                root = parent;
            }
            _canvas = root.GameObject.GetComponent<Karpello.Game.UI.Menus.MenuCanvas>();
        }
        _canvas.OrNull()?.Refresh();
    }

    public void UpdateRod(RodEntity? rod)
    {
        if (_rodAnchor is null || rod is null)
        {
            return;
        }
        // The old reel is detached before its rod is destroyed, so that it does not go with it and
        // can move to the new rod.
        ReelEntity? reel = null;
        if (_rod.IsAlive())
        {
            reel = _rod.Reel.OrNull();
            reel?.Transform.SetParent(null);
            Destroy(_rod.GameObject);
        }
        rod.Transform.SetParent(_rodAnchor, keepWorld: false);
        rod.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        // _rod must be set before the two calls below, which attach to it. Both ignore null, so a
        // first rod with no reel or bait yet passes through.
        _rod = rod;
        GameEvents.OnGearVisualsChanged(GearType.rod);
        UpdateReel(reel);
        UpdateBait(_bait.OrNull());
    }

    public void UpdateReel(ReelEntity? reel)
    {
        if (reel is null)
        {
            return;
        }
        // A reel has nowhere to hang without a rod, so the instance is destroyed rather than left
        // loose in the scene.
        if (!_rod.IsAlive())
        {
            Log.Warning("Unable to place reel in preview. Rod needs to be placed first");
            Destroy(reel.GameObject);
            return;
        }
        _rod.UpdateReel(reel);
        GameEvents.OnGearVisualsChanged(GearType.reel);
    }

    /// <summary>Shows the bait on the rod tip as a picture only: the hook's entity and body are taken off.</summary>
    public void UpdateBait(GameObject? bait)
    {
        if (bait is null)
        {
            return;
        }
        if (!_rod.IsAlive())
        {
            Log.Warning("Unable to place bait in preview. Rod needs to be placed first");
            Destroy(bait);
            return;
        }
        var tip = _rod.TipAnchor;
        // ToList takes a copy, so the loop does not depend on the child list staying unchanged.
        // Inactive children stay, and so does the bait itself if it already hangs here.
        foreach (var child in tip.Children.ToList())
        {
            if (child.GameObject.ActiveSelf && child.GameObject != bait)
            {
                Destroy(child.GameObject);
            }
        }
        // When UpdateRod passes the old bait in again, its hook and body are already gone and both
        // checks fall through.
        if (bait.GetComponent<HookEntity>() is { } hook)
        {
            DestroyImmediate(hook);
        }
        if (bait.GetComponent<Rigidbody2D>() is { } body)
        {
            DestroyImmediate(body);
        }
        bait.Transform.SetParent(tip, keepWorld: false);
        bait.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        bait.Transform.LocalScale = System.Numerics.Vector3.One;
        _bait = bait;
        GameEvents.OnGearVisualsChanged(GearType.bait);
    }

    /// <summary>Gloves are worn as a sprite on both hands; the instance itself goes.</summary>
    public void UpdateGloves(GameObject? glove)
    {
        if (glove is null)
        {
            return;
        }
        // Without a sprite renderer the hands keep their old sprite and no event is raised; the
        // instance is destroyed in both cases.
        if (glove.GetComponentInChildren<SpriteRenderer>() is { } renderer)
        {
            SetSprite(_gloveLeft, renderer.Sprite);
            SetSprite(_gloveRight, renderer.Sprite);
            GameEvents.OnGearVisualsChanged(GearType.gloves);
        }
        Destroy(glove);
    }

    /// <summary>
    /// Works as UpdateGloves does: copies the sprite to the fisher's hat renderer, then destroys
    /// the instance.
    /// </summary>
    public void UpdateHat(GameObject? hat)
    {
        if (hat is null)
        {
            return;
        }
        if (hat.GetComponentInChildren<SpriteRenderer>() is { } renderer)
        {
            SetSprite(_hat, renderer.Sprite);
            GameEvents.OnGearVisualsChanged(GearType.hat);
        }
        Destroy(hat);
    }

    /// <summary>Everything under the fisher draws on the fisher's own layer (a menu preview's layer in the menus).</summary>
    public void RefreshLayer()
    {
        var layer = GameObject.Layer;
        SetLayer(Transform, layer);
    }

    public EngineTransform GetRodTipAnchor() => _rod.IsAlive() ? _rod.TipAnchor : Transform;

    /// <summary>
    /// Without a rod this is the zero vector, whereas GetRodTipAnchor falls back to the fisher's
    /// own transform.
    /// </summary>
    public System.Numerics.Vector3 GetRodTipPosition() => _rod.IsAlive() ? _rod.TipAnchor.Position : System.Numerics.Vector3.Zero;

    /// <summary>Makes the line of the equipped line gear from the rod tip to the hook.</summary>
    public void AddFishingLine(EngineTransform hook)
    {
        // Reads the current player's equipped line, not the gear given to Setup. With no line
        // equipped, nothing is made.
        var instance = Player.Player.Current.Gear.GetEquippedByType(GearType.line)?.Instantiate();
        if (instance is null)
        {
            return;
        }
        _fishingLineRenderer = instance.GetComponent<FishingLineRenderer>();
        _fishingLineRenderer?.Setup(GetRodTipAnchor(), hook.GameObject.GetComponent<Rigidbody2D>());
    }

    /// <summary>
    /// Can be called with no line present; the field is cleared either way.
    /// </summary>
    public void RemoveFishingLine()
    {
        if (_fishingLineRenderer.IsAlive())
        {
            Destroy(_fishingLineRenderer.GameObject);
        }
        _fishingLineRenderer = null;
    }

    private static void SetSprite(SpriteRenderer? renderer, Sprite? sprite)
    {
        if (renderer is not null)
        {
            renderer.Sprite = sprite;
        }
    }

    private static void SetLayer(EngineTransform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        foreach (var child in transform.Children)
        {
            SetLayer(child, layer);
        }
    }
}
