/*
 * Registers a factory under each effect name, so that the effect managers can create effects by
 * name alone. Most factories go through Effect, which builds a root with a particle child and, for
 * the splash and the zap, a second child with its own particle system. The bubble is the exception
 * and is built by BubbleFX. Register has to run before an effect is instantiated by name.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;

namespace Karpello.Game.Scene.Effects;

/// <summary>The effect templates of the run, built from code: splash, ripple, fish fight, hook tease, zap and
/// the bubble. Their particles sit a little in front of the water surface so they read over it.</summary>
public static class EffectTemplates
{
    public const string Splash = "FxSplash";
    public const string Ripple = "FxRipple";
    public const string FishFight = "FxFishFight";
    public const string HookTease = "FxHookTease";
    public const string Zap = "FxZap";
    /// <summary>
    /// Has to stay equal to the resource name that BubbleFXManager holds as its own constant, or
    /// its pool finds no template.
    /// </summary>
    public const string Bubble = "BubbleFX";

    // In front of the water surface (depth -1) and the ground (-2).
    private const float FrontOfWater = -2.5f;

    private static readonly Color Foam = new(0.92f, 0.97f, 1f, 0.95f);
    /// <summary>
    /// Alpha 0 at the end of life lets droplets fade out instead of popping away.
    /// </summary>
    private static readonly Color FoamGone = new(0.7f, 0.88f, 1f, 0f);

    public static void Register()
    {
        // Droplets leave in two bursts, 26 and then 10. The fastest, thrown straight up at 4.6
        // against gravity 11, rises about 4.6 * 4.6 / 22 = 0.96 units. The extra system adds the
        // ripple, stronger here (0.7) than on its own (0.45).
        Templates.Register(Splash, () => Effect(Splash, new ParticleSettings
        {
            Duration = 0.2f, Bursts = [new ParticleBurst(0f, 26), new ParticleBurst(0.06f, 10)],
            LifetimeMin = 0.45f, LifetimeMax = 0.9f, SpeedMin = 1.8f, SpeedMax = 4.6f, Direction = 90f, Spread = 75f,
            ShapeRadius = 0.12f, Gravity = new Vector2(0f, -11f), StartSizeMin = 0.05f, StartSizeMax = 0.14f,
            EndSizeFactor = 0.5f, StartColor = Foam, EndColor = FoamGone, Texture = EffectArt.Droplet,
        }, extra: go => go.AddComponent<ParticleSystem>().Settings = RippleSettings(0.7f)));
        Templates.Register(Ripple, () => Effect(Ripple, RippleSettings(0.45f)));
        // Loops until it is stopped, which GameSpecialFXManager.StopFishFightFX does. At 36
        // particles a second living 0.375 seconds on average, about 13 show at a time.
        Templates.Register(FishFight, () => Effect(FishFight, new ParticleSettings
        {
            Duration = 1f, Looping = true, RateOverTime = 36f, LifetimeMin = 0.25f, LifetimeMax = 0.5f,
            SpeedMin = 0.6f, SpeedMax = 1.8f, Spread = 360f, ShapeRadius = 0.2f, Drag = 2f,
            StartSizeMin = 0.05f, StartSizeMax = 0.12f, EndSizeFactor = 1.6f,
            StartColor = new Color(0.85f, 0.95f, 1f, 0.8f), EndColor = FoamGone, Texture = EffectArt.Droplet,
        }));
        Templates.Register(HookTease, () => Effect(HookTease, new ParticleSettings
        {
            Duration = 0.3f, Bursts = [new ParticleBurst(0f, 7)], LifetimeMin = 0.4f, LifetimeMax = 0.7f,
            SpeedMin = 0.3f, SpeedMax = 0.9f, Spread = 360f, Drag = 1.5f, StartSizeMin = 0.06f, StartSizeMax = 0.12f,
            EndSizeFactor = 0.3f, StartColor = new Color(1f, 0.95f, 0.7f, 0.9f), EndColor = new Color(1f, 1f, 1f, 0f),
            Texture = EffectArt.Sparkle, SpinRange = 180f,
        }));
        // Large spinning zap strokes come in two bursts, while the extra system throws one burst
        // of small sparkles among them.
        Templates.Register(Zap, () => Effect(Zap, new ParticleSettings
        {
            Duration = 0.3f, Bursts = [new ParticleBurst(0f, 12), new ParticleBurst(0.12f, 8)],
            LifetimeMin = 0.2f, LifetimeMax = 0.45f, SpeedMin = 1.5f, SpeedMax = 4f, Spread = 360f, Drag = 3f,
            StartSizeMin = 0.25f, StartSizeMax = 0.5f, EndSizeFactor = 0.6f,
            StartColor = new Color(0.75f, 0.95f, 1f, 1f), EndColor = new Color(1f, 0.95f, 0.4f, 0f),
            Texture = EffectArt.Zap, SpinRange = 400f,
        }, extra: go => go.AddComponent<ParticleSystem>().Settings = new ParticleSettings
        {
            Duration = 0.2f, Bursts = [new ParticleBurst(0f, 16)], LifetimeMin = 0.3f, LifetimeMax = 0.6f,
            SpeedMin = 0.5f, SpeedMax = 2.5f, Spread = 360f, StartSizeMin = 0.08f, StartSizeMax = 0.16f,
            StartColor = new Color(1f, 1f, 0.8f, 1f), EndColor = new Color(0.6f, 0.9f, 1f, 0f), Texture = EffectArt.Sparkle,
        }));
        Templates.Register(Bubble, () => BubbleFX.Build(Bubble));
    }

    /// <summary>
    /// Two still rings, the second 0.25 seconds after the first and so within the 0.3 second
    /// duration. Equal minimum and maximum values make both grow alike, from 0.25 to 0.25 * 7 =
    /// 1.75 units, while they fade.
    /// </summary>
    private static ParticleSettings RippleSettings(float alpha) => new()
    {
        Duration = 0.3f, Bursts = [new ParticleBurst(0f, 1), new ParticleBurst(0.25f, 1)], LifetimeMin = 1.1f,
        LifetimeMax = 1.1f, SpeedMin = 0f, SpeedMax = 0f, StartSizeMin = 0.25f, StartSizeMax = 0.25f,
        EndSizeFactor = 7f, StartColor = new Color(1f, 1f, 1f, alpha), EndColor = new Color(1f, 1f, 1f, 0f),
        Texture = EffectArt.Ring, WorldSpace = false,
    };

    /// <summary>A root object (placed by the manager) with the particles on a child in front of the water; a
    /// ripple's child is squashed so its rings lie flat on the surface.</summary>
    private static GameObject Effect(string name, ParticleSettings settings, Action<GameObject>? extra = null)
    {
        var root = new GameObject(name);
        var particles = new GameObject(name + "Particles");
        particles.Transform.SetParent(root.Transform, keepWorld: false);
        // The depth offset sits on the child because the root's position is set by whoever places
        // the effect; on the root it would be overwritten.
        particles.Transform.LocalPosition = new Vector3(0f, 0f, FrontOfWater);
        particles.AddComponent<ParticleSystem>().Settings = settings;
        if (name == Ripple)
        {
            // A ring 1.75 units wide is then 1.75 * 0.28 = 0.49 high.
            particles.Transform.LocalScale = new Vector3(1f, 0.28f, 1f);
        }
        if (extra is not null)
        {
            var second = new GameObject(name + "Extra");
            second.Transform.SetParent(root.Transform, keepWorld: false);
            // Slightly behind the main particles, at -2.49 against -2.5, so the two systems do not
            // share one depth.
            second.Transform.LocalPosition = new Vector3(0f, 0f, FrontOfWater + 0.01f);
            // Only the splash's extra is a ripple and needs flattening; the zap's sparkles keep
            // their shape.
            if (settings.Bursts.Count > 0 && name == Splash)
            {
                second.Transform.LocalScale = new Vector3(1f, 0.28f, 1f);
            }
            extra(second);
        }
        return root;
    }
}
