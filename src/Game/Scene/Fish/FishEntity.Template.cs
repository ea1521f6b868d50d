/*
 * Assembles the object tree of a fish from its config, using the sprites and colours that FishArt
 * supplies. Build creates the nodes from the root down, with helpers for the fins, mouths and glow
 * pivot, and attaches the animator once it is configured. The glow itself comes from the template
 * made by BuildGlow, which the animator looks up by GlowTemplateName. Collider and entity are
 * added last, and only for a fish that takes part in a run.
 */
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
        // Carries the plain body sprite; a renderer like this is what FishAnimator.Awake switches
        // off once the mesh draws the body.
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
        var look = FishArt.GetLook(config);
        var (finFront, finBack) = Fins(sprite, sprites, look.Fin);
        // A special fish glows softly behind its body.
        var glowPivots = look.Glow.A > 0f ? new[] { GlowPivot(sprite, sprites) } : [];
        var animator = new FishAnimator();
        // Must come before AddComponent, because the animator's Awake reads these fields to build
        // its mesh and glows.
        animator.Configure(mesh.GameObject, sprites.Body, sprites.Disturbed, open, closed, finFront, finBack, GlowTemplateName, glowPivots);
        pivot.GameObject.AddComponent(animator);
        // The tint only reaches glows that already hang under the pivots, so this has to follow
        // the adding of the animator, which creates them.
        foreach (var glow in glowPivots)
        {
            foreach (var renderer in glow.GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                renderer.Color = look.Glow.WithAlpha(look.Glow.A * 0.45f);
            }
        }
        if (withEntity)
        {
            var collider = Child(pivot, "Collider");
            var box = collider.GameObject.AddComponent<BoxCollider2D>();
            // The box is shortened by the body's height because FishEntity rounds both ends with
            // circles of half that height. A body of 3 by 1 gets a box 2 long, and two radii of
            // 0.5 bring it back to 3. The minimum of 0.1 covers bodies as tall as they are long.
            box.Size = new Vector2(MathF.Max(0.1f, sprites.BodySize.X - sprites.BodySize.Y), sprites.BodySize.Y);
            box.Offset = sprites.BodyCentre;
            // Added after pivot, animator and collider, since the entity searches the tree for
            // them when it wakes.
            root.AddComponent<FishEntity>();
        }
        // Runs last so that every child made above gets the layer too.
        SetLayer(root.Transform, GameSettings.FishLayer);
        return root;
    }

    /// <summary>The template of a special fish's glow (a soft white disc, tinted by the fish).</summary>
    public const string GlowTemplateName = "FishGlow";

    internal static GameObject BuildGlow()
    {
        var glow = new GameObject(GlowTemplateName);
        glow.AddComponent<SpriteRenderer>().Sprite = FishParts.Glow;
        return glow;
    }

    // The breast fin just behind the head, in front of the body, and the belly fin further back behind it; both
    // point tailwards from their roots and flap about them.
    private static (Transform Front, Transform Back) Fins(Transform sprite, FishSprites sprites, Engine.Rendering.Color colour)
    {
        // The side the mouth is on: 1 for right of the body's centre, -1 for left. It mirrors the
        // fins' placing, art and tilt.
        var head = sprites.MouthPosition.X >= sprites.BodyCentre.X ? 1f : -1f;
        var size = sprites.BodySize;
        // Dividing by the art's own height makes the fin 0.42 of the body's height, so a body 1
        // unit tall gets a fin of 0.42 units. Very flat bodies stop at a scale of 0.05.
        var scale = MathF.Max(0.05f, size.Y * 0.42f / FishParts.FinHeightUnits);
        Transform Fin(string name, float along, float below, float z, float tilt)
        {
            var pivot = Child(sprite, name);
            // A left-facing body 2 units long has its front fin 0.36 left of centre and its back
            // fin 0.16 right of it.
            pivot.LocalPosition = new Vector3(sprites.BodyCentre.X + head * size.X * along, sprites.BodyCentre.Y - size.Y * below, z);
            // The art sits on its own child because flapping overwrites the pivot's rotation or
            // scale; the mirroring and tilt here would be lost if they were set on the pivot.
            var art = Child(pivot, "Art");
            art.LocalScale = new Vector3(-head * scale, scale, 1f);
            art.LocalRotation = head * tilt;
            var renderer = art.GameObject.AddComponent<SpriteRenderer>();
            renderer.Sprite = FishParts.Fin;
            renderer.Color = colour;
            return pivot;
        }
        return (Fin("FinFront", 0.18f, 0.12f, -0.04f, 20f), Fin("FinBack", -0.08f, 0.3f, 0.04f, 35f));
    }

    private static Transform GlowPivot(Transform sprite, FishSprites sprites)
    {
        var pivot = Child(sprite, "GlowPivot");
        // Slightly deeper than the back fin's 0.04, so the glow lies behind body and fins alike.
        pivot.LocalPosition = new Vector3(sprites.BodyCentre.X, sprites.BodyCentre.Y, 0.06f);
        // Sized from the longer side of the body with 30 percent to spare, then flattened to 0.6
        // of that in height.
        var across = MathF.Max(sprites.BodySize.X, sprites.BodySize.Y) * 1.3f;
        pivot.LocalScale = new Vector3(across, across * 0.6f, 1f);
        return pivot;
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

    /// <summary>
    /// Parents without keeping the world position, so the positions set by callers are relative to
    /// the parent.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, keepWorld: false);
        return go.Transform;
    }
}
