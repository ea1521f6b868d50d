using System.Collections;
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.UI.Menus;

/// <summary>The orthographic camera every canvas draws through: 16 units above and below its centre, taller on
/// screens more than one and a half times as tall as wide; it can shake.</summary>
public sealed partial class CameraGUI : ResourceSingleton<CameraGUI>
{
    public const string ObjectName = "CameraGUI";

    private bool _createAudioListener;
    private Camera? _camera;
    private float _shakeFrequency;
    private float _shakeAmplitude;
    private float _fudgeX;
    private float _fudgeY;

    public Camera Camera => _camera ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true)!;

    public float HalfScreenWidth { get; private set; }

    public float HalfScreenHeight { get; private set; }

    public float ScreenWidth => HalfScreenWidth * 2;

    public float ScreenHeight => HalfScreenHeight * 2;

    /// <summary>Half-height of the interface view for a screen size.</summary>
    public static float OrthographicSizeFor(int width, int height) => 16f * MathF.Max(1f, (float)height / width * 0.6666667f);

    /// <summary>In a scene with its own camera, draws only the interface, over what that camera drew.</summary>
    public void DrawOverScene()
    {
        Camera.ClearFlags = CameraClearFlags.Nothing;
        Camera.CullingMask = 1 << UiTemplates.UiLayer;
    }

    public void Shake() => Shake(0.8f, 15f);

    public void Shake(float amplitude, float frequency)
    {
        _shakeAmplitude = amplitude;
        _shakeFrequency = frequency;
        _fudgeX = Fudge();
        _fudgeY = Fudge();
        StartRoutine(ShakeRoutine());
    }

    protected override void OnAwake()
    {
        var size = OrthographicSizeFor(Screen.Width, Screen.Height);
        Camera.OrthographicSize = size;
        if (_createAudioListener)
        {
            // The engine's audio hears everywhere; there is no listener object to add.
        }
        HalfScreenWidth = (float)Screen.Width / Screen.Height * size;
        HalfScreenHeight = size;
    }

    private static float Fudge()
    {
        var r = EngineRandom.Range(-0.5f, 0.5f);
        return r + (r >= 0 ? 0.5f : -0.5f);
    }

    private IEnumerator ShakeRoutine()
    {
        const float duration = 0.8f;
        var start = Time.Elapsed;
        var amplitude = _shakeAmplitude;
        while (Time.Elapsed - start < duration)
        {
            var c = MathF.Cos(2 * MathF.PI * _shakeFrequency * Time.Elapsed);
            Transform.LocalPosition = new Vector3(c * amplitude * _fudgeX, c * amplitude * _fudgeY, 0);
            amplitude = amplitude + (0f - amplitude) * Math.Clamp((Time.Elapsed - start) / duration, 0f, 1f);
            yield return null;
        }
        Transform.LocalPosition = Vector3.Zero;
    }
}
