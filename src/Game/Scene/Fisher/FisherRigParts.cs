using Karpello.Engine.Rendering;
using EngineTransform = Karpello.Engine.Core.Transform;

namespace Karpello.Game.Scene.Fisher;

/// <summary>The renderers and joints of the fisher's body as the rig template builds them: the animator turns
/// the joints, the visual dresses the renderers.</summary>
public sealed record FisherRigParts(
    EngineTransform Body,
    EngineTransform RodAnchor,
    SpriteRenderer Head,
    SpriteRenderer Torso,
    SpriteRenderer ArmLeft,
    SpriteRenderer ArmRight,
    SpriteRenderer LegLeft,
    SpriteRenderer LegRight,
    SpriteRenderer Hat,
    SpriteRenderer GloveLeft,
    SpriteRenderer GloveRight,
    SpriteRenderer BootLeft,
    SpriteRenderer BootRight,
    IReadOnlyList<SpriteRenderer> Eyes,
    IReadOnlyList<SpriteRenderer> Mouths);
