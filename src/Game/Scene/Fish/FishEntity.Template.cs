using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Physics;
using Karpello.Engine.Rendering;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Fish.Art;

namespace Karpello.Game.Scene.Fish;

public sealed partial class FishEntity
{
    /// <summary>A fish's object tree: a root with the entity (left out for the menus' still fish), "Pivot" with the
    /// animator, "Pivot/Sprite" holding the body mesh and the mouths, "Pivot/MouthPivot", and a box collider.</summary>
    internal static GameObject Build(FishConfig config, bool withEntity)
    {
        var sprites = FishArt.GetSprites(config);
        var root = new GameObject(config.Id ?? "Fish");
        var pivot = Child(root.Transform, "Pivot");
        var sprite = Child(pivot, "Sprite");
        var bodyRenderer = sprite.GameObject.AddComponent<SpriteRenderer>();
        bodyRenderer.Sprite = sprites.Body;
        var mesh = Child(sprite, "Mesh");
        mesh.GameObject.AddComponent<MeshFilter>();
        mesh.GameObject.AddComponent<MeshRenderer>();
        var mouthPosition = FishFactory.Flat(sprites.MouthPosition);
        var closed = MouthRenderer(sprite, "MouthClosed", sprites.MouthClosed, mouthPosition);
        var open = MouthRenderer(sprite, "MouthOpen", sprites.MouthOpen, mouthPosition);
        Child(pivot, "MouthPivot").LocalPosition = mouthPosition;
        var settings = pivot.GameObject.AddComponent<FishAnimationSettings>();
        settings._animationAmplitude = config.Species?.Id is "speciesEel" or "speciesSerpent" ? 16f : 10f;
        var animator = new FishAnimator();
        animator.Configure(mesh.GameObject, sprites.Body, sprites.Disturbed, open, closed);
        pivot.GameObject.AddComponent(animator);
        if (withEntity)
        {
            var collider = Child(pivot, "Collider");
            var box = collider.GameObject.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(MathF.Max(0.1f, sprites.BodySize.X - sprites.BodySize.Y), sprites.BodySize.Y);
            box.Offset = sprites.BodyCentre;
            root.AddComponent<FishEntity>();
        }
        SetLayer(root.Transform, GameSettings.FishLayer);
        return root;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var child in t.Children)
        {
            SetLayer(child, layer);
        }
    }

    private static SpriteRenderer MouthRenderer(Transform parent, string name, Sprite sprite, Vector3 position)
    {
        var t = Child(parent, name);
        t.LocalPosition = position with { Z = -0.05f }; // in front of the body as it bends
        var renderer = t.GameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorld: false);
        return go.Transform;
    }
}
