using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Looks;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>The veils drawn as one layer: what shows through them is what the stacked veils would show, the drops
/// drawn in front of them look as if drawn under them, and in a run every pixel is veiled once (the veils above the
/// water line, the fog with the veils in it below).</summary>
[Collection(EngineCollection.Name)]
public sealed class VeilStackTests : IDisposable
{
    private readonly ChosenRun _run = new();

    public void Dispose() => _run.Dispose();

    // Alpha blending as the window does it: the layer's colour over what is there, by the layer's alpha.
    private static Color Blend(Color under, Color layer) => VeilStack.Under(under, layer);

    private static void Near(Color expected, Color actual, int digits = 4)
    {
        Assert.Equal(expected.R, actual.R, digits);
        Assert.Equal(expected.G, actual.G, digits);
        Assert.Equal(expected.B, actual.B, digits);
    }

    public static TheoryData<Color[], Color> Stacks => new()
    {
        { [new Color(0.1f, 0.12f, 0.2f, 0.3f)], new Color(0.8f, 0.88f, 1f, 0.55f) },
        { [new Color(0.04f, 0.07f, 0.24f, 0.4f), new Color(0.1f, 0.12f, 0.2f, 0.3f)], new Color(0.8f, 0.88f, 1f, 0.35f) },
        { [new Color(1f, 0.55f, 0.45f, 0.12f), new Color(0.85f, 0.9f, 1f, 0.28f), new Color(0.01f, 0.04f, 0.1f, 0.6f)], new Color(1f, 1f, 1f, 0.9f) },
        { [new Color(0.3f, 0.34f, 0.42f, 0f), new Color(0.9f, 0.93f, 1f, 1f)], new Color(0.2f, 0.5f, 0.7f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void OneLayerShowsWhatTheStackShowsAndADropInFrontLooksAsUnderIt(Color[] layers, Color drop)
    {
        Color? one = null;
        foreach (var layer in layers)
        {
            one = VeilStack.Stack(one, layer);
        }
        foreach (var ground in new[] { Color.Black, Color.White, new Color(0.2f, 0.6f, 0.3f) })
        {
            var stacked = ground;
            var dropUnder = Blend(ground, drop);
            foreach (var layer in layers)
            {
                stacked = Blend(stacked, layer);
                dropUnder = Blend(dropUnder, layer);
            }
            var once = one is { } o ? Blend(ground, o) : ground;
            Near(stacked, once);
            Near(dropUnder, Blend(once, VeilStack.Under(drop, one)));
        }
    }

    [Theory]
    [InlineData("world0A", TimeOfDay.Night, WeatherEffect.Storm)]
    [InlineData("world2A", TimeOfDay.Dusk, WeatherEffect.Snowstorm)]
    [InlineData("world1A", TimeOfDay.Day, WeatherEffect.Clear)]
    public void InARunTheVeilsKeepAboveTheWaterAndTheFogVeilsTheDeepWater(string locationId, TimeOfDay period, WeatherEffect weather)
    {
        _run.Start(locationId, period, weather);

        var location = GameManager.Instance!.Location!;
        var stack = location.Veils!;
        var fog = GameObject.Find(CameraFog.TemplateName)!.GetComponent<CameraFog>()!;
        Assert.Same(fog, stack.Fog);
        foreach (var veil in stack.Veils)
        {
            // The veil's lower edge lies on the water line.
            var t = veil.Transform;
            Assert.Equal(0f, t.Position.Y - t.LocalScale.Y / 2f, 4);
        }
        // At the water line the fog itself is clear, so its picture there is the veils' colour alone.
        var top = fog.GetComponent<MeshFilter>()!.Mesh!.Colors[^1];
        if (stack.Composite() is { } veiled)
        {
            // The fog's gradient holds bytes.
            Assert.Equal(veiled.A, top.A, 2);
            Near(veiled, top, digits: 2);
        }
        else
        {
            Assert.Equal(0f, top.A, 2);
        }
        // The rain ends on the water line the veils rest on; nothing of it is drawn over the depths.
        Assert.Equal(0f, GameObject.Find("RainLook")!.GetComponent<ParticleSystem>()!.Settings.Floor);
        // The falling weather is drawn after the fog.
        var fogDepth = fog.Transform.Position.Z;
        foreach (var name in new[] { "RainLook", "SnowLook" })
        {
            var falling = GameObject.Find(name)!.GetComponent<ParticleSystem>()!;
            Assert.True(falling.Transform.Position.Z < fogDepth, name + " is drawn before the fog");
        }
    }
}
