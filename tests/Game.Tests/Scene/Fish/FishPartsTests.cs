/*
 * Checks the parts that hang under a fish's Pivot/Sprite node: the fins must swing together in
 * view of a camera, and the glow must exist for the special variant but not for the plain fish.
 * Parts are looked up by their path in the transform tree, so these paths must match the
 * template's node names.
 */
using Karpello.Engine.Rendering;
using Karpello.Game.Content;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Core.Randomness;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fish;

[Collection(EngineCollection.Name)]
public sealed class FishPartsTests : IDisposable
{
    private readonly FishFixture _run = new(new FixedRandomSource(floats: [0.5f]));

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ASwimmingFishFlapsBothFinsAboutTheirRoots()
    {
        // Only a fish a camera sees moves its fins.
        var eye = new Karpello.Engine.Core.GameObject("Camera");
        eye.Transform.Position = new System.Numerics.Vector3(0f, -3f, -100f);
        eye.AddComponent<Camera>().OrthographicSize = 10f;
        var fish = _run.Fish("fishTrout", new System.Numerics.Vector2(0f, -3f));
        _run.Engine.Step(1);
        var front = fish.Transform.Find("Pivot/Sprite/FinFront")!;
        var back = fish.Transform.Find("Pivot/Sprite/FinBack")!;
        var angles = new List<float>();
        // The spread is taken over forty ticks, so the result does not hang on where in the swing
        // the sampling starts.
        for (var i = 0; i < 40; i++)
        {
            _run.Engine.Step(1);
            angles.Add(front.LocalRotation);
        }

        Assert.True(angles.Max() - angles.Min() > 5f, "the front fin stays at " + angles[0]);
        Assert.Equal(front.LocalRotation, back.LocalRotation, 3);
        Assert.NotNull(front.GameObject.GetComponentInChildren<SpriteRenderer>()?.Sprite);
    }

    // a special variant glows; an ordinary fish does not
    [Theory]
    [InlineData("fishMinnowGilded", true)]
    [InlineData("fishMinnow", false)]
    public void OnlyASpecialFishGetsItsGlow(string fishId, bool glows)
    {
        // The fixture has already registered the templates, so registering them must bear being
        // repeated.
        FishTemplates.RegisterAll();
        var visual = FishFactory.CreateFishVisual(Databases.FishDB.GetFishConfig(fishId))!;
        var glow = visual.Transform.Find("Pivot/Sprite/GlowPivot");
        Assert.Equal(glows, glow is not null);
        if (glows)
        {
            var renderer = glow!.GameObject.GetComponentInChildren<SpriteRenderer>()!;
            // The node alone is not enough, as a glow with zero alpha would be invisible.
            Assert.True(renderer.Color.A > 0f);
        }
    }
}
