using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.Scene.World;
using Karpello.Game.Scene.World.Locations;
using Karpello.Game.Scene.World.Looks;
using Karpello.Game.Scene.World.Scenery;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>The sky drawn as bands of colour: it shows the look the cross-fader chose, fades between looks as the
/// fader does, and is the only thing that draws the sky.</summary>
[Collection(EngineCollection.Name)]
public sealed class SkyBandsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    // The bands' colour at the horizon (the bottom row) and at the middle of the sky.
    private static (Color Horizon, Color Middle) Shown(SkyBands bands)
    {
        var mesh = bands.Mesh!;
        var middle = mesh.Vertices.Length / 2 & ~1;
        return (mesh.Colors[0], mesh.Colors[middle]);
    }

    private static Color Picture(Material material, float height)
    {
        var texture = material.Texture!;
        return texture.GetPixel(0, Math.Clamp((int)(height * texture.Height), 0, texture.Height - 1));
    }

    private static void Near(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 2);
        Assert.Equal(expected.G, actual.G, 2);
        Assert.Equal(expected.B, actual.B, 2);
    }

    [Fact]
    public void TheBandsShowTheChosenLookFadeToTheNextAndAloneDrawTheSky()
    {
        var sky = new GameObject("sky");
        LocationDressing.DressSky(sky, LocationTheme.All[0]);
        var handler = sky.GetComponent<LocationEffectsMaterialHandler>()!;
        var bands = sky.GetComponent<SkyBands>()!;
        GameEvents.OnTimeOfDayChanged(TimeOfDay.Day);
        _engine.StepSeconds(0.1);
        var day = handler.MainRenderer!.SharedMaterial!;
        Near(Picture(day, 0f), Shown(bands).Horizon);

        GameEvents.OnTimeOfDayChanged(TimeOfDay.Night);
        _engine.StepSeconds(handler.TransitionTime / 2f);
        var night = handler.MainRenderer.SharedMaterial!;
        Assert.NotSame(day, night);
        // Half-way the old look still shows over the new one.
        var half = Shown(bands).Horizon;
        var (from, to) = (Picture(day, 0f), Picture(night, 0f));
        Assert.InRange(half.R, MathF.Min(from.R, to.R) + 0.1f * MathF.Abs(from.R - to.R), MathF.Max(from.R, to.R) - 0.1f * MathF.Abs(from.R - to.R));

        _engine.StepSeconds(handler.TransitionTime);
        Near(Picture(night, 0f), Shown(bands).Horizon);
        Near(Picture(night, 0.5f), Shown(bands).Middle);
        var drawing = sky.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.Single(drawing);
        Assert.Null(drawing[0].SharedMaterial!.Texture);
    }
}
