using Karpello.Engine.Core;

namespace Karpello.Game.Scene.Fish;

/// <summary>How a fish template's body waves: amplitude along the body, wave count, frequency, the column kept
/// still, and how the fins flap.</summary>
public sealed class FishAnimationSettings : Behaviour
{
    /// <summary>Scales the wave along the body: 0 at the head column to just under 1 at the tail. The default
    /// keeps the head nearly still and lets the rear half swing.</summary>
    public Func<float, float> _efficiencyCurve = DefaultEfficiency;
    public float _animationCycles = 1f;
    public float _animationAmplitude = 10f;
    public float _animationFrequency = 0.75f;
    public float _animationPivotOffset = 0.25f;
    public bool _useFinScaling;
    public float _finFrequency = 1f;
    public float _finAmplitude = 50f;

    public static float DefaultEfficiency(float t)
    {
        var k = Math.Clamp(t, 0f, 1f);
        return 0.08f + 0.92f * k * k;
    }
}
