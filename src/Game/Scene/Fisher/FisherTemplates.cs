using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;
using Karpello.Engine.Resources;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fisher.Art;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The templates of the fisher and its gear: the rig, one skin per character, and one model per rod,
/// reel, bait (the in-run hook), gloves, hat, line and boat of the gear table. Their pictures are painted the
/// first time they are needed and shared afterwards.</summary>
public static class FisherTemplates
{
    private const string PrefabSuffix = "Prefab";

    private static readonly Dictionary<string, object?> _art = new(StringComparer.Ordinal);

    static FisherTemplates() => Runtime.OnReset(_art.Clear);

    public static void Register()
    {
        Templates.Register(FisherEntity.TemplateName, () => FisherEntity.Build());
        Templates.Register(BaitEntity.TemplateName, () => BaitEntity.Build());
        Templates.RegisterResolver(Resolve);
    }

    private static Func<GameObject>? Resolve(string name)
    {
        if (CharacterLook.All.Any(look => look.Id == name))
        {
            return () => FisherSkin.Build(CharacterLook.Of(name));
        }
        if (!name.EndsWith(PrefabSuffix, StringComparison.Ordinal))
        {
            return null;
        }
        var id = name[..^PrefabSuffix.Length];
        var config = Databases.GearDB.GetGearConfigs().FirstOrDefault(gear => gear.Id == id);
        return config?.Type switch
        {
            GearType.rod => () => RodEntity.Build(config),
            GearType.reel => () => ReelEntity.Build(config),
            GearType.bait => () => HookEntity.Build(config),
            GearType.gloves => () => Single(config, Art(config.Id + "Gloves", () => GearArt.Gloves(config))),
            GearType.hat => () => Single(config, Art(config.Id + "Hat", () => GearArt.Hat(config))),
            GearType.line => () => FishingLineRenderer.Build(config),
            GearType.boat => () => BoatEntity.Build(config),
            GearType.character => () => new GameObject(name),
            _ => null,
        };
    }

    /// <summary>A picture painted the first time it is needed and shared afterwards.</summary>
    internal static T Art<T>(string key, Func<T> paint)
    {
        if (!_art.TryGetValue(key, out var art))
        {
            art = paint();
            _art[key] = art;
        }
        return (T)art!;
    }

    /// <summary>The template name of a gear item's model.</summary>
    internal static string ModelName(GearConfig config) => config.Id + PrefabSuffix;

    private static GameObject Single(GearConfig config, Sprite sprite)
    {
        var go = new GameObject(ModelName(config));
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        return go;
    }

    internal static Engine.Core.Transform Child(Engine.Core.Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    internal static SpriteRenderer Part(Engine.Core.Transform parent, string name, Vector3 local) =>
        Child(parent, name, local).GameObject.AddComponent<SpriteRenderer>();
}
