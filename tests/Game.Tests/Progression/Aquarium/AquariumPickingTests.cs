/*
 * Checks that AquariumPicking.Pick hits a body when the tap lies within the tap radius plus the
 * body's own radius.
 */
using System.Numerics;
using Karpello.Game.Progression.Aquarium;

namespace Karpello.Game.Tests.Progression.Aquarium;

public sealed class AquariumPickingTests
{
    /// <summary>
    /// With a tap radius of 1, the cod is reached within 1.5 and the nameless body at x 4 within
    /// 1.8: x 2.9 is 1.1 away and hits, x 2.1 is 1.9 away and misses.
    /// </summary>
    [Theory]
    // tapped x, y; expected hit, expected body ("" for none)
    [InlineData(10f, 10f, false, "")]
    [InlineData(0f, 0f, true, "cod")]
    [InlineData(1.4f, 0f, true, "cod")]
    [InlineData(4f, 0f, true, "")]
    [InlineData(2.9f, 0f, true, "")]
    [InlineData(2.1f, 0f, false, "")]
    public void ATapHitsTheNearestBodyAndOnlyAFishIsSelected(float x, float y, bool hit, string fish)
    {
        (Vector2, float, string?)[] bodies = [(new Vector2(0f, 0f), 0.5f, "cod"), (new Vector2(4f, 0f), 0.8f, null)];
        var result = AquariumPicking.Pick(new Vector2(x, y), 1f, bodies);
        Assert.Equal(hit, result.Hit);
        Assert.Equal(fish, result.Fish ?? string.Empty);
    }
}
