using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>The veils of light laid over a location (the period's, then the weather's, each with its fader), read
/// as one colour, and the falling weather drawn in front of them. The drops are drawn after every veil and the
/// deep-water fog, in colours those layers would have given them, so nothing that covers the whole view is drawn
/// after the drops; the fog, once it has the stack, lays the veils over the deep water itself and the veils keep
/// to the view above the water line, so every pixel is veiled by one blended layer.</summary>
public sealed class VeilStack : Behaviour
{
    // The veils' rectangle (world units): as wide as before, and from the water line up when the fog takes the
    // deep part (the height is a power of two, so its lower edge lies on the water line exactly).
    private const float Width = 60f;
    private const float FullHeight = 80f;
    private const float AboveWaterHeight = 64f;

    private readonly List<SpriteCrossFader> _veils = new();
    private readonly List<(ParticleSystem System, Color Start, Color End)> _falling = new();
    private readonly Dictionary<Texture, Color> _colors = new();
    private CameraFog? _fog;

    /// <summary>The veils in the order they are drawn (the farthest first).</summary>
    public IReadOnlyList<SpriteCrossFader> Veils => _veils;

    /// <summary>The fog that lays the veils over the deep water, once it has taken them.</summary>
    public CameraFog? Fog => _fog;

    /// <summary>A veil's sprite of one colour (none for no colour); the stack knows its colour without reading
    /// the texture back.</summary>
    public Sprite? VeilSprite(Color? color)
    {
        if (color is not { } c)
        {
            return null;
        }
        var texture = Texture.Solid(2, 2, c, "Veil");
        _colors[texture] = texture.GetPixel(0, 0);
        return new Sprite(texture, pixelsPerUnit: 2f, name: "veil");
    }

    /// <summary>Adds a veil over those added before; it covers the whole view until a fog takes the deep part.</summary>
    public void AddVeil(SpriteCrossFader veil)
    {
        _veils.Add(veil);
        Cover(veil, aboveWater: _fog is not null);
    }

    /// <summary>Adds falling weather drawn in front of the veils, in its own colours as the veils tint them.</summary>
    public void AddFalling(ParticleSystem system) =>
        _falling.Add((system, system.Settings.StartColor, system.Settings.EndColor));

    /// <summary>Lets the fog lay the veils over the deep water: the veils then keep above the water line.</summary>
    public void GiveDeepWaterTo(CameraFog fog)
    {
        _fog = fog;
        foreach (var veil in _veils)
        {
            Cover(veil, aboveWater: true);
        }
    }

    /// <summary>The veils as one layer: its colour and, as alpha, how much of what lies under it it covers;
    /// none while no veil shows.</summary>
    public Color? Composite()
    {
        var (premultiplied, alpha) = (Vector3.Zero, 0f);
        foreach (var veil in _veils)
        {
            if (veil.IsDestroyed)
            {
                continue;
            }
            Over(veil.MainRenderer, ref premultiplied, ref alpha);
            Over(veil.FaderRenderer, ref premultiplied, ref alpha);
        }
        return alpha <= 0f ? null : new Color(premultiplied.X / alpha, premultiplied.Y / alpha, premultiplied.Z / alpha, alpha);
    }

    /// <summary>A colour as it shows once a layer (colour and alpha) is blended over it.</summary>
    public static Color Under(Color color, Color? layer) => layer is not { } l
        ? color
        : new Color(color.R + (l.R - color.R) * l.A, color.G + (l.G - color.G) * l.A, color.B + (l.B - color.B) * l.A, color.A);

    /// <summary>Two layers as one: <paramref name="top"/> blended over <paramref name="below"/>.</summary>
    public static Color? Stack(Color? below, Color? top)
    {
        if (below is not { } b || b.A <= 0f)
        {
            return top;
        }
        if (top is not { } t || t.A <= 0f)
        {
            return below;
        }
        var alpha = b.A * (1f - t.A) + t.A;
        float Mix(float under, float over) => (under * b.A * (1f - t.A) + over * t.A) / alpha;
        return new Color(Mix(b.R, t.R), Mix(b.G, t.G), Mix(b.B, t.B), alpha);
    }

    protected override void LateUpdate()
    {
        if (_falling.Count == 0)
        {
            return;
        }
        var veil = Composite();
        foreach (var (system, start, end) in _falling)
        {
            if (system.IsDestroyed)
            {
                continue;
            }
            // A drop starts above the sky, out of the fog, and ends on average this far below its start.
            var settings = system.Settings;
            var from = system.Transform.Position.Y;
            var fall = (settings.SpeedMin + settings.SpeedMax) / 2f * (settings.LifetimeMin + settings.LifetimeMax) / 2f
                * MathF.Sin(-settings.Direction * MathF.PI / 180f);
            settings.StartColor = Under(start, Stack(veil, _fog?.LayerAt(from)));
            settings.EndColor = Under(end, Stack(veil, _fog?.LayerAt(from - fall)));
        }
    }

    private void Over(SpriteRenderer? renderer, ref Vector3 premultiplied, ref float alpha)
    {
        if (renderer is not { IsActiveAndEnabled: true, Sprite.Texture: { } texture })
        {
            return;
        }
        if (!_colors.TryGetValue(texture, out var pixel))
        {
            // A sprite the stack did not make: its colour is read once.
            pixel = texture.GetPixel(0, 0);
            _colors[texture] = pixel;
        }
        var tint = renderer.Color;
        var a = pixel.A * tint.A;
        premultiplied = premultiplied * (1f - a) + new Vector3(pixel.R * tint.R, pixel.G * tint.G, pixel.B * tint.B) * a;
        alpha = alpha * (1f - a) + a;
    }

    private static void Cover(SpriteCrossFader veil, bool aboveWater)
    {
        var t = veil.Transform;
        var z = t.LocalPosition.Z;
        t.LocalScale = new Vector3(Width, aboveWater ? AboveWaterHeight : FullHeight, 1f);
        t.LocalPosition = new Vector3(0f, aboveWater ? AboveWaterHeight / 2f : 0f, z);
    }
}
