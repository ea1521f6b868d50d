using System.Numerics;
using Karpello.Engine.Rendering;

namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The pictures of one fish, all cut from one texture: the calm and the disturbed body (same size),
/// and the closed and open mouth (same size) that sit on the head at <see cref="MouthPosition"/>.</summary>
public sealed record FishSprites(
    Texture Texture,
    Sprite Body,
    Sprite Disturbed,
    Sprite MouthClosed,
    Sprite MouthOpen,
    Vector2 MouthPosition,
    Vector2 BodySize,
    Vector2 BodyCentre);
