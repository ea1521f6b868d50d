/*
 * Rocks the object's rotation around its starting angle on a sine wave while its visual reports it
 * in view. The visible event starts the Sway routine; the invisible event only raises a flag,
 * which the routine reads at its next step before ending itself. Awake has to store the starting
 * angle and the frequency before the routine runs.
 */
using System.Collections;
using Karpello.Engine;
using Karpello.Engine.Core;

namespace Karpello.Game.Progression.Aquarium;

/// <summary>A plant or ornament of a scene that sways gently while it is in view; decorations at different x
/// sway out of step.</summary>
public sealed class Decoration : Behaviour
{
    private DecorationVisual? _visual;
    internal bool _snapToGroud = true;
    internal bool _alignWithGround = true;
    private bool _animated = true;
    private float _animationPeriod = 7f;
    private float _animationAmplitude = 3f;
    private float _animationFrequency;
    private GameObject? _object;
    private float _startingZRotation;
    private bool _stopAnimation;
    private bool _swaying;

    /// <summary>A decoration on the given object, swaying its picture.</summary>
    public static Decoration Add(GameObject on, DecorationVisual visual)
    {
        var decoration = on.AddComponent<Decoration>();
        decoration._visual = visual;
        return decoration;
    }

    protected override void Awake()
    {
        _object = GameObject;
        _startingZRotation = Transform.LocalRotation;
        // A zero period turns the sway off, because 1 / 0 would give an infinite frequency and a
        // NaN angle; the default 7 gives a frequency of about 0.143.
        if (_animationPeriod == 0f)
        {
            _animated = false;
        }
        else
        {
            _animationFrequency = 1f / _animationPeriod;
        }
    }

    protected override void OnEnable()
    {
        if (_visual is not null)
        {
            _visual.OnBecameVisibleEvent += OnVisible;
            _visual.OnBecameInvisibleEvent += OnInvisible;
        }
    }

    protected override void OnDisable()
    {
        if (_visual is not null)
        {
            _visual.OnBecameVisibleEvent -= OnVisible;
            _visual.OnBecameInvisibleEvent -= OnInvisible;
        }
        _swaying = false;
    }

    private void OnVisible()
    {
        if (_animated && !_swaying)
        {
            _swaying = true;
            StartRoutine(Sway());
        }
    }

    private void OnInvisible() => _stopAnimation = true;

    private IEnumerator Sway()
    {
        var x = _object!.Transform.Position.X;
        while (true)
        {
            if (_stopAnimation)
            {
                _stopAnimation = false;
                _swaying = false;
                yield break;
            }
            // The x read at the routine's start is a phase in radians, so objects about 3.14 apart
            // swing opposite ways; with amplitude 3 the angle stays within 3 of its start.
            Transform.LocalRotation = _startingZRotation + MathF.Sin(Time.Elapsed * 2f * MathF.PI * _animationFrequency + x) * _animationAmplitude;
            yield return null;
        }
    }
}
