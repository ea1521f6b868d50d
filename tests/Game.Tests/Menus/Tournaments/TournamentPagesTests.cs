/*
 * Walks one daily hunt through its life on a clock set by the test and a backend whose requests
 * are answered by hand. A test takes the hunt from OpenHunt, may enter it and score through Score,
 * may move the clock past the end and deliver a final board, and then builds the page or popup.
 * Shown turns the buttons' active flags into text that the asserts compare. The order matters:
 * clock, board and run are set before a page is built, unless the test is about the page reacting
 * to a later change.
 */
using Karpello.Engine.Core;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.Tournaments;
using Karpello.Game.Player;
using Karpello.Game.Progression.Rewards;
using Karpello.Game.Scene;
using Karpello.Game.Social;
using Karpello.Game.Social.Tournaments;
using Karpello.Game.Tests.Social.Tournaments;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Tournaments;

/// <summary>An occurrence's page and popup: which of Enter, Play and Claim show, entering, playing, and the
/// page closing an ended occurrence that has nothing to claim.</summary>
[Collection(EngineCollection.Name)]
public sealed class TournamentPagesTests : IDisposable
{
    // Inside the daily hunt's 00:00-01:00 window; the window has ended at 01:10.
    private static readonly DateTime Open = TournamentFixture.At(2, 0, 10);
    private static readonly DateTime Ended = TournamentFixture.At(2, 1, 10);

    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so the clock
    /// starts at 00:10 again. Field initializers run before the constructor body, so the fixture
    /// exists when the events are subscribed to.
    /// </summary>
    private readonly TournamentPagesFixture _fixture = new(Open);
    /// <summary>
    /// Claim outcomes in the order they were raised. Tests compare the whole list, so an event
    /// raised twice fails them too.
    /// </summary>
    private readonly List<string> _events = new();

    public TournamentPagesTests()
    {
        GameEvents.TournamentClaimFailedEvent += t => _events.Add("claim failed");
        GameEvents.TournamentClaimedEvent += (t, rewards) => _events.Add($"claimed [{string.Join(",", rewards.SelectMany(Leaves))}]");
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Flattens nested reward lists depth first: a list holding a coin reward and a list of an XP
    /// reward gives the two ids in that order. A reward without an id gives an empty string, so it
    /// still shows up in the log.
    /// </summary>
    private static IEnumerable<string> Leaves(IReward reward) =>
        reward is ListReward list ? list.Children.SelectMany(Leaves) : [reward.GetId() ?? string.Empty];

    /// <summary>
    /// Hands the catch straight to the tournament's mode, with no fishing played. A perch at scale
    /// 1.5 is worth the 750000 that the delivered boards repeat for "me".
    /// </summary>
    private static void Catch(Tournament t, float scale) =>
        t.Mode!.OnFishCaught(new FishProfile(Databases.FishDB.GetFishConfig("fishPerch"), scale, 0f, new Timer(0f)));

    private static int Coins => GamePlayer.Current.Loot.Get("lootCoin").Amount;

    /// <summary>The open daily hunt, current in the manager, with coins enough for two fees.</summary>
    private Tournament OpenHunt()
    {
        // The entry test pins the fee: 250 coins become 150, so a second charge would show as 50
        // instead of failing for lack of coins.
        GamePlayer.Current.Loot.Add(new Inventory("lootCoin", 250), null);
        TournamentManager.Instance.RefreshTournaments(false);
        return TournamentManager.Instance.GetCurrentTournaments().Single(t => t.Id == "tournamentHunt");
    }

    /// <summary>Scores 750000 in the hunt and answers the post and the own-row download that follows it.</summary>
    private void Score(Tournament t)
    {
        Catch(t, 1.5f);
        _fixture.Backend.Succeed();
        _fixture.Backend.Succeed(null);
    }

    private static GameManager StartRunAt(string locationId)
    {
        var run = new GameObject("Run").AddComponent<GameManager>();
        run.Config = new GameConfig(Databases.LocationDB.GetLocationConfig(locationId));
        return run;
    }

    /// <summary>
    /// Lists the active buttons in the fixed order Enter, Play, Claim, or gives an empty string
    /// when none is active. Enter and Play belong to the details widget and Claim to the page.
    /// ActiveSelf reads a button's own flag, so a hidden parent does not change the result.
    /// </summary>
    private static string Shown(ContentTournamentDetails page)
    {
        var details = (WidgetTournamentDetailsRanked)page.DetailsWidget!;
        var shown = new List<string>();
        if (details.EnterButton!.GameObject.ActiveSelf)
        {
            shown.Add("Enter");
        }
        if (details.PlayButton!.GameObject.ActiveSelf)
        {
            shown.Add("Play");
        }
        if (page.ClaimButton!.GameObject.ActiveSelf)
        {
            shown.Add("Claim");
        }
        return string.Join(",", shown);
    }

    [Theory]
    [InlineData(false, "open", false, "Enter", true)]
    [InlineData(false, "open", true, "Enter", true)]
    [InlineData(true, "open", false, "Play", true)]
    [InlineData(true, "open", true, "", false)] // playing it now: nothing to press
    [InlineData(true, "ended", false, "Claim", true)]
    [InlineData(true, "ended without board", false, "", false)]
    [InlineData(false, "ended", false, "", false)]
    public void TheButtonsFollowTheOccurrence(bool entered, string when, bool inRun, string shown, bool buttonArea)
    {
        var t = OpenHunt();
        if (entered)
        {
            TournamentManager.Instance.EnterRankedTournament(t, null, null);
            Score(t);
        }
        // Both ended cases move the clock; only the exact "ended" also gets a board. An entered
        // and scored hunt therefore shows Claim with the board and nothing without it.
        if (when.StartsWith("ended", StringComparison.Ordinal))
        {
            _fixture.Clock.UtcNow = Ended;
            if (when == "ended")
            {
                _fixture.Deliver(t.GetRankedEntry()!.GetLeaderboardId(t), 4, ("rival", 900000, 1), ("me", 750000, 2));
            }
        }
        if (inRun)
        {
            StartRunAt("world1_1");
        }

        // Built last, so the page has to work out its buttons from the finished state, including
        // whether a run is going on, which it is not told.
        var page = ContentTournamentDetails.Create(t);

        Assert.Equal(shown, Shown(page));
        Assert.Equal(buttonArea, page.ButtonArea!.ActiveSelf);
        // TournamentButtons.For is given inRun by hand and must reach the same answer as the page,
        // so the rule and its display cannot drift apart.
        Assert.Equal(shown, string.Join(",", new[] { ("Enter", TournamentButtons.For(t, inRun).Enter), ("Play", TournamentButtons.For(t, inRun).Play), ("Claim", TournamentButtons.For(t, inRun).Claim) }
            .Where(b => b.Item2).Select(b => b.Item1)));
    }

    [Fact]
    public void EnterPaysTheFeeOnceAndStartsTheRunAtTheTournamentsPlace()
    {
        var t = OpenHunt();
        var page = ContentTournamentDetails.Create(t);
        var details = (WidgetTournamentDetailsRanked)page.DetailsWidget!;

        details.EnterButton!.OnClick.Invoke();

        // The backend is given no answer here, so entering takes effect without waiting for the
        // server.
        Assert.True(t.IsEntered);
        Assert.Equal(150, Coins);
        Assert.True(LoadingManager.Instance.IsLoading);
        Assert.Equal("world1_1", GamePlayer.Current.Progress.GetLatestLocationId());
        Assert.Equal("Play", Shown(page));
        // Read again after the page has turned to Play, to catch a fee taken a second time: 250 -
        // 100 = 150.
        Assert.Equal(150, Coins);
    }

    [Fact]
    public void EnteringDuringARunHereCountsTheNextCatchesAndClosesThePopupWithoutLeavingTheRun()
    {
        var t = OpenHunt();
        // The run is at world1_1, the hunt's own place, and starts before the popup is built. This
        // is what makes entering join the current run instead of loading a new one.
        StartRunAt("world1_1");
        var popup = PopupTournament.Create(t);
        var body = (PopupTournament)popup.Content!;
        PopupManager.Instance.Push(popup, PopupPriority.normal);
        _fixture.Engine.Step(2);
        Assert.True(body.IsMessageShown);

        var details = (WidgetTournamentDetailsRanked)body.Details!.DetailsWidget!;
        details.EnterButton!.OnClick.Invoke();
        _fixture.Engine.Step(30);

        Assert.True(t.IsEntered);
        Assert.True(t.IsModeRegistered);
        Assert.False(LoadingManager.Instance.IsLoading);
        // A closed popup may be destroyed or only inactive, and either passes. IsAlive comes first
        // so that the GameObject of a destroyed popup is not read.
        Assert.False(popup.IsAlive() && popup.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnEndedOccurrenceWithoutScoreIsClosedAtOnceWithoutAPrize()
    {
        var t = OpenHunt();
        TournamentManager.Instance.EnterRankedTournament(t, null, null);
        _fixture.Clock.UtcNow = Ended;
        var id = t.GetRankedEntry()!.GetLeaderboardId(t);
        _fixture.Deliver(id, 2, ("rival", 900000, 1), ("other", 100, 2));

        var page = ContentTournamentDetails.Create(t);
        // The final page lacks the player: the page asks the server, which holds no score of the player.
        Assert.Equal($"own ranked {id} True", _fixture.Backend.Calls[^1]);
        _fixture.Backend.Succeed(null);

        // The occurrence counts as claimed although no reward was given, and the empty event list
        // shows that neither a claim nor a failure was announced.
        Assert.True(t.IsClaimed);
        Assert.Empty(_events);
        Assert.Equal(string.Empty, Shown(page));
    }

    [Fact]
    public void AClaimThatFailsForWantOfTheBoardOffersTheClaimOnceTheBoardArrives()
    {
        var t = OpenHunt();
        TournamentManager.Instance.EnterRankedTournament(t, null, null);
        Score(t);
        _fixture.Clock.UtcNow = Ended;

        var page = ContentTournamentDetails.Create(t);
        // Building the page tries the claim by itself, and without a board that attempt fails at
        // once.
        Assert.Equal(["claim failed"], _events);
        Assert.False(t.IsClaimed);
        Assert.Equal(string.Empty, Shown(page));

        _fixture.Deliver(t.GetRankedEntry()!.GetLeaderboardId(t), 4, ("rival", 900000, 1), ("me", 750000, 3));
        // The same page object reacts to the board. It only offers the button now; the prize waits
        // for the click below.
        Assert.Equal("Claim", Shown(page));
        Assert.False(t.IsClaimed);

        page.ClaimButton!.OnClick.Invoke();
        Assert.Equal(["claim failed", "claimed [lootCoin]"], _events);
        Assert.True(t.IsClaimed);
        Assert.Equal(string.Empty, Shown(page));
    }
}
