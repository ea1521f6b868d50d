using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Game.Scene.World.Scenery;
using Karpello.Game.UI.Menus;

namespace Karpello.Game.UI.Layout;

/// <summary>Pins an object drawn by the interface camera to an edge of its view once, when it starts: the edge less
/// the half size of what the object draws (unless bounds are ignored), plus the offset, in interface units.</summary>
public sealed class Anchor : Behaviour
{
    private HorizontalAlignement _horizontalAlignement = HorizontalAlignement.none;
    private float _horizontalOffset;
    private VerticalAlignement _verticalAlignement = VerticalAlignement.none;
    private float _verticalOffset;
    private bool _ignoreBounds;

    public void Setup(HorizontalAlignement horizontal, float horizontalOffset, VerticalAlignement vertical, float verticalOffset, bool ignoreBounds)
    {
        _horizontalAlignement = horizontal;
        _horizontalOffset = horizontalOffset;
        _verticalAlignement = vertical;
        _verticalOffset = verticalOffset;
        _ignoreBounds = ignoreBounds;
    }

    protected override void Start()
    {
        var bounds = RendererBounds.ComputeBounds(Transform);
        var d = new Vector2(Transform.Position.X, Transform.Position.Y) - bounds.Center;
        var gui = CameraGUI.Instance;
        var half = new Vector2(gui.HalfScreenWidth, gui.HalfScreenHeight);
        var extents = _ignoreBounds ? Vector2.Zero : new Vector2(bounds.Width / 2f, bounds.Height / 2f);
        var local = Transform.LocalPosition;
        var placed = Place(_horizontalAlignement, _horizontalOffset, _verticalAlignement, _verticalOffset, d, half, extents, new Vector2(local.X, local.Y));
        Transform.LocalPosition = new Vector3(placed, local.Z);
    }

    /// <summary>The local position for an alignment: d is the object's position less its bounds' centre, half the
    /// view's half size, extents the bounds' half size. The right, left and top edges add d; the bottom edge
    /// subtracts it.</summary>
    public static Vector2 Place(HorizontalAlignement h, float hOffset, VerticalAlignement v, float vOffset, Vector2 d, Vector2 half, Vector2 extents, Vector2 current)
    {
        var x = h switch
        {
            HorizontalAlignement.right => d.X + (half.X - extents.X) + hOffset,
            HorizontalAlignement.center => hOffset,
            HorizontalAlignement.left => d.X + hOffset - (half.X - extents.X),
            _ => current.X,
        };
        var y = v switch
        {
            VerticalAlignement.top => d.Y + (half.Y - extents.Y) + vOffset,
            VerticalAlignement.middle => vOffset,
            VerticalAlignement.bottom => vOffset - (half.Y - extents.Y) - d.Y,
            _ => current.Y,
        };
        return new Vector2(x, y);
    }
}
