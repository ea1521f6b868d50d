/*
 * Covers the picture with black and clears it over 0.6 seconds. Create builds a root holding a
 * quad and a camera, then hands the quad to the behaviour on that root. Start launches the FadeIn
 * routine, which recolours the quad once per step and finally destroys the root.
 */
using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.App.Demo;

/// <summary>A black quad on its own camera, drawn over everything, that fades to clear and then goes away.</summary>
internal sealed class DemoFade : Behaviour
{
    private const float Duration = 0.6f;

    private QuadRenderer? _quad;

    public static void Create()
    {
        var root = new GameObject("Fader");
        // Far from the demo's objects near the origin, so the main camera does not see the quad
        // and this camera sees nothing else.
        root.Transform.Position = new Vector3(666, 42, 123);

        var quadObject = new GameObject("Quad");
        quadObject.Transform.SetParent(root.Transform, keepWorld: false);
        quadObject.Transform.LocalPosition = new Vector3(0, 0, 1);
        var quad = quadObject.AddComponent<QuadRenderer>();
        quad.Color = Color.Black;

        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.SetParent(root.Transform, keepWorld: false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 0.1f;
        camera.Depth = 1_000_000;
        // Keeps what the other cameras drew; clearing here would leave nothing to fade in to.
        camera.ClearFlags = CameraClearFlags.Nothing;

        root.AddComponent<DemoFade>()._quad = quad;
    }

    protected override void Start() => StartRoutine(FadeIn());

    private IEnumerator FadeIn()
    {
        var started = Time.Elapsed;
        while (Time.Elapsed - started < Duration)
        {
            // The loop condition keeps the fraction below 1; at 0.3 seconds it is 0.5.
            _quad!.Color = Color.Lerp(Color.Black, Color.Clear, (Time.Elapsed - started) / Duration);
            yield return null;
        }
        Destroy(GameObject);
    }
}
