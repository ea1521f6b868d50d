using Karpello.Engine.Core;
using Karpello.Engine.Particles;

namespace Karpello.Game.Scene.World.Looks;

/// <summary>Starts and stops a particle system with the period or the weather.</summary>
public class PFXActivator : Behaviour
{
    protected ParticleSystem? _pfx;

    public ParticleSystem? Particles => _pfx;

    protected override void Awake()
    {
        _pfx = GetComponent<ParticleSystem>();
        InitState();
    }

    protected virtual void InitState()
    {
    }

    /// <summary>On plays it when it is not playing; off stops it when it is.</summary>
    public void ActivatePFX(bool on)
    {
        if (_pfx is null)
        {
            return;
        }
        if (on && !_pfx.IsEmitting)
        {
            _pfx.Play();
        }
        else if (!on && _pfx.IsEmitting)
        {
            _pfx.Stop();
        }
    }
}
