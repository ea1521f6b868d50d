using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Engine.UI;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Fisher;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Menus.Gears;

/// <summary>The dressed fisher in a menu: the fisher of the run, wearing the given items, standing in the
/// given boat, drawn as the interface's own pictures; beside it what those items alone give each attribute.</summary>
public sealed partial class WidgetFisherPreview : Behaviour
{
    /// <summary>Interface units per world unit of the run.</summary>
    public const float PixelsPerUnit = 46f;

    private RectTransform? _model;
    private Label? _fisherPower;
    private FisherConfig? _config;
    private readonly List<Progression.Gear.Gear> _gear = new();

    public IReadOnlyList<Progression.Gear.Gear> Gear => _gear;

    /// <summary>The id of the boat shown; empty when the list has none.</summary>
    public string BoatId { get; private set; } = string.Empty;

    /// <summary>How many pictures make up the model now.</summary>
    public int PartCount => _model is null ? 0 : _model.Transform.Children.Count;

    public string SummaryText => _fisherPower?.Text ?? string.Empty;

    public WidgetFisherPreview Refresh(IReadOnlyList<Progression.Gear.Gear> gear)
    {
        _config ??= new FisherConfig { CastDistance = 0f, LineLength = 0f, LineTensionMax = 0f, ReelSpeed = 0f };
        _gear.Clear();
        _gear.AddRange(gear);
        RebuildModel();
        RefreshSummary();
        return this;
    }

    /// <summary>Dresses a fisher of the run in the items and stands it in the boat, then copies every picture
    /// of both into the interface and lets the run objects go.</summary>
    private void RebuildModel()
    {
        if (!_model.IsAlive())
        {
            return;
        }
        foreach (var child in _model.Transform.Children.ToList())
        {
            DestroyImmediate(child.GameObject);
        }
        var parts = new List<SpriteRenderer>();
        var made = new List<GameObject>();
        BoatId = string.Empty;
        var standAt = Vector3.Zero;
        if (_gear.FirstOrDefault(item => item.Type == GearType.boat) is { } boatItem && boatItem.Instantiate() is { } boat)
        {
            BoatId = boatItem.GearId;
            made.Add(boat);
            foreach (var entity in boat.GetComponentsInChildren<BoatEntity>(includeInactive: true))
            {
                entity.Enabled = false;
            }
            if (boat.Transform.Find("FisherAnchor") is { } anchor)
            {
                standAt = anchor.Position;
            }
            parts.AddRange(boat.GetComponentsInChildren<SpriteRenderer>());
        }
        if (Templates.TryInstantiate(FisherEntity.TemplateName) is { } rig)
        {
            made.Add(rig);
            rig.Transform.Position = standAt;
            if (rig.GetComponentInChildren<FisherVisual>() is { } visual)
            {
                visual.SetupVisualsWithBait(_gear, true);
            }
            parts.AddRange(rig.GetComponentsInChildren<SpriteRenderer>());
        }
        // Farther pictures first, as the run draws them.
        foreach (var part in parts.Where(p => p.Sprite is not null && p.IsActiveAndEnabled).OrderByDescending(p => p.Transform.LocalToWorld.M43))
        {
            Copy(part);
        }
        foreach (var go in made)
        {
            DestroyImmediate(go);
        }
    }

    private void Copy(SpriteRenderer part)
    {
        var sprite = part.Sprite!;
        var size = sprite.Size;
        var world = part.Transform.LocalToWorld;
        var offset = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
        var center = Vector3.Transform(offset, world);
        var sx = new Vector2(world.M11, world.M12).Length();
        var sy = new Vector2(world.M21, world.M22).Length();
        var flip = world.M11 * world.M22 - world.M12 * world.M21 < 0f ? -1f : 1f;
        var image = Karpello.Game.UI.Kit.UiKit.Icon(_model!, part.GameObject.Name, sprite);
        image.PreserveAspect = false;
        image.Color = part.Color;
        var rect = image.RectTransform;
        rect.Place(Anchors.At(0.5f, 0.2f), width: size.X * sx * PixelsPerUnit, height: size.Y * sy * PixelsPerUnit, x: center.X * PixelsPerUnit, y: center.Y * PixelsPerUnit);
        rect.Transform.LocalRotation = MathF.Atan2(world.M12, world.M11) * 180f / MathF.PI;
        rect.Transform.LocalScale = new Vector3(flip, 1f, 1f);
    }

    /// <summary>What the items alone give each attribute, against what the worn items give.</summary>
    private void RefreshSummary()
    {
        if (!_fisherPower.IsAlive() || _config is null)
        {
            return;
        }
        var power = new FisherPower(_config);
        var equipped = GamePlayer.Current.Gear.GetEquipped();
        var text = new LocalizedText { Separator = "\n" };
        foreach (var attribute in Enum.GetValues<FisherAttribute>().Where(a => a != FisherAttribute.Invalid))
        {
            text.Add(attribute.GetCompactDescription(power.GetAttributeValue(_gear, attribute), power.GetAttributeValue(equipped, attribute)));
        }
        _fisherPower.Text = text.ToString();
    }
}
