/*
 * Checks the marker on the selected aquarium fish: it follows that fish frame by frame, changes
 * over or lets go on the selection events, and keeps its tag in view. Open builds the scene with a
 * tank of grown fish; Expected works out where the marker belongs, and Near compares the two. The
 * last theory needs no scene: for a fish at (250, 0) a centred tag would reach to 385, past the
 * right edge at 270, so its centre moves to 135, an offset of -115.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Maths;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Progression.Aquarium;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.Aquarium;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI.Aquarium;

[Collection(EngineCollection.Name)]
public sealed class FishTargetTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    private (AquariumManager Manager, WidgetFishTarget Target) Open(int fish)
    {
        Game.Core.Scenes.GameScenes.Register();
        var manager = AquariumScene.Build();
        var tank = new AquariumProfile("default", 10);
        var configs = Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs();
        for (var i = 0; i < fish; i++)
        {
            // The index wraps, so a test may ask for more fish than the location has kinds. A
            // growth time of 0 makes them fully grown from the start.
            tank.Add(new FishProfile(configs[i % configs.Count] with { GrowTime = 0f }, 1f, 0f, null));
        }
        _map.Ui.Engine.Step(2);
        manager.Setup(tank, null, false);
        _map.Ui.Engine.Step(2);
        return (manager, GameObject.FindObjectOfType<WidgetFishTarget>()!);
    }

    /// <summary>Where the marker must stand for a fish: the fish's place as the tank's camera shows it.</summary>
    private static Vector2 Expected(AquariumManager manager, WidgetFishTarget target, FishEntity fish)
    {
        var rect = target.GetComponent<RectTransform>()!;
        var camera = GameObject.FindObjectOfType<Karpello.Game.Scene.World.GameCameraController>()!.GetCamera();
        // The depth is set to 0 so that just the place in the plane counts, and the point is
        // converted into the parent's space, which the marker's anchored position is compared in.
        // A failed conversion ends the test here, before its result is used.
        Assert.True(rect.ParentRect!.WorldPointToLocal(fish.Transform.Position with { Z = 0f }, camera, out var local));
        return local;
    }

    /// <summary>
    /// Projecting through a camera in floats leaves small differences, hence the tolerance of 0.01.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{expected} != {actual}");

    [Fact]
    public void TheTagShowsTheSelectedFishAndSwimsAlongWithIt()
    {
        var (manager, target) = Open(2);
        var first = manager.FishEntities[0];

        Assert.True(target.Shown);
        Assert.Same(first, target.Fish);
        Assert.Equal(first.Profile!.Config.GetName().Localize(), target.NameText);
        Assert.Same(first.Profile, target.ProfileInfo!.FishProfile);
        for (var i = 0; i < 3; i++)
        {
            first.Transform.Position += new Vector3(0.7f, -0.4f, 0f);
            // One frame has to be enough: a marker lagging a frame behind would be off by the
            // fish's last move, about 0.8 world units.
            _map.Ui.Engine.Step(1);
            Near(Expected(manager, target, first), target.GetComponent<RectTransform>()!.AnchoredPosition);
        }
    }

    [Fact]
    public void ChoosingAnotherFishLetsTheFirstGoAndFollowsTheNewOne()
    {
        var (manager, target) = Open(2);
        var second = manager.FishEntities[1];

        // Selection reaches the marker as a game event, so the test raises it without going
        // through the panel.
        GameEvents.OnAquariumFishSelected(second);
        _map.Ui.Engine.Step(3);

        Assert.Same(second, target.Fish);
        Assert.Same(second.Profile, target.ProfileInfo!.FishProfile);
        Near(Expected(manager, target, second), target.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void UnselectingHidesTheTagAndStopsFollowing()
    {
        var (manager, target) = Open(1);
        var rect = target.GetComponent<RectTransform>()!;

        GameEvents.OnAquariumFishUnselected();
        _map.Ui.Engine.Step(1);
        // Read after the frame that follows the release, so a last move in that frame is not taken
        // for following.
        var left = rect.AnchoredPosition;
        manager.FishEntities[0].Transform.Position += new Vector3(2f, 1f, 0f);
        _map.Ui.Engine.Step(2);

        Assert.False(target.Shown);
        Assert.Null(target.Fish);
        // The fish has moved 2 right and 1 up meanwhile. Exact equality fits here, as nothing
        // should write the position any more.
        Assert.Equal(left, rect.AnchoredPosition);
    }

    // A view 540 wide (x -270..270) and 960 high (y -480..480) under a header of 110; a tag 270 x 86, 46 from the fish.
    [Theory]
    [InlineData(0, 0, 0, 46 + 43)]
    [InlineData(0, 300, 0, -46 - 43)]
    [InlineData(250, 0, 135 - 250, 46 + 43)]
    [InlineData(-260, 0, -135 + 260, 46 + 43)]
    public void TheTagStaysInViewAndOutFromUnderTheHeader(float x, float y, float dx, float dy)
        => Assert.Equal(new Vector2(dx, dy), WidgetFishTarget.TagOffset(new Vector2(x, y), new Rect(-270, -480, 540, 960), new Vector2(270, 86), 46, 110));
}
