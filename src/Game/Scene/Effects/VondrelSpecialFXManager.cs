using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Particles;
using Karpello.Engine.Resources;
using Karpello.Game.Core.Singletons;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Scene.Effects;

/// <summary>Base of the effect managers: a pool of sixteen instances per effect template, made out of the
/// world when first needed and handed out in turn for ever after.</summary>
public abstract class VondrelSpecialFXManager<T> : ResourceSingleton<T> where T : VondrelSpecialFXManager<T>
{
    /// <summary>Instances in each template's pool.</summary>
    public const int PoolSize = 16;

    private readonly Dictionary<string, Pool<GameObject>> _fxCache = new(StringComparer.Ordinal);

    protected override void OnAwake() => _fxCache.Clear();

    /// <summary>The next instance of the template's pool; none for an unknown template.</summary>
    public GameObject? InstantiateFX(string? template)
    {
        if (string.IsNullOrEmpty(template) || !Templates.Exists(template))
        {
            return null;
        }
        if (!_fxCache.TryGetValue(template, out var pool))
        {
            pool = new Pool<GameObject>(PoolSize, () =>
            {
                var instance = Templates.Instantiate(template);
                instance.Transform.SetParent(Transform, keepWorld: false);
                instance.Transform.Position = GameSettings.OutOfWorldVector;
                instance.Transform.Rotation = 0f;
                return instance;
            });
            _fxCache[template] = pool;
        }
        return pool.Get();
    }

    /// <summary>An instance moved to the world position, its particles played.</summary>
    public GameObject? PlayFX(string? template, Vector3 position)
    {
        var instance = InstantiateFX(template);
        if (instance is null)
        {
            return null;
        }
        instance.Transform.Position = position;
        Play(instance);
        return instance;
    }

    /// <summary>An instance made a child of the parent at a local offset, its particles played.</summary>
    public GameObject? PlayFXAttached(string? template, Transform parent, Vector3 offset)
    {
        var instance = InstantiateFX(template);
        if (instance is null)
        {
            Log.Info("No effect instance could be had for " + template);
            return null;
        }
        instance.Transform.SetParent(parent, keepWorld: false);
        instance.Transform.LocalPosition = offset;
        Play(instance);
        return instance;
    }

    protected static void Play(GameObject instance)
    {
        foreach (var system in instance.GetComponentsInChildren<ParticleSystem>())
        {
            system.Play();
        }
    }
}
