/*
 * Checks the two halves of a random spawn without a SpawnController: where the fish goes and which
 * fish it is. GetSpawnRange yields a strip of x values, and FindSpawnPosition draws a point within
 * such a strip. FishDrawTable first draws a rarity and then a fish of that rarity. The tests
 * script the draws through EngineRandom.Source and also read back which ranges were asked for.
 */
using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Game.Content.Records;
using Karpello.Game.Scene.Spawning;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Spawning;

[Collection(EngineCollection.Name)]
public sealed class SpawnPlacementTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Each strip ends one unit short of the camera edge and of the zone edge, and the wider one is
    /// taken. For a camera from -2 to 10 the left strip runs from -19 to -3, 16 wide, against 8 on
    /// the right.
    /// </summary>
    [Theory]
    // zone -20..20, camera edges, off screen, expected range
    [InlineData(-5f, 5f, true, 6f, 19f)]      // equal room: the right strip
    [InlineData(-15f, -5f, true, -4f, 19f)]   // camera at the left end: right strip only
    [InlineData(8f, 18f, true, -19f, 7f)]     // camera at the right end: left strip only
    [InlineData(-2f, 10f, true, -19f, -3f)]   // more room on the left
    [InlineData(-25f, 25f, true, -19f, 19f)]  // camera sees everything: anywhere, visible
    [InlineData(-5f, 5f, false, -19f, 19f)]
    public void RangeKeepsOffTheCamerasView(float camMin, float camMax, bool offscreen, float min, float max)
    {
        Assert.Equal((min, max), SpawnPlacement.GetSpawnRange(-20f, 20f, camMin, camMax, offscreen));
    }

    [Fact]
    public void HeightLiesBetweenTheSurfaceAndTheGround()
    {
        var source = new FixedRandomSource(floats: [6.5f, -3f]);
        EngineRandom.Source = source;
        // The ground answers only at 6.5, so the test also proves that it is looked up at the x
        // just drawn.
        var position = SpawnPlacement.FindSpawnPosition((6f, 19f), x => x == 6.5f ? -8f : null);
        Assert.Equal(new Vector2(6.5f, -3f), position);
        // The height range keeps one unit above the ground at -8 and one below the surface at 0.
        Assert.Equal([(6f, 19f), (-7f, -1f)], source.FloatRequests);
    }

    [Fact]
    public void NoGroundPlacesTheFishTwoUnitsDown()
    {
        // One float is enough: without ground the height is fixed and not drawn.
        EngineRandom.Source = new FixedRandomSource(floats: [3f]);
        Assert.Equal(new Vector2(3f, -2f), SpawnPlacement.FindSpawnPosition((0f, 5f), _ => null));
    }

    private static FishConfig Fish(string id, Rarity rarity, Element element = Element.None) =>
        new() { Id = id, Rarity = rarity, Element = element };

    /// <summary>
    /// 59 is the last Common draw and 60 the first Uncommon one. The fish draw counts within the
    /// rarity, so 1 means common2 although it is third in the list.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "common1")]     // Common
    [InlineData(59, 1, "common2")]
    [InlineData(60, 0, null)]         // Uncommon: no fish of it here
    [InlineData(94, 0, null)]         // Rare: only an elemental one, never drawn
    [InlineData(99, 0, "legend")]     // Legendary
    public void DrawPicksARarityByWeightThenAFish(int rarityDraw, int fishDraw, string? expected)
    {
        var table = new FishDrawTable();
        table.AddRegularFish([
            Fish("common1", Rarity.Common), Fish("rareFire", Rarity.Rare, Element.Fire),
            Fish("common2", Rarity.Common), Fish("legend", Rarity.Legendary)]);
        var source = new FixedRandomSource([rarityDraw, fishDraw]);
        EngineRandom.Source = source;
        Assert.Equal(expected, table.Draw()?.Id);
        Assert.Equal((0, 100), source.IntRequests[0]);
        // This describes the table and not the draw, so it holds even in the rows that draw
        // nothing.
        Assert.True(table.HasCandidates);
    }

    [Fact]
    public void ALocationOfOnlyElementalFishHasNothingToDraw()
    {
        var table = new FishDrawTable();
        table.AddRegularFish([Fish("a", Rarity.Common, Element.Ice), Fish("b", Rarity.Epic, Element.Dark)]);
        Assert.False(table.HasCandidates);
    }
}
