/*
 * Builds the fisher's rig as a tree in which limbs, torso and head hang from one body node, so
 * leaning or lifting that node moves the whole figure. FisherVisual sits on the body and holds the
 * parts; FisherAnimator and FisherEntity sit on the root and reach them through it.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fisher;

public sealed partial class FisherEntity
{
    // The body, facing right: legs, torso, the far arm behind, the head with its faces, the rod arm in front.
    // Depth offsets are small steps towards the camera (smaller z is nearer).
    internal static GameObject Build()
    {
        var root = new GameObject("FisherRig");
        var body = FisherTemplates.Child(root.Transform, "Body", new Vector3(0f, 0f, -0.5f));
        var legLeft = FisherTemplates.Part(body, "LegLeft", new Vector3(-0.06f, 0.42f, 0.004f));
        var legRight = FisherTemplates.Part(body, "LegRight", new Vector3(0.07f, 0.42f, 0.002f));
        // Positions are relative to the parent: the boot ends 0.42 - 0.36 = 0.06 above the body's
        // origin and turns with its leg.
        var bootLeft = FisherTemplates.Part(legLeft.Transform, "BootLeft", new Vector3(0.01f, -0.36f, -0.0005f));
        var bootRight = FisherTemplates.Part(legRight.Transform, "BootRight", new Vector3(0.01f, -0.36f, -0.0005f));
        var torso = FisherTemplates.Part(body, "Torso", new Vector3(0f, 0.38f, 0f));
        var armLeft = FisherTemplates.Part(body, "ArmLeft", new Vector3(-0.1f, 0.8f, 0.006f));
        var gloveLeft = FisherTemplates.Part(armLeft.Transform, "GloveLeft", new Vector3(0f, -0.32f, -0.0005f));
        var head = FisherTemplates.Part(body, "Head", new Vector3(0.01f, 0.84f, -0.001f));
        var eyes = new List<SpriteRenderer>();
        var mouths = new List<SpriteRenderer>();
        // Covers states 0 to 5; cast (6) has no face, as the animator keeps the last mood during
        // it. List index must equal the enum value, because ShowFace compares the two.
        for (var mood = 0; mood < 6; mood++)
        {
            eyes.Add(FisherTemplates.Part(head.Transform, "Eyes" + (FisherAnimationState)mood, new Vector3(0.06f, 0.21f, -0.001f)));
            mouths.Add(FisherTemplates.Part(head.Transform, "Mouth" + (FisherAnimationState)mood, new Vector3(0.08f, 0.1f, -0.001f)));
        }
        var hat = FisherTemplates.Part(head.Transform, "Hat", new Vector3(0f, 0.3f, -0.002f));
        var armRight = FisherTemplates.Part(body, "ArmRight", new Vector3(0.1f, 0.8f, -0.004f));
        var gloveRight = FisherTemplates.Part(armRight.Transform, "GloveRight", new Vector3(0f, -0.32f, -0.0006f));
        // Sits at the right glove's spot on the arm, so the rod swings with it.
        var rodAnchor = FisherTemplates.Child(armRight.Transform, "RodAnchor", new Vector3(0f, -0.32f, -0.0003f));
        // FisherAnimator takes this as the rest angle and subtracts the dip: full tension gives 10
        // - 22 = -12 degrees.
        rodAnchor.LocalRotation = 10f;
        var visual = body.GameObject.AddComponent<FisherVisual>();
        visual.Bind(new FisherRigParts(body, rodAnchor, head, torso, armLeft, armRight, legLeft, legRight, hat,
            gloveLeft, gloveRight, bootLeft, bootRight, eyes, mouths));
        root.AddComponent<Engine.Animation.Animator>();
        root.AddComponent<FisherAnimator>();
        // FisherEntity looks up FisherAnimator when it awakes and logs an error without one, so it
        // is added after it.
        root.AddComponent<FisherEntity>().Bind(visual);
        return root;
    }
}
