using Karpello.Game.Core.Input;
using Karpello.Game.Core.Timing;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;
using static Karpello.Game.Tests.Social.FakeFriendsBackend;

namespace Karpello.Game.Tests.Social;

[Collection(EngineCollection.Name)]
public sealed class FriendsPagesTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly UiFixture _ui = new();
    private readonly FakeFriendsBackend _backend = new();

    public FriendsPagesTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
        WallClock.Provider = new ManualTimeProvider(Now);
        SocialManager.Instance.Friends.Backend = _backend;
        SocialManager.Instance.Friends.PlatformFriendsWithApp = () => [];
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    // Five ladder steps, two friends, steps 3 to 5 not reached: three slots.
    [InlineData(2, 5, "redeemed,ready,notReady,notReady,notReady", "3,4,5")]
    [InlineData(5, 5, "notReady,notReady,notReady,notReady,notReady", "")]
    [InlineData(0, 0, "", "")]
    [InlineData(1, 3, "notReady,,notReady", "1,3")]
    public void InvitationSlotsFillTheLadderUntilItHasAsManyFriends(int friends, int steps, string states, string slots)
    {
        var state = states.Split(',').Select(s => s.Length == 0 ? (LadderRewardState?)null : Enum.Parse<LadderRewardState>(s)).ToList();
        Assert.Equal(slots, string.Join(",", FriendsListRules.InviteSteps(friends, steps, k => state[k - 1])));
    }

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
        Assert.Single(_backend.Calls);
        var ago = (Karpello.Game.Core.Localization.LocalizedText)rows[0].LastLoginText!.Parts[0].Params![0]!;
        var elapsed = (Karpello.Game.Core.Localization.LocalizedText)ago.Parts[0].Params![0]!;
        Assert.Equal(("txt_otherMinutes", 1), (elapsed.Parts[0].Key, Convert.ToInt32(elapsed.Parts[0].Params![0])));

        page.SelectTab(ContentFriends._feedTabId);
        _ui.Engine.Step(2);
        Assert.False(page.FriendsList.GameObject.ActiveSelf);
        Assert.True(page.Feed!.GameObject.ActiveSelf);
        Assert.True(page.Feed.IsEmptyShown);
    }

    [Fact]
    public void MuteBlocksAndAFailedListShowsTheError()
    {
        _backend.Answer = [Friend("ann", "Ann")];
        var page = ContentFriends.Create(ContentFriends._friendsTabId);
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);
        var row = page.FriendsList!.Rows.Single();
        Assert.Equal("txt_friendMute", row.MuteCaptionId);

        _backend.Answer = [Friend("ann", "Ann", blocked: true)];
        row.ToggleMute();
        _ui.Engine.Step(2);
        Assert.Equal("block ann", _backend.Calls[^1]);
        Assert.Equal("txt_friendUnmute", page.FriendsList.Rows.Single().MuteCaptionId);

        _backend.Fails = true;
        SocialManager.Instance.Friends.RetrieveVondrelFriends();
        Assert.True(page.FriendsList.IsErrorShown);
    }

    [Fact]
    public void StatisticsWaitForThePublicProfileThenOpenThePlayerPage()
    {
        _backend.Answer = [Friend("ann", "Ann")];
        _backend.PublicData = new Dictionary<string, object?> { ["PublicProfileData"] = Karpello.Game.Core.Json.JsonText.Serialize(Karpello.Game.Player.Player.Current.GetData()) };
        var page = ContentFriends.Create();
        MenuManager.Instance.Push(MenuContent.Create(page));
        _ui.Engine.StepSeconds(0.6);
        var before = MenuManager.Instance.Count;

        page.FriendsList!.Rows.Single().LoadFriendStats();
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal("public ann", _backend.Calls[^1]);
        Assert.Equal(before + 1, MenuManager.Instance.Count);
        Assert.False(page.FriendsList.Rows.Single().IsWaiting);
    }
}
