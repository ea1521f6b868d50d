using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Scenery;

/// <summary>A quad of one colour with its alpha, through a material of its own.</summary>
public sealed class ColoredQuad : Behaviour
{
    private Material _material = null!;

    public Color Color { get; set; } = Color.White;

    protected override void Awake()
    {
        _material = new Material("SolidAlpha") { Color = Color };
        GameObject.AddComponent<Quad>().Setup(_material, new Rect(0, 0, 1, 1), Color.White);
    }

    public void SetColor(Color color)
    {
        Color = color;
        _material.Color = color;
    }
}
