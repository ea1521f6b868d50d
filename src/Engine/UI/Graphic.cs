using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Engine.UI;

/// <summary>Base of what an interface object draws: a colour, whether the pointer can hit it, and a tint
/// that controls set for their hover and press states.</summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Multiplied into the colour when drawn; buttons tint their graphic on hover and press.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer stops at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The canvas this graphic draws in (the nearest one above it).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    internal Color DrawColor => _color * Tint;

    /// <summary>Adds this frame's commands.</summary>
    internal abstract void Populate(UiDrawContext context);

    /// <summary>Whether a world point hits the graphic: inside its rectangle and accepted by every hit filter on its object.</summary>
    internal bool HitAt(Vector2 world)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null || !rt.WorldRectNoLayout().Contains(world))
        {
            return false;
        }
        var items1 = GameObject.Components;
        for (var k1 = 0; k1 < items1.Count; k1++)
        {
            var c = items1[k1];
            if (c is IHitFilter filter && !filter.IsHit(rt.WorldToLocal(new Vector3(world, 0))))
            {
                return false;
            }
        }
        return true;
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }

    /// <summary>Asks the canvas to lay out again (the graphic's preferred size changed).</summary>
    protected void SetLayoutDirty() => GetComponent<RectTransform>()?.MarkLayoutDirty();

    // A graphic that comes or goes changes its object's layout sizes.
    protected internal override void OnEnable() => SetLayoutDirty();

    protected internal override void OnDisable() => SetLayoutDirty();
}
