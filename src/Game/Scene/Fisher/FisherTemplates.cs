using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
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
        Templates.Register(FisherEntity.TemplateName, BuildRig);
        Templates.Register(BaitEntity.TemplateName, BuildLooseBait);
        Templates.RegisterResolver(Resolve);
    }

    private static Func<GameObject>? Resolve(string name)
    {
        if (CharacterLook.All.Any(look => look.Id == name))
        {
            return () => BuildSkin(CharacterLook.Of(name));
        }
        if (!name.EndsWith(PrefabSuffix, StringComparison.Ordinal))
        {
            return null;
        }
        var id = name[..^PrefabSuffix.Length];
        var config = Databases.GearDB.GetGearConfigs().FirstOrDefault(gear => gear.Id == id);
        return config?.Type switch
        {
            GearType.rod => () => BuildRod(config),
            GearType.reel => () => BuildReel(config),
            GearType.bait => () => BuildHook(config),
            GearType.gloves => () => Single(config, Art(config.Id + "Gloves", () => GearArt.Gloves(config))),
            GearType.hat => () => Single(config, Art(config.Id + "Hat", () => GearArt.Hat(config))),
            GearType.line => () => BuildLine(config),
            GearType.boat => () => BuildBoat(config),
            GearType.character => () => new GameObject(name),
            _ => null,
        };
    }

    private static T Art<T>(string key, Func<T> paint)
    {
        if (!_art.TryGetValue(key, out var art))
        {
            art = paint();
            _art[key] = art;
        }
        return (T)art!;
    }

    private static GameObject BuildSkin(CharacterLook look)
    {
        var go = new GameObject(look.Id);
        var skin = go.AddComponent<FisherSkin>();
        var painted = Art(look.Id + "Skin", () =>
        {
            var template = new FisherSkin();
            FisherSkinArt.Paint(template, look);
            return template;
        });
        foreach (var part in Enum.GetValues<FisherSkinPart>())
        {
            skin[part] = painted[part];
        }
        return go;
    }

    // The body, facing right: legs, torso, the far arm behind, the head with its faces, the rod arm in front.
    // Depth offsets are small steps towards the camera (smaller z is nearer).
    private static GameObject BuildRig()
    {
        var root = new GameObject("FisherRig");
        var body = Child(root.Transform, "Body", new Vector3(0f, 0f, -0.5f));
        var legLeft = Part(body, "LegLeft", new Vector3(-0.06f, 0.42f, 0.004f));
        var legRight = Part(body, "LegRight", new Vector3(0.07f, 0.42f, 0.002f));
        var bootLeft = Part(legLeft.Transform, "BootLeft", new Vector3(0.01f, -0.36f, -0.0005f));
        var bootRight = Part(legRight.Transform, "BootRight", new Vector3(0.01f, -0.36f, -0.0005f));
        var torso = Part(body, "Torso", new Vector3(0f, 0.38f, 0f));
        var armLeft = Part(body, "ArmLeft", new Vector3(-0.1f, 0.8f, 0.006f));
        var gloveLeft = Part(armLeft.Transform, "GloveLeft", new Vector3(0f, -0.32f, -0.0005f));
        var head = Part(body, "Head", new Vector3(0.01f, 0.84f, -0.001f));
        var eyes = new List<SpriteRenderer>();
        var mouths = new List<SpriteRenderer>();
        for (var mood = 0; mood < 6; mood++)
        {
            eyes.Add(Part(head.Transform, "Eyes" + (FisherAnimationState)mood, new Vector3(0.06f, 0.21f, -0.001f)));
            mouths.Add(Part(head.Transform, "Mouth" + (FisherAnimationState)mood, new Vector3(0.08f, 0.1f, -0.001f)));
        }
        var hat = Part(head.Transform, "Hat", new Vector3(0f, 0.3f, -0.002f));
        var armRight = Part(body, "ArmRight", new Vector3(0.1f, 0.8f, -0.004f));
        var gloveRight = Part(armRight.Transform, "GloveRight", new Vector3(0f, -0.32f, -0.0006f));
        var rodAnchor = Child(armRight.Transform, "RodAnchor", new Vector3(0f, -0.32f, -0.0003f));
        rodAnchor.LocalRotation = 10f;
        var visual = body.GameObject.AddComponent<FisherVisual>();
        visual.Bind(new FisherRigParts(body, rodAnchor, head, torso, armLeft, armRight, legLeft, legRight, hat,
            gloveLeft, gloveRight, bootLeft, bootRight, eyes, mouths));
        root.AddComponent<Engine.Animation.Animator>();
        root.AddComponent<FisherAnimator>();
        root.AddComponent<FisherEntity>().Bind(visual);
        return root;
    }

    private static GameObject BuildRod(GearConfig config)
    {
        var go = new GameObject(config.Id + PrefabSuffix);
        go.AddComponent<SpriteRenderer>().Sprite = Art(config.Id + "Rod", () => GearArt.Rod(config));
        var tip = Child(go.Transform, "TipAnchor", new Vector3(GearArt.RodTip.X, GearArt.RodTip.Y, -0.001f));
        var seat = Child(go.Transform, "ReelAnchor", new Vector3(GearArt.RodReelSeat.X, GearArt.RodReelSeat.Y, -0.002f));
        go.AddComponent<RodEntity>().Bind(tip, seat);
        return go;
    }

    private static GameObject BuildReel(GearConfig config)
    {
        var go = new GameObject(config.Id + PrefabSuffix);
        go.AddComponent<SpriteRenderer>().Sprite = Art(config.Id + "Reel", () => GearArt.Reel(config));
        go.AddComponent<ReelEntity>();
        return go;
    }

    /// <summary>The bait's model is the hook of a run: the picture hangs from the line, the collider sits at
    /// the bait, where fish bite.</summary>
    private static GameObject BuildHook(GearConfig config)
    {
        var go = new GameObject(config.Id + PrefabSuffix);
        var picture = Child(go.Transform, "Bait", new Vector3(0f, 0f, -0.001f));
        picture.GameObject.AddComponent<SpriteRenderer>().Sprite = Art(config.Id + "Bait", () => GearArt.Bait(config));
        var collider = Child(go.Transform, "Collider", new Vector3(0f, -0.13f, 0f));
        collider.GameObject.AddComponent<CircleCollider2D>().Radius = 0.07f;
        go.AddComponent<HookEntity>();
        return go;
    }

    private static GameObject BuildLooseBait()
    {
        var go = new GameObject(BaitEntity.TemplateName);
        var bait = Databases.GearDB.GetGearConfigs(GearType.bait).FirstOrDefault() ?? GearConfig.Invalid;
        go.AddComponent<SpriteRenderer>().Sprite = Art("LooseBait", () => GearArt.Bait(bait));
        go.AddComponent<CircleCollider2D>().Radius = 0.08f;
        go.AddComponent<Rigidbody2D>().Mass = 0.2f;
        go.AddComponent<BaitEntity>();
        return go;
    }

    private static GameObject BuildLine(GearConfig config)
    {
        var go = new GameObject(config.Id + PrefabSuffix);
        go.AddComponent<FishingLineRenderer>().FishingLineTexture = Art(config.Id + "Line", () => GearArt.Line(config));
        return go;
    }

    private static GameObject BuildBoat(GearConfig config)
    {
        var go = new GameObject(config.Id + PrefabSuffix);
        var (sprite, spot) = Art(config.Id + "Boat", () => BoatArt.Boat(config));
        var hull = Child(go.Transform, "Hull", Vector3.Zero);
        hull.GameObject.AddComponent<SpriteRenderer>().Sprite = sprite;
        var fisher = Child(go.Transform, "FisherAnchor", new Vector3(spot.X, spot.Y, -1f));
        Part(go.Transform, "Bucket", new Vector3(BoatArt.BucketX, spot.Y, -0.5f)).Sprite = Art("BoatBucket", BoatArt.Bucket);
        // The boat's load is shown over the bucket's rim.
        var bucket = Child(go.Transform, "BucketAnchor", new Vector3(BoatArt.BucketX, spot.Y + BoatArt.BucketHeight, -0.5f));
        go.AddComponent<BoatEntity>().Bind(fisher, bucket);
        return go;
    }

    private static GameObject Single(GearConfig config, Sprite sprite)
    {
        var go = new GameObject(config.Id + PrefabSuffix);
        go.AddComponent<SpriteRenderer>().Sprite = sprite;
        return go;
    }

    private static Engine.Core.Transform Child(Engine.Core.Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorld: false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static SpriteRenderer Part(Engine.Core.Transform parent, string name, Vector3 local) =>
        Child(parent, name, local).GameObject.AddComponent<SpriteRenderer>();
}
