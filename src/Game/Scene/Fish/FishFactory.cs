using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Logging;
using Karpello.Engine.Maths;
using Karpello.Engine.Physics;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Timing;
using Karpello.Game.Player;

namespace Karpello.Game.Scene.Fish;

/// <summary>The one place fish come into being: their size, their records, and their objects for the run,
/// for display-only pictures and for menu cards.</summary>
public static partial class FishFactory
{
    public static FishConfig GetFishConfig(string? fishId)
    {
        var id = string.IsNullOrEmpty(fishId) ? Databases.FishDB.GetRandomFishId() : fishId;
        return Databases.FishDB.GetFishConfig(id);
    }

    /// <summary>A new individual: a random rating when none is given, a size in that rating's band, and a
    /// lifetime (a random default when 0 or less) starting now.</summary>
    public static FishProfile CreateRandomizedFishProfile(FishConfig config, Rating rating, float lifetime)
    {
        if (rating == Rating.None)
        {
            rating = FishGeneration.GetRandomRating();
        }
        var factor = FishGeneration.GenerateFactorFromRating(rating);
        if (lifetime <= 0f)
        {
            lifetime = EngineRandom.Range(GameSettings.FishDefaultLifetimeMin, GameSettings.FishDefaultLifetimeMax);
        }
        return new FishProfile(config, factor, 0f, new Timer(lifetime));
    }

    /// <summary>A record of a given size without a lifetime, for fish only shown.</summary>
    public static FishProfile CreateFishProfile(FishConfig config, float scale) => new(config, scale, 0f, null);

    public static FishEntity? CreateFish(FishConfig config, Rating rating, float lifetime)
    {
        var fish = InstantiateFishTemplate(config);
        return fish?.Setup(CreateRandomizedFishProfile(config, rating, lifetime));
    }

    public static FishEntity? CreateFish(FishProfile profile)
    {
        var fish = InstantiateFishTemplate(profile.Config);
        return fish?.Setup(profile);
    }

    /// <summary>The run template of the fish, made by its id; none (after an error) when it has none.</summary>
    public static FishEntity? InstantiateFishTemplate(FishConfig config)
    {
        var go = FishTemplates.Instantiate(FishTemplates.RunTemplateName(config));
        var fish = go?.GetComponent<FishEntity>();
        if (fish is null)
        {
            if (go is not null)
            {
                EngineObject.Destroy(go);
            }
            Log.Error("Could not instantiate fishId: " + config.Id);
        }
        return fish;
    }

    /// <summary>A fish that only swims in place: no behaviour, no colliders, no body, but it still animates.</summary>
    public static GameObject? CreateFishVisual(FishConfig config)
    {
        var go = FishTemplates.Instantiate(FishTemplates.RunTemplateName(config));
        if (go is null)
        {
            Log.Error("Could not instantiate fishId: " + config.Id);
            return null;
        }
        foreach (var entity in go.GetComponentsInChildren<FishEntity>(true))
        {
            EngineObject.DestroyImmediate(entity);
        }
        foreach (var collider in go.GetComponentsInChildren<Collider2D>(true))
        {
            EngineObject.DestroyImmediate(collider);
        }
        foreach (var body in go.GetComponentsInChildren<Rigidbody2D>(true))
        {
            EngineObject.DestroyImmediate(body);
        }
        return go;
    }

    public static GameObject? CreateMenuFishVisual(FishConfig config)
    {
        var go = FishTemplates.Instantiate(FishTemplates.MenuTemplateName(config));
        if (go is null)
        {
            Log.Error("Could not instantiate fishId: " + config.Id);
        }
        return go;
    }

    internal static Vector3 Flat(Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
