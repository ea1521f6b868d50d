namespace Karpello.Game.Scene.Fish.Art;

/// <summary>The proportions of one species, in units of the fish's whole length (snout to tail tip).</summary>
/// <param name="Body">The broad build.</param>
/// <param name="Aspect">Half the body's greatest height.</param>
/// <param name="MaxAt">Where along the body (0 head, 1 tail base) it is deepest.</param>
/// <param name="Blunt">Head roundness: 0.5 is a round head, lower blunter, higher more pointed.</param>
/// <param name="Peduncle">Height of the tail's root as a share of the greatest height.</param>
/// <param name="Arch">Positive raises the back more than the belly.</param>
/// <param name="Tail">The tail fin's form.</param>
/// <param name="TailLength">The share of the length taken by the tail fin.</param>
/// <param name="TailSpread">Half the tail fin's span.</param>
/// <param name="Fork">How deep the tail's notch cuts in (share of the tail's length).</param>
/// <param name="Dorsal">The back fin's form.</param>
/// <param name="DorsalStart">Where the back fin starts along the body (0..1).</param>
/// <param name="DorsalEnd">Where it ends.</param>
/// <param name="DorsalHeight">Its tallest point above the back.</param>
/// <param name="Anal">Height of the fin under the rear belly (0 for none).</param>
/// <param name="Snout">What the head carries in front.</param>
/// <param name="SnoutLength">Length of a bill, beak or paddle in front of the head.</param>
/// <param name="EyeSize">The eye's radius.</param>
public sealed record FishShape(
    FishBodyKind Body,
    float Aspect,
    float MaxAt,
    float Blunt,
    float Peduncle,
    float Arch,
    FishTailKind Tail,
    float TailLength,
    float TailSpread,
    float Fork,
    FishDorsalKind Dorsal,
    float DorsalStart,
    float DorsalEnd,
    float DorsalHeight,
    float Anal,
    FishSnoutKind Snout,
    float SnoutLength,
    float EyeSize);
