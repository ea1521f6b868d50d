using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Engine.UI;
using Karpello.Game.Scene.World;
using Karpello.Game.UI.Hud;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.World.Scenery;

/// <summary>Where the sun and the moon stand in a run's sky: in the open, never under a HUD control, wherever the
/// view moves.</summary>
[Collection(EngineCollection.Name)]
public sealed class SkyBodiesTests : IDisposable
{
    private readonly ChosenRun _run = new();

    public SkyBodiesTests() => Screen.SetSize(540, 960);

    public void Dispose() => _run.Dispose();

    // The disc of the sun or moon on screen (pixels, origin bottom left): the sprite's middle third.
    private static (Vector2 Centre, float Radius) Disc(Camera camera, TimeOfDay period)
    {
        var body = GameObject.Find(period == TimeOfDay.Night ? "Moon" : "SunAndMoon")!.GetComponent<SpriteRenderer>()!;
        var size = body.Sprite!.Size * body.Transform.LocalScale.X;
        var centre = camera.WorldToScreenPoint(body.Transform.Position);
        var edge = camera.WorldToScreenPoint(body.Transform.Position + new Vector3(size.X / 2f, 0f, 0f));
        return (new Vector2(centre.X, centre.Y), (edge.X - centre.X) * 0.35f);
    }

    private static List<string> HudControlsOver(Vector2 centre, float radius)
    {
        var hud = GameObject.FindObjectOfType<GameHud>()!;
        var hit = new List<string>();
        foreach (var graphic in hud.GameObject.GetComponentsInChildren<Graphic>())
        {
            var rect = graphic.GameObject.GetComponent<RectTransform>()!;
            for (var a = 0; a < 16; a++)
            {
                var point = centre + radius * new Vector2(MathF.Cos(a * MathF.PI / 8f), MathF.Sin(a * MathF.PI / 8f));
                if (rect.ScreenPointToLocal(point, null, out var local) && rect.Rect.Contains(local))
                {
                    hit.Add(graphic.GameObject.Name);
                    break;
                }
            }
        }
        return hit;
    }

    [Theory]
    [InlineData("world0A", TimeOfDay.Day)]
    [InlineData("world0A", TimeOfDay.Night)]
    [InlineData("world2A", TimeOfDay.Dusk)]
    public void TheSunAndMoonStayInTheOpenSkyAsTheViewMoves(string locationId, TimeOfDay period)
    {
        _run.Start(locationId, period, settleSeconds: 2);
        var view = GameObject.FindObjectOfType<GameCameraController>()!;
        var camera = view.GetComponent<Camera>()!;

        var (centre, radius) = Disc(camera, period);
        Assert.InRange(centre.X, radius, 540f - radius);
        Assert.InRange(centre.Y, radius, 960f - radius);
        Assert.Empty(HudControlsOver(centre, radius));

        // A long cast carries the view sideways: the sky's bodies go with it.
        view.Enabled = false;
        view.MoveTo(new Vector2(view.Transform.Position.X + 6f, view.Transform.Position.Y));
        _run.Engine.StepSeconds(0.5);
        var (moved, _) = Disc(camera, period);
        Assert.Equal(centre.X, moved.X, 1);
        Assert.Empty(HudControlsOver(moved, radius));

        // The moon is up at night and down by day (it begins to rise at dusk); the sun shows only outside the night.
        var moon = GameObject.Find("Moon")!.GetComponent<SpriteRenderer>()!;
        var sun = GameObject.Find("SunAndMoon")!.GetComponent<SpriteRenderer>()!;
        if (period == TimeOfDay.Night)
        {
            Assert.True(moon.Color.A > 0.3f, "the moon should be up at night, alpha " + moon.Color.A);
            Assert.False(sun.Enabled);
        }
        else
        {
            Assert.True(period != TimeOfDay.Day || moon.Color.A < 0.01f, "no moon by day, alpha " + moon.Color.A);
            Assert.True(sun.Enabled);
        }
    }
}
