using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Particles;
using Karpello.Engine.Routines;
using Karpello.Game.Content.Tables;
using Karpello.Game.Core.Events;

namespace Karpello.Game.UI.Loot;

/// <summary>At a currency counter: pulls in the flying icons of its loot, a moment after each is launched, and
/// bursts a few particles as each arrives.</summary>
public sealed class LootVacuumPoint : Behaviour
{
    private string _lootId = LootDatabase.LOOT_COIN_ID;
    private float _pullForce = 150f;
    private ParticleSystem? _particles;

    public string LootId
    {
        get => _lootId;
        set => _lootId = value;
    }

    public ParticleSystem? Particles
    {
        get => _particles;
        set => _particles = value;
    }

    protected override void OnEnable()
    {
        GameEvents.LootSpawnedEvent += OnLootSpawned;
        GameEvents.GamePausedEvent += OnGamePaused;
    }

    protected override void OnDisable()
    {
        GameEvents.LootSpawnedEvent -= OnLootSpawned;
        GameEvents.GamePausedEvent -= OnGamePaused;
    }

    private void OnLootSpawned(string lootId, MovingBody body)
    {
        if (lootId == _lootId)
        {
            StartRoutine(Pull(body));
        }
    }

    private IEnumerator Pull(MovingBody body)
    {
        yield return new WaitForRealSeconds(EngineRandom.Range(0.1f, 0.4f));
        if (body.IsAlive())
        {
            body.SetTarget(GameObject, _pullForce, OnArrived);
        }
    }

    private void OnArrived()
    {
        _particles.OrNull()?.Emit(5);
        GameEvents.OnLootCollected(_lootId);
    }

    private void OnGamePaused(bool paused)
    {
        if (!_particles.IsAlive())
        {
            return;
        }
        foreach (var particles in _particles.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            particles.Stop(clear: true);
            particles.Play();
        }
    }
}
