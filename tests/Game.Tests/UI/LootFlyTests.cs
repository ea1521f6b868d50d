/*
 * Runs loot spawners in a stepped engine and follows their icons from launch to collection.
 * Trigger turns an amount into a number of flying icons on a canvas of their own; a vacuum point
 * pulls them in, and each arrival raises the collected event that the constructor records in a
 * shared list. The tests read that list, the launch event and the live objects after stepping,
 * since the flight only advances with the engine.
 */
using System.Numerics;
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Game.Core.Events;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Loot;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class LootFlyTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly List<string> _collected = new();

    public LootFlyTests()
    {
        Sheets.LoadSourceSheets();
        GameEvents.LootCollectedEvent += _collected.Add;
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Counts the canvases alive now, so 0 also proves that a used canvas has been removed.
    /// </summary>
    private static int Canvases => GameObject.FindObjectsOfType<MenuCanvas>().Count;

    private static LootVacuumPoint Vacuum(Vector3 at)
    {
        var vacuum = new GameObject("Counter").AddComponent<LootVacuumPoint>();
        vacuum.Transform.Position = at;
        return vacuum;
    }

    /// <summary>
    /// The count is the square root rounded to the nearest whole: 2 gives 1.41 and so 1, 3 gives
    /// 1.73 and so 2, 1000 gives 31.6 and so 32.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(100, 10)]
    [InlineData(1000, 32)]
    public void AGainLaunchesAboutItsSquareRootOfIcons(int amount, int icons)
    {
        var launched = 0;
        GameEvents.LootSpawnedEvent += (_, _) => launched++;
        LootSpawner.Create("lootCoin").Trigger(amount);
        _ui.Engine.Step(2);
        Assert.Equal(icons, launched);
        // All icons of one gain share a single canvas, and a gain of nothing makes none.
        Assert.Equal(icons == 0 ? 0 : 1, Canvases);
    }

    /// <summary>Every draw gives the middle of its range: launches go nowhere and pulls start after 0.25 s.</summary>
    private sealed class MiddleRandom : Karpello.Engine.Maths.IRandomSource
    {
        /// <summary>
        /// A range that is symmetric about zero therefore gives 0, which takes the sideways scatter
        /// out of a launch.
        /// </summary>
        public float Range(float min, float max) => (min + max) / 2f;

        public int Range(int min, int max) => (min + max) / 2;
    }

    [Fact]
    public void IconsFlyToTheVacuumPointThatPullsLastWhileTheGameIsPausedAndTheirCanvasGoesWithThem()
    {
        Karpello.Engine.Maths.EngineRandom.Source = new MiddleRandom();
        // With the time scale at 0 the icons can only arrive if their flight does not depend on
        // scaled time.
        Time.TimeScale = 0f;
        var first = Vacuum(new Vector3(-8, 12, 0));
        // Made second, so this is the point the icons must choose over the first.
        var last = Vacuum(new Vector3(6, 14, 0));
        var arrivedAt = new List<Vector3>();
        var spawner = LootSpawner.Create("lootCoin");
        spawner.Transform.Position = new Vector3(0, -10, 0);
        // The place is noted in the destroy event because the body can't be asked for it
        // afterwards.
        GameEvents.LootSpawnedEvent += (_, body) => body.OnDestroyEvent.AddListener(() => arrivedAt.Add(body.Transform.Position));
        spawner.Trigger(9);
        _ui.Engine.StepSeconds(3);
        // An amount of 9 gives three icons, and each reports its loot id once.
        Assert.Equal(["lootCoin", "lootCoin", "lootCoin"], _collected);
        // The two points are about 14 units apart, so a radius of 4 tells them apart while
        // allowing for arrival short of the exact centre. Depth is left out of the distance.
        Assert.All(arrivedAt, p => Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(6, 14)) < 4f, $"arrived at {p}"));
        Assert.Equal(0, Canvases);
        _ = first;
        _ = last;
    }

    /// <summary>
    /// Both ids must be passed over silently: no canvas and no warning, even for an amount of 50.
    /// </summary>
    [Theory]
    [InlineData("lootStar", false)]
    [InlineData("lootCandyHalloween", false)]
    public void UnsupportedLootLaunchesNothingAndMakesNoCanvas(string lootId, bool warned)
    {
        LootSpawner.Create(lootId).Trigger(50);
        _ui.Engine.Step(2);
        Assert.Equal(0, Canvases);
        Assert.Equal(warned, _ui.Engine.Logs.Warnings.Any(w => w.StartsWith("Unable to spawn loot", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutAVacuumPointIconsDriftAndStay()
    {
        LootSpawner.Create("lootCash").Trigger(4);
        _ui.Engine.StepSeconds(1);
        // An amount of 4 gives two icons; with nothing to pull them they are still alive after a
        // second and none counts as collected.
        Assert.Equal(2, GameObject.FindObjectsOfType<MovingBody>().Count);
        Assert.Empty(_collected);
    }
}
