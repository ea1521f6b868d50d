using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Routines;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Core.Scenes;

/// <summary>The black veil over everything while a scene changes. A new fader covers the screen at once;
/// fading in clears it and removes it.</summary>
public sealed class FadingManager : AutoSingleton<FadingManager>
{
    private Camera? _camera;
    private QuadRenderer? _quad;
    private Routine? _fade;
    private float _alpha = 1f;

    /// <summary>Opacity of the veil, 0 (clear) to 1 (black).</summary>
    public float Alpha
    {
        get => _alpha;
        private set
        {
            _alpha = value;
            if (_quad.IsAlive())
            {
                _quad.Color = Color.Black.WithAlpha(value);
            }
        }
    }

    /// <summary>Fades from clear to black and keeps the fader.</summary>
    public void FadeOut() => Fade(0f, 1f, false);

    /// <summary>Fades from black to clear and then removes the fader.</summary>
    public void FadeIn() => Fade(1f, 0f, true);

    /// <summary>Fades the veil's opacity over <see cref="LoadConfig.FadeSeconds"/> of real time while the game runs.</summary>
    public void Fade(float from, float to, bool destroy)
    {
        StopRoutine(_fade);
        _fade = StartRoutine(FadeRoutine(from, to, destroy));
    }

    protected override void OnAwake()
    {
        // Far from every scene's content, so that its camera sees only the veil.
        Transform.Position = new Vector3(666, 42, 123);
        var quad = new GameObject("Quad");
        quad.Transform.SetParent(Transform, keepWorld: false);
        quad.Transform.LocalPosition = new Vector3(0, 0, 1);
        _quad = quad.AddComponent<QuadRenderer>();
        var camera = new GameObject("Camera");
        camera.Transform.SetParent(Transform, keepWorld: false);
        camera.Transform.LocalPosition = Vector3.Zero;
        _camera = camera.AddComponent<Camera>();
        _camera.OrthographicSize = 0.1f;
        // Drawn after every other camera, over the finished frame; the quad is far wider than its view.
        _camera.Depth = 1000000;
        _camera.ClearFlags = CameraClearFlags.Nothing;
        Alpha = 1f;
    }

    private IEnumerator FadeRoutine(float from, float to, bool destroy)
    {
        // Real time, not game time, which advances by one physics step at most per frame (slow first frames of
        // a scene would stretch the fade); a paused game holds the fade where it is.
        var faded = 0.0;
        var last = Time.RealtimeSinceStartupDouble;
        while (faded < LoadConfig.FadeSeconds)
        {
            var now = Time.RealtimeSinceStartupDouble;
            if (Time.TimeScale > 0f)
            {
                faded += now - last;
            }
            last = now;
            Alpha = from + (to - from) * (float)Math.Min(1.0, faded / LoadConfig.FadeSeconds);
            if (faded >= LoadConfig.FadeSeconds)
            {
                break;
            }
            yield return null;
        }
        Alpha = to;
        if (destroy)
        {
            Destroy();
        }
    }
}
