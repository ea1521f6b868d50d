using System.Collections;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.Particles;
using Karpello.Engine.Routines;
using Karpello.Game.Content.Tables;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Events;
using Karpello.Game.UI.Popups;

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

    /// <summary>A vacuum point for the loot at a counter's picture, with its burst of golden sparks.</summary>
    public static LootVacuumPoint Add(GameObject at, string lootId)
    {
        var point = at.AddComponent<LootVacuumPoint>();
        point._lootId = lootId;
        var sparks = new GameObject("Arrival") { Layer = at.Layer };
        sparks.Transform.SetParent(at.Transform, keepWorld: false);
        var particles = sparks.AddComponent<ParticleSystem>();
        particles.UseUnscaledTime = true;
        particles.Settings = ArrivalSparks;
        point._particles = particles;
        return point;
    }

    // Interface units are about 25 pixels: small sparks thrown a finger's width around the picture.
    private static readonly ParticleSettings ArrivalSparks = new()
    {
        Duration = 0.5f, MaxParticles = 60, LifetimeMin = 0.3f, LifetimeMax = 0.55f, SpeedMin = 2.5f, SpeedMax = 5f,
        Spread = 360f, ShapeRadius = 0.3f, Gravity = new System.Numerics.Vector2(0f, -6f), Drag = 2f,
        StartSizeMin = 0.3f, StartSizeMax = 0.55f, EndSizeFactor = 0.3f, StartColor = new Color(1f, 0.85f, 0.3f, 1f),
        EndColor = new Color(1f, 0.95f, 0.6f, 0f),
    };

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
        if (_particles.IsAlive())
        {
            // Over the flying icons, which fly just above the popups.
            _particles.SortingOrder = PopupManager.Instance.GetDepth() + 2;
            _particles.Emit(5);
        }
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
