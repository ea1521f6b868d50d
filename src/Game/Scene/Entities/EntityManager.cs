using System.Numerics;
using Karpello.Game.Core.Singletons;

namespace Karpello.Game.Scene.Entities;

/// <summary>The entities of the run, in the order they registered. It lives and dies with the scene that made it.</summary>
public sealed class EntityManager : AutoSingleton<EntityManager>
{
    private readonly List<Entity> _entities = new();

    public static void Register(Entity entity) => Instance.RegisterEntity(entity);

    /// <summary>Takes the entity out of the registry; when there is none (its scene is being torn down) nothing
    /// happens and none is made.</summary>
    public static void Unregister(Entity entity)
    {
        if (IsCreated)
        {
            Instance.UnregisterEntity(entity);
        }
    }

    public void RegisterEntity(Entity entity) => _entities.Add(entity);

    public void UnregisterEntity(Entity entity) => _entities.Remove(entity);

    /// <summary>Every registered entity but <paramref name="exclude"/> strictly closer than the radius, in registry order.</summary>
    public List<Entity> GetEntitiesInRadius(Vector2 position, float radius, Entity? exclude)
    {
        var result = new List<Entity>();
        var limit = radius * radius;
        foreach (var entity in _entities)
        {
            if (entity != exclude && Vector2.DistanceSquared(entity.Position, position) < limit)
            {
                result.Add(entity);
            }
        }
        return result;
    }

    /// <summary>The live registry itself, not a copy.</summary>
    public List<Entity> GetAllEntities() => _entities;
}
