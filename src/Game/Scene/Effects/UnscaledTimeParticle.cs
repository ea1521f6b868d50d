using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Particles;
using Karpello.Game.Core.Scenes;

namespace Karpello.Game.Scene.Effects;

/// <summary>Keeps an effect shown over the pause moving: while the game is paused, its particles advance by
/// the real frame time.</summary>
public sealed class UnscaledTimeParticle : Behaviour
{
    protected override void Update()
    {
        if (!PauseManager.IsCreated || !PauseManager.Instance.IsPaused)
        {
            return;
        }
        foreach (var system in GameObject.GetComponentsInChildren<ParticleSystem>())
        {
            if (system.ParticleCount > 0)
            {
                system.Simulate(Time.UnscaledDeltaTime);
            }
        }
    }
}
