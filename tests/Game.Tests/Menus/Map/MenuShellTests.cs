/*
 * Drives the map screen's shell through its Show methods, system events and key input, and checks
 * which page, tab, menu or popup results. xUnit builds a new instance for each case, so every case
 * has its own MapScreen, which it opens before reading pages and which Dispose releases.
 * MenuManager, PopupManager and the sharing sheet are static state, and the shared collection
 * keeps these tests from running beside others of that collection.
 */
using Karpello.Engine.Input;
using Karpello.Game.Core.Events;
using Karpello.Game.Menus.Map;
using Karpello.Game.Menus.Quests;
using Karpello.Game.Services;
using Karpello.Game.Social;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.Map;

[Collection(EngineCollection.Name)]
public sealed class MenuShellTests : IDisposable
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and finds the call here.
    /// A name without an entry of the same spelling makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<string, Action<Game.UI.MenuContainer>> Routes = new()
    {
        ["Museums"] = s => s.ShowMuseums(),
        ["Bounties"] = s => s.ShowBounties(),
        ["Achievements"] = s => s.ShowAchievements(),
        ["Shop"] = s => s.ShowShop(),
        ["FriendsFeed"] = s => s.ShowFriendsFeed(),
        ["PastTournaments"] = s => s.ShowPastTournaments(),
        ["PastCrewTournaments"] = s => s.ShowPastFishingCrewTournaments(),
        ["World2"] = s => s.ShowWorlds("world2", false),
    };

    private readonly MapScreen _map = new();

    public void Dispose() => _map.Dispose();

    [Fact]
    public void PagesAreMadeOnceAndKeptWhileOtherTabsShow()
    {
        _map.Open();
        var shell = _map.Shell;
        Assert.IsType<ContentWorlds>(shell.Current);
        // Counted after opening, so pages made by the opening itself don't matter. The first
        // quests and shop visits add two, the repeated quests calls none.
        var made = shell.PagesCreated;
        shell.ShowQuests();
        var quests = shell.Current;
        Assert.IsType<ContentQuests>(quests);
        shell.ShowQuests();
        Assert.Same(quests, shell.Current);
        shell.ShowShop();
        // A page that gives way is only switched off, which is why the next ShowQuests can bring
        // back the same object.
        Assert.False(quests!.GameObject.ActiveSelf);
        shell.ShowQuests();
        Assert.Same(quests, shell.Current);
        Assert.True(quests.GameObject.ActiveSelf);
        Assert.Equal(made + 2, shell.PagesCreated);
        Assert.Equal("quests", _map.Screen!.Tabs.Selected!.Id);
        shell.ShowWorlds();
        Assert.Same(shell.Worlds, shell.Current);
        Assert.Equal("map", _map.Screen!.Tabs.Selected!.Id);
    }

    /// <summary>
    /// The second value is the shown path, with a part after the slash where a route opens a
    /// section, as bounties does in quests. The third is the tab's id, which can differ from the
    /// page: museums sits under fishbook.
    /// </summary>
    [Theory]
    [InlineData("Museums", "museums", "fishbook")]
    [InlineData("Bounties", "quests/bounties", "quests")]
    [InlineData("Achievements", "quests/achievements", "quests")]
    [InlineData("Shop", "shop", "shop")]
    [InlineData("FriendsFeed", "friends/feed", "")]
    [InlineData("PastTournaments", "tournaments/past", "tournaments")]
    [InlineData("PastCrewTournaments", "fishingCrew", "fishingCrew")]
    [InlineData("World2", "worlds/world2", "map")]
    public void EachRouteShowsItsPageAndTab(string route, string shown, string tab)
    {
        _map.Open();
        Routes[route](_map.Shell);
        Assert.Equal(shown, _map.Shell.ShownPage);
        // A page of no tab selects none, so that the map's tab leads back.
        Assert.Equal(tab, _map.Screen!.Tabs.Selected?.Id ?? string.Empty);
    }

    /// <summary>
    /// An empty second value means that the tap leaves ShownPage empty, as for mission and
    /// friendCatch.
    /// </summary>
    [Theory]
    [InlineData(LocationNotificationTarget.achievement, "quests/achievements")]
    [InlineData(LocationNotificationTarget.bounty, "quests/bounties")]
    [InlineData(LocationNotificationTarget.museums, "museums")]
    [InlineData(LocationNotificationTarget.tournamentScore, "tournaments/current")]
    [InlineData(LocationNotificationTarget.tournamentEnded, "tournaments/past")]
    [InlineData(LocationNotificationTarget.mission, "")]
    [InlineData(LocationNotificationTarget.friendCatch, "")]
    public void ATappedNotificationOpensItsPage(LocationNotificationTarget target, string shown)
    {
        _map.Open();
        SystemEvents.OnNotificationTriggered(target, new Dictionary<string, object?> { ["LeaderboardId"] = "nothing" });
        Assert.Equal(shown, _map.Shell.ShownPage);
    }

    [Fact]
    public void TheBackKeyAsksBeforeQuittingAndNoRemovesTheQuestionAtOnce()
    {
        _map.Open();
        _map.Ui.Engine.Input.TapKey(Key.Escape);
        _map.Ui.Engine.StepSeconds(0.5);
        var question = Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content);
        // No engine step follows the click, so the popup has to leave the manager within the call
        // itself.
        question.Buttons[0].OnClick.Invoke();
        Assert.Null(PopupManager.Instance.Current);
    }

    [Fact]
    public void TheGearPagesArePushedOverTheShell()
    {
        _map.Open();
        _map.Shell.ShowGears();
        _map.Shell.ShowAttributes();
        _map.Shell.ShowCustomize();
        // The three pages stack up in the menu manager with customize on top, while the shell
        // keeps the worlds page underneath.
        Assert.Equal(3, MenuManager.Instance.Count);
        Assert.IsType<Karpello.Game.Menus.Gears.ContentCustomize>(((MenuContent)MenuManager.Instance.Top!).Page);
        Assert.IsType<ContentWorlds>(_map.Shell.Current);
    }

    [Theory]
    [InlineData("https://fish.example.org/play", "https://fish.example.org/play")]
    [InlineData("javascript:alert(1)", "https://karpello.example.com")]
    [InlineData("file:///etc/passwd", "https://karpello.example.com")]
    public void SharingSendsOnlyASafeLink(string setting, string shared)
    {
        // Stored before the share reads it. The two rows whose scheme isn't https expect the
        // default link instead of the setting.
        Game.Content.Databases.KeyValueDB.ParseConfig($"Key\tValue\nSHARE_WEBSITE\t{setting}\n");
        var sheet = new RecordingSheet();
        SharingUtil.Sheet = sheet;
        _map.Open();
        _map.Shell.Share();
        // Single also fails when the sheet was called twice or not at all. The link must be the
        // last line of the text.
        Assert.EndsWith("\n" + shared, Assert.Single(sheet.Texts));
    }

    private sealed class RecordingSheet : Karpello.Game.Social.Sharing.IShareSheet
    {
        public List<string> Texts { get; } = new();

        public void Share(string title, string text, string? filePath) => Texts.Add(text);
    }
}
