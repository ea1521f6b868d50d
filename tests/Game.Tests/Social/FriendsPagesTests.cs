/*
 * Runs the friends page, its rows, the add popup and the player page on a UI fixture, against a
 * fake backend that logs its calls. The page tests set the backend's answer first, then push a
 * page and step the engine until its rows are there, and only then act on a row and read the call
 * log, the row's state or the popup on top. Menus, popups, friends and the clock are reached
 * through static instances, so the constructor installs the backend and the time before a test
 * creates a page. The ladder slots are checked on their rules alone, without a page.
 */
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Menus;
using GamePlayer = Karpello.Game.Player.Player;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Social.FakeFriendsBackend;

namespace Karpello.Game.Tests.Social;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these need because they replace the
/// static backend and clock.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FriendsPagesTests : IDisposable
{
    /// <summary>
    /// Login ages are measured from this fixed instant, so a login 90 seconds ago reads the same on
    /// every run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Field initializers run before the constructor's body, so the fixture's engine exists before
    /// the managers below are touched.
    /// </summary>
    private readonly UiFixture _ui = new();
    private readonly FakeFriendsBackend _backend = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the sheets, the clock and the backend are
    /// set up afresh every time.
    /// </summary>
    public FriendsPagesTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
        WallClock.Provider = new ManualTimeProvider(Now);
        SocialManager.Instance.Friends.Backend = _backend;
        // With no friends from a platform, the rows depend on the backend's answer alone.
        SocialManager.Instance.Friends.PlatformFriendsWithApp = () => [];
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Slots are limited to steps minus friends and go to steps still notReady. With 1 friend and 3
    /// steps there are two to give: step 2 has no state and is passed over, so steps 1 and 3 get
    /// them.
    /// </summary>
    [Theory]
    // Five ladder steps, two friends, steps 3 to 5 not reached: three slots.
    [InlineData(2, 5, "redeemed,ready,notReady,notReady,notReady", "3,4,5")]
    [InlineData(5, 5, "notReady,notReady,notReady,notReady,notReady", "")]
    [InlineData(0, 0, "", "")]
    [InlineData(1, 3, "notReady,,notReady", "1,3")]
    public void InvitationSlotsFillTheLadderUntilItHasAsManyFriends(int friends, int steps, string states, string slots)
    {
        // An empty entry becomes null, a step without a state. Splitting an empty string still
        // gives one such entry, which is never read when the ladder has no steps.
        var state = states.Split(',').Select(s => s.Length == 0 ? (LadderRewardState?)null : Enum.Parse<LadderRewardState>(s)).ToList();
        // Steps are numbered from 1 and the list from 0, hence k - 1.
        Assert.Equal(slots, string.Join(",", FriendsListRules.InviteSteps(friends, steps, k => state[k - 1])));
    }

    /// <summary>
    /// The newest login comes first: bob after 90 seconds, ann after three days, and cy, whose
    /// login is DateTime.MinValue, last.
    /// </summary>
    [Fact]
    public void TheListShowsFriendsByLastLoginAndAsksForTheListOnce()
    {
        _backend.Answer = [Friend("ann", "Ann", lastLogin: Now.AddDays(-3)), Friend("bob", "Bob", lastLogin: Now.AddSeconds(-90)), Friend("cy", "", lastLogin: DateTime.MinValue)];
        var page = ContentFriends.Create();
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal(ContentFriends._friendsTabId, page.TabSelected);
        var rows = page.FriendsList!.Rows;
        Assert.Equal(["bob", "ann", "cy"], rows.Select(r => r.Friend!.VondrelId));
        // Opening the page and running its frames costs one request, not one per frame.
        Assert.Single(_backend.Calls);
        // The text is nested: the row's text takes the elapsed time as its first parameter, and
        // that is again a localized text with a key and a number. Here 90 seconds gives one whole
        // minute.
        var ago = (Karpello.Game.Core.Localization.LocalizedText)rows[0].LastLoginText!.Parts[0].Params![0]!;
        var elapsed = (Karpello.Game.Core.Localization.LocalizedText)ago.Parts[0].Params![0]!;
        Assert.Equal(("txt_otherMinutes", 1), (elapsed.Parts[0].Key, Convert.ToInt32(elapsed.Parts[0].Params![0])));

        page.SelectTab(ContentFriends._feedTabId);
        _ui.Engine.Step(2);
        Assert.False(page.FriendsList.GameObject.ActiveSelf);
        Assert.True(page.Feed!.GameObject.ActiveSelf);
        Assert.True(page.Feed.IsEmptyShown);
    }

    /// <summary>
    /// The toggle is on while the friend is not muted, so switching it off sends the block.
    /// </summary>
    [Fact]
    public void MuteBlocksAndAFailedListShowsTheError()
    {
        _backend.Answer = [Friend("ann", "Ann")];
        var page = ContentFriends.Create(ContentFriends._friendsTabId);
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);
        var row = page.FriendsList!.Rows.Single();
        Assert.True(row.IsMuteToggleOn);

        // A successful block loads the list anew, so the answer must already carry ann as blocked
        // before the toggle is used.
        _backend.Answer = [Friend("ann", "Ann", blocked: true)];
        row.ToggleMute();
        _ui.Engine.Step(2);
        Assert.Equal("block ann", _backend.Calls[^1]);
        Assert.False(page.FriendsList.Rows.Single().IsMuteToggleOn);

        _backend.Fails = true;
        SocialManager.Instance.Friends.RetrieveVondrelFriends();
        // No engine step lies between the request and this check: the error shows as soon as the
        // refused answer arrives.
        Assert.True(page.FriendsList.IsErrorShown);
    }

    [Fact]
    public void StatisticsWaitForThePublicProfileThenOpenThePlayerPage()
    {
        _backend.Answer = [Friend("ann", "Ann")];
        // The profile travels as a JSON string inside the public data. Serializing the current
        // player's own data yields one that the game can read back.
        _backend.PublicData = new Dictionary<string, object?> { ["PublicProfileData"] = Karpello.Game.Core.Json.JsonText.Serialize(Karpello.Game.Player.Player.Current.GetData()) };
        var page = ContentFriends.Create();
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);
        // Counting the menus beforehand keeps the check independent of how many are already open.
        var before = MenuManager.Instance.Count;

        page.FriendsList!.Rows.Single().LoadFriendStats();
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal("public ann", _backend.Calls[^1]);
        Assert.Equal(before + 1, MenuManager.Instance.Count);
        Assert.False(page.FriendsList.Rows.Single().IsWaiting);
    }

    /// <summary>
    /// Builds a board by way of its JSON form, as ("ann", 42) becomes an entry with VondrelId ann,
    /// Position 1 and Score 42. The texts are inserted unescaped, so ids must hold no quotes or
    /// backslashes.
    /// </summary>
    private static Karpello.Game.Social.Leaderboards.Leaderboard Board(string id, params (string Friend, int Score)[] rows)
    {
        var table = Karpello.Game.Core.Json.JsonText.ParseTable(
            "{\"LeaderboardType\":\"" + id + "\",\"Entries\":[" + string.Join(",", rows.Select(r => "{\"VondrelId\":\"" + r.Friend + "\",\"Position\":1,\"Score\":" + r.Score + "}")) + "]}");
        return Karpello.Game.Social.Leaderboards.Leaderboard.FromJsonData(table)!;
    }

    /// <summary>
    /// Opens the friends page on the given friends and returns it once its frames have run; without
    /// arguments the list is empty.
    /// </summary>
    private ContentFriends OpenPage(params Karpello.Game.Social.Friends.VondrelFriend[] friends)
    {
        // The player's sections hear the friends list before any page does, as in the game.
        _ = GamePlayer.Current;
        // Must precede the push, because opening the page asks the backend for the list.
        _backend.Answer = friends.ToList();
        var page = ContentFriends.Create();
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);
        return page;
    }

    [Fact]
    public void RowsShowTheirStarsOnlyFromTheProgressionBoard()
    {
        var page = OpenPage(Friend("ann", "Ann"), Friend("bob", "Bob"));
        var rows = page.FriendsList!.Rows.ToDictionary(r => r.Friend!.VondrelId);
        Assert.False(rows["ann"].IsProgressShown);

        // Only ann has an entry on this board, so bob's row stays without stars although the same
        // event reaches the page.
        Karpello.Game.Core.Events.SystemEvents.OnLeaderboardFriendsUpdated(Board(WidgetFriend.ProgressionBoard, ("ann", 42)));
        _ui.Engine.Step(2);
        Assert.True(rows["ann"].IsProgressShown);
        Assert.StartsWith("42", rows["ann"].StarsText, StringComparison.Ordinal);
        Assert.False(rows["bob"].IsProgressShown);

        // A board of another type neither gives bob his 7 nor takes away ann's stars.
        Karpello.Game.Core.Events.SystemEvents.OnLeaderboardFriendsUpdated(Board("weekly", ("bob", 7)));
        _ui.Engine.Step(2);
        Assert.True(rows["ann"].IsProgressShown);
        Assert.False(rows["bob"].IsProgressShown);
    }

    [Fact]
    public void AnsweredInvitationsWaitOnTheirRowsAndTheFreeStepsGetSlots()
    {
        // Two friends fill the ladder's first two steps; steps 3 to 5 become slots, the first with its button.
        var page = OpenPage(Friend("ann", "Ann", lastLogin: Now.AddHours(-1)), Friend("bob", "Bob", lastLogin: Now.AddHours(-2)));
        var list = page.FriendsList!;
        Assert.Equal(["3.", "4.", "5."], list.InviteRows.Select(r => r.IndexText));
        Assert.Equal([true, false, false], list.InviteRows.Select(r => r.ShowsInviteButton));
        Assert.All(list.InviteRows, r => Assert.True(r.ShowsReward));

        // Ann logged in an hour ago and bob two, so hers is the first row. The reward button takes
        // the place of the other buttons until the reward is redeemed.
        var ann = list.Rows[0];
        Assert.True(ann.IsRewardButtonShown);
        Assert.False(ann.IsButtonsPanelShown);
        ann.RedeemReward();
        Assert.False(ann.IsRewardButtonShown);
        Assert.True(ann.IsButtonsPanelShown);
        Assert.Equal(LadderRewardState.redeemed, GamePlayer.Current.Invites.FindEntry("ann")!.State);
        // Redeeming again must leave the entry as it is.
        ann.RedeemReward();
        Assert.Equal(LadderRewardState.redeemed, GamePlayer.Current.Invites.FindEntry("ann")!.State);
    }

    [Fact]
    public void TheMaskHoldsTheScreenUntilThePublicProfileAnswers()
    {
        var page = OpenPage(Friend("ann", "Ann"));
        var row = page.FriendsList!.Rows.Single();

        // Set only now, after the page has its list: earlier, the list request itself would be
        // held and refused. Holding the answer keeps the waiting state open long enough to be
        // checked.
        _backend.Hold = true;
        _backend.Fails = true;
        row.LoadFriendsAquarium();
        Assert.True(row.IsMaskShown);
        Assert.True(row.IsWaiting);
        _backend.Release();
        _ui.Engine.Step(2);
        // A refusal must lift the mask too, or the player would be locked out of the screen.
        Assert.False(row.IsMaskShown);
        Assert.False(row.IsWaiting);
        Assert.Contains(_ui.Engine.Logs.Warnings, w => w == "Failed to download public data : refused");
        Assert.IsType<Karpello.Game.UI.Popups.PopupMessage>(Karpello.Game.UI.Popups.PopupManager.Instance.Current?.Content);
    }

    [Fact]
    public void UnmutingAMutedFriendUnblocksHim()
    {
        var page = OpenPage(Friend("ann", "Ann", blocked: true));
        Assert.False(page.FriendsList!.Rows.Single().IsMuteToggleOn);

        // Unblocking reloads the list as well, so the answer has to show ann unblocked beforehand.
        _backend.Answer = [Friend("ann", "Ann")];
        page.FriendsList.Rows.Single().ToggleMute();
        _ui.Engine.Step(2);
        Assert.Equal("unblock ann", _backend.Calls[^1]);
        Assert.True(page.FriendsList.Rows.Single().IsMuteToggleOn);
    }

    /// <summary>
    /// The code is trimmed and put in upper case before it is sent.
    /// </summary>
    [Theory]
    [InlineData("  abcd2345 ", "ABCD2345")]
    [InlineData("XyZW9876", "XYZW9876")]
    public void TheAddPopupSendsTheTypedCodeInTheBackendsForm(string typed, string sent)
    {
        // This handler turns the add events into message popups, so it must exist before the
        // friend is added.
        SocialEventsHandler.Instance.Create();
        var page = OpenPage();
        page.FriendsList!.AddFriend();
        _ui.Engine.StepSeconds(0.6);
        var popup = Assert.IsType<PopupAddFriend>(Karpello.Game.UI.Popups.PopupManager.Instance.Current?.Content);
        Assert.Equal("Friend code", popup.Input!.PlaceholderText);

        // Nothing is typed yet, so the popup stays open.
        popup.Add();
        Assert.Same(popup, Karpello.Game.UI.Popups.PopupManager.Instance.Current?.Content);

        popup.Input.Text = typed;
        popup.Add();
        Assert.Equal("add " + sent, _backend.Calls[^1]);
        _ui.Engine.StepSeconds(0.8);
        // The outcome shows at once: it no longer waits behind the add popup.
        var outcome = Assert.IsType<Karpello.Game.UI.Popups.PopupMessage>(Karpello.Game.UI.Popups.PopupManager.Instance.Current?.Content);
        Assert.Equal("txt_popupFriendsAddSuccessDescr", outcome.Message!.Text!.Parts[0].Key);
    }

    [Fact]
    public void TheProfileListsFriendsInShortRowsAndOnlyAFriendsPageCanRemoveItsPlayer()
    {
        // Ann gets the current player's own profile, which lets her row's level be compared with
        // the player's level below.
        var profile = Karpello.Game.Core.Json.JsonText.Serialize(GamePlayer.Current.GetData());
        _backend.Answer = [Friend("ann", "Ann", profile: profile)];
        var own = Karpello.Game.Menus.PlayerPages.ContentPlayer.Create();
        MenuManager.Instance.Push(MenuContent.Create(own));
        _ui.Engine.StepSeconds(0.6);
        Assert.True(own.FriendsPanel!.ActiveSelf);
        var row = own.FriendsPanel.GetComponentInChildren<WidgetFriend>()!;
        Assert.Equal("ann", row.Friend!.VondrelId);
        Assert.Equal(GamePlayer.Current.Progress.GetLevel().ToString(System.Globalization.CultureInfo.InvariantCulture), row.LevelText);
        Assert.False(own.UnfriendButton!.ActiveSelf);

        row.ShowFriendStatsPopup();
        _ui.Engine.StepSeconds(0.6);
        Assert.IsType<Karpello.Game.Menus.PlayerPages.PopupPlayerStats>(Karpello.Game.UI.Popups.PopupManager.Instance.Current?.Content);

        // Created from a friend record, the page hides the player's own panels and offers the
        // unfriend button.
        var friendsPage = Karpello.Game.Menus.PlayerPages.ContentPlayer.Create(row.Friend)!;
        Assert.False(friendsPage.FriendsPanel!.ActiveSelf);
        Assert.False(friendsPage.OwnPanels!.ActiveSelf);
        // Creating the friend's page must not change the own page that is already open.
        Assert.True(own.OwnPanels!.ActiveSelf);
        Assert.True(friendsPage.UnfriendButton!.ActiveSelf);
        // The same profile without a friend record makes a player who is no friend, so there is
        // nobody to remove.
        var neighbour = GamePlayer.FromPublicData(Karpello.Game.Core.Json.JsonText.ParseTable(profile));
        Assert.False(Karpello.Game.Menus.PlayerPages.ContentPlayer.Create(neighbour).UnfriendButton!.ActiveSelf);
    }
}
