using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;

namespace Karpello.Game.UI.Layout;

/// <summary>Pins an object to an edge of the interface camera's view once, when it starts: the edge minus
/// the object's own half size (unless bounds are ignored), plus the offset.</summary>
public sealed class Anchor : Behaviour
{
    private HorizontalAlignement _horizontalAlignement = HorizontalAlignement.none;
    private float _horizontalOffset;
    private VerticalAlignement _verticalAlignement = VerticalAlignement.none;
    private float _verticalOffset;
    private bool _ignoreBounds;

    /// <summary>Where the object's bounds are, relative to it: its centre offset and half size (none: zero).</summary>
    public Func<Anchor, (Vector2 Centre, Vector2 Extents)>? BoundsSource { get; set; }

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
        var position = new Vector2(Transform.Position.X, Transform.Position.Y);
        var (centre, extents) = BoundsSource?.Invoke(this) ?? (position, Vector2.Zero);
        var half = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var local = Transform.LocalPosition;
        var placed = Place(_horizontalAlignement, _horizontalOffset, _verticalAlignement, _verticalOffset,
            position - centre, half, _ignoreBounds ? Vector2.Zero : extents, new Vector2(local.X, local.Y));
        Transform.LocalPosition = new Vector3(placed, local.Z);
    }

    /// <summary>The local position for an alignment: d is the object's position less its bounds' centre, half
    /// the view's half size, extents the bounds' half size. Every edge adds its offset and its d.</summary>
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
            VerticalAlignement.bottom => d.Y + vOffset - (half.Y - extents.Y),
            _ => current.Y,
        };
        return new Vector2(x, y);
    }
}
