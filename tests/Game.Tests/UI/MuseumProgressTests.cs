/*
 * Checks the counters that show caught fish over a total, and the cards that show one fish. A
 * counter is built under a fresh rectangle, set up for a world or a location, and then follows the
 * player's fish book or an animation to a given count. Tests change the book through the current
 * player, step the map screen's engine where needed, and compare the numbers, the text and the
 * fill of the bar. Cards are made directly from a species or a caught fish.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Player;
using Karpello.Game.Tests.Menus.Map;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Museum;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class MuseumProgressTests : IDisposable
{
    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// The default scale serves tests in which only the species matters.
    /// </summary>
    private static FishProfile Catch(FishConfig fish, float scale = 1.5f) => new(fish, scale, 0f, null);

    /// <summary>
    /// The rectangle must be on the object before Build, which takes it as the parent of the new
    /// counter.
    /// </summary>
    private static T Counter<T>(FishType type) where T : WidgetMuseumProgress, new()
    {
        var go = new GameObject("Counter") { Layer = Game.UI.UiTemplates.UiLayer };
        go.AddComponent<RectTransform>();
        return WidgetMuseumProgress.Build<T>(go.GetComponent<RectTransform>()!, "Bar", type, new System.Numerics.Vector2(300, 30));
    }

    /// <summary>
    /// Null when the card draws no fish, which is how the tests recognise an unknown species.
    /// </summary>
    private static Image? Picture(WidgetFish card) => card.FishContainer!.GameObject.GetComponentsInChildren<Image>().FirstOrDefault();

    /// <summary>
    /// Also true when there are no images at all, so it says something only for a card known to
    /// have a picture.
    /// </summary>
    private static bool IsBlack(WidgetFish card) => card.FishContainer!.GameObject.GetComponentsInChildren<Image>().All(i => i.Color == Karpello.Engine.Rendering.Color.Black);

    private static string CountText(WidgetMuseumProgress counter) => counter.ProgressText!.Visual!.Text;

    // Two regular fish of the first world in the book, and a special one when the world has any; a type other
    // than special counts regular fish.
    [Theory]
    [InlineData(FishType.regular, false)]
    [InlineData(FishType.special, false)]
    [InlineData(FishType.all, false)]
    [InlineData(FishType.regular, true)]
    [InlineData(FishType.special, true)]
    public void CountersShowCaughtOverTotalOfTheirKind(FishType type, bool byLocation)
    {
        // World and location are counted by separate widgets with their own Setup, but the same
        // expectations hold for both.
        var world = Databases.WorldDB.GetWorldConfig("world0");
        var location = Databases.LocationDB.GetLocationConfig("world0A");
        var regular = byLocation ? location.GetRegularFishConfigs() : world.GetRegularFishConfigs();
        var special = byLocation ? location.GetSpecialFishConfigs() : world.GetSpecialFishConfigs();
        GamePlayer.Current.FishBook.AddFish(Catch(regular[0]));
        // Needs at least two regular fish in the world and in the location alike.
        GamePlayer.Current.FishBook.AddFish(Catch(regular[1]));
        // A place without special fish is allowed; the expected count is then 0/0.
        if (special.Count > 0)
        {
            GamePlayer.Current.FishBook.AddFish(Catch(special[0]));
        }

        WidgetMuseumProgress counter;
        if (byLocation)
        {
            var c = Counter<WidgetMuseumLocationProgress>(type);
            c.Setup(location, type);
            counter = c;
        }
        else
        {
            var c = Counter<WidgetMuseumWorldProgress>(type);
            c.Setup(world, type);
            counter = c;
        }
        _map.Ui.Engine.Step();

        // The types regular and all both expect the two regular fish. Special expects one, or none
        // when the list is empty.
        var (caught, total) = type == FishType.special ? (Math.Min(1, special.Count), special.Count) : (2, regular.Count);
        Assert.Equal((caught, total), (counter.Caught, counter.Total));
        Assert.Equal($"{caught}/{total}", CountText(counter));
        // With a total of 0 the bar must be empty, not the result of a division by zero. Two
        // caught of eight, for example, would fill 0.25.
        Assert.Equal(total == 0 ? 0f : (float)caught / total, counter.Bar!.Fill, 3);
    }

    [Fact]
    public void ANewBookFishIsCountedAtOnce()
    {
        var world = Databases.WorldDB.GetWorldConfig("world0");
        var counter = Counter<WidgetMuseumWorldProgress>(FishType.regular);
        counter.Setup(world, FishType.regular);
        _map.Ui.Engine.Step();
        Assert.Equal(0, counter.Caught);

        GamePlayer.Current.FishBook.AddFish(Catch(world.GetRegularFishConfigs()[0]));

        // No step lies between adding the fish and this check, so the counter must react to the
        // book itself and not on the next frame.
        Assert.Equal(1, counter.Caught);
        Assert.StartsWith("1/", CountText(counter));
    }

    [Fact]
    public void AnimatingCountsUpEasedInRealTimeAndRunsTheActionOnce()
    {
        var world = Databases.WorldDB.GetWorldConfig("world0");
        var counter = Counter<WidgetMuseumWorldProgress>(FishType.regular);
        counter.Setup(world, FishType.regular);
        _map.Ui.Engine.Step();
        // Kept from before the animation, which may change the caught number but not the total.
        var total = counter.Total;
        var done = 0;
        var seen = new List<int>();

        // The book is empty, so the climb runs from 0 to the 4 given here and not to a number read
        // from the book.
        counter.Animate(4, () => done++);
        // Samples the count every 0.05 s until 0.2 s past the delay, by which time the animation
        // must be over and its action run.
        for (var t = 0f; t < WidgetMuseumProgress.ANIM_DELAY + 0.2f; t += 0.05f)
        {
            _map.Ui.Engine.StepSeconds(0.05);
            seen.Add(counter.Caught);
        }

        Assert.Equal(1, done);
        Assert.Equal(4, counter.Caught);
        Assert.Equal("4/" + total, CountText(counter));
        Assert.Equal(4f / total, counter.Bar!.Fill, 3);
        // Equal to its own sorted copy, so the count never went down on the way.
        Assert.Equal(seen.OrderBy(c => c), seen);
        // At least one value between the ends was shown; a jump straight from 0 to 4 would fail.
        Assert.Contains(seen, c => c is > 0 and < 4);
    }

    // A world without special fish has nothing to fill: what waits for the bar still goes on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACounterWithNothingToFillStillRunsItsAction(bool withBar)
    {
        var counter = Counter<WidgetMuseumWorldProgress>(FishType.special);
        if (!withBar)
        {
            // Removed before Setup, so that the counter has to manage without a bar from the
            // start.
            EngineObject.DestroyImmediate(counter.Bar!.GameObject);
        }
        // A world made by hand with only an id, so it lists no special fish and the total is 0.
        counter.Setup(new WorldConfig { Id = "worldWithout" }, FishType.special);
        var done = 0;

        counter.Animate(0, () => done++);
        _map.Ui.Engine.StepSeconds(WidgetMuseumProgress.ANIM_DELAY + 0.2);

        // Whatever waits for the counter would hang if an empty total or a missing bar skipped the
        // action.
        Assert.Equal(1, done);
        Assert.Equal(0, counter.Total);
    }

    [Fact]
    public void FishCardsShowTheSpeciesOrTheCaughtFish()
    {
        var fish = Databases.LocationDB.GetLocationConfig("world0A").GetRegularFishConfigs()[0];
        var species = WidgetFish.Create(fish, isBounty: false);
        // A species has not been caught, so there is no rating to show.
        Assert.False(species.RatingWidget!.GameObject.ActiveSelf);
        Assert.True(species.FishBackground!.ActiveSelf);
        Assert.False(species.BountyBackground!.ActiveSelf);
        Assert.NotNull(Picture(species));
        // The number of lit stars is the numeric value of the rarity.
        Assert.Equal((int)fish.Rarity, species.FishRarity!.Stars.Count(s => s.ActiveSelf));

        species.SetLock(true);
        // Locking turns every image of the fish black; the picture was checked above, so this
        // can't pass on an empty card.
        Assert.True(IsBlack(species));
        species.SetLock(false);
        Assert.False(IsBlack(species));

        var bounty = WidgetFish.Create(fish, isBounty: true);
        // The two backgrounds exclude each other: a bounty swaps the ordinary one for its own.
        Assert.False(bounty.FishBackground!.ActiveSelf);
        Assert.True(bounty.BountyBackground!.ActiveSelf);

        var caught = Catch(fish);
        var card = WidgetFish.Create(caught);
        Assert.Same(caught, card.Profile);
        // The rating is hidden for a caught fish too when it rates as None.
        Assert.Equal(caught.GetRating() != Rating.None, card.RatingWidget!.GameObject.ActiveSelf);

        // A new set-up replaces the picture; an unknown species draws none but keeps its rarity.
        var before = Picture(card);
        card.Setup(FishConfig.Invalid, isBounty: false);
        // The old picture is checked only after a step, which gives its removal time to take
        // effect.
        _map.Ui.Engine.Step();
        Assert.False(before.IsAlive());
        Assert.Null(Picture(card));
    }
}
