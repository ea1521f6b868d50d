using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Save;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Core.Json;
using Karpello.Game.Menus.Friends;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Player;
using Karpello.Game.Social;
using Karpello.Game.Social.News;
using Karpello.Game.Social.Sharing;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Server.Tests;

/// <summary>Three players on one real server, each on his own device with the stand-in social network: Ada and
/// Bruno are friends there, Cleo shares her code. The story runs through the friends pages as the players use them.</summary>
[Collection(EngineCollection.Name)]
public sealed class FriendsStoryTests
{
    private sealed class RecordingSheet : IShareSheet
    {
        public List<string> Texts { get; } = new();

        public void Share(string title, string text, string? filePath) => Texts.Add(text);
    }

    /// <summary>Bruno's name is his own text: every place that shows it shows it as written, never as markup.</summary>
    private const string Bruno = "Bru<b>no</b>";

    [Fact]
    public async Task FriendsSeeEachOtherHearOfCatchesAddByCodeMuteRemoveAndSignOut()
    {
        using var world = BackendWorld.Start(null);
        var (ada, bruno, cleo) = ("fb-ada-" + Guid.NewGuid().ToString("N")[..8], "fb-bruno-" + Guid.NewGuid().ToString("N")[..8], "fb-cleo-" + Guid.NewGuid().ToString("N")[..8]);

        // Cleo shares her friend code: the link the server gives opens a page that hands the code to the game.
        Boot(world, cleo, "Cleo", friends: [], level: 3);
        var cleoCode = BackendManager.Instance.Credentials.PublicId!;
        var sheet = new RecordingSheet();
        SharingUtil.Sheet = sheet;
        var cleoPage = OpenFriends(world);
        cleoPage.FriendsList!.ShareCode();
        // Disabled until the server's answer, which a fast server may already have given within the call.
        Assert.True(sheet.Texts.Count == 1 || !cleoPage.FriendsList.IsShareButtonEnabled);
        world.RunUntil(() => sheet.Texts.Count == 1);
        Assert.True(cleoPage.FriendsList.IsShareButtonEnabled);
        var link = sheet.Texts[0].Split('\n')[^1];
        Assert.EndsWith("/friend/" + cleoCode, link, StringComparison.Ordinal);
        using (var http = new System.Net.Http.HttpClient())
        {
            Assert.Contains("karpello://addfriend/" + cleoCode, await http.GetStringAsync(new Uri(link)), StringComparison.Ordinal);
        }

        // Bruno plays first, then Ada: the social network makes them friends on the server.
        var brunoDevice = world.NewDevice();
        Boot(world, bruno, Bruno, friends: [ada], level: 7);
        var adaDevice = world.NewDevice();
        Boot(world, ada, "Ada", friends: [bruno], level: 4);
        var adaPage = OpenFriends(world);
        world.RunUntil(() => adaPage.FriendsList!.Rows.Count == 1);
        var row = adaPage.FriendsList!.Rows.Single();
        Assert.Equal((Shown(Bruno), "7"), (row.NameText, row.LevelText));
        Assert.Equal("txt_friendsLastLogin", row.LastLoginText!.Parts[0].Key);

        // Ada opens Bruno's statistics: his page, his name on it.
        var menus = MenuManager.Instance.Count;
        row.LoadFriendStats();
        world.RunUntil(() => MenuManager.Instance.Count == menus + 1);
        var brunosPage = MenuManager.Instance.Top!.GameObject.GetComponentInChildren<ContentPlayer>()!;
        Assert.False(brunosPage.IsCurrentPlayer);
        Assert.Equal(7, brunosPage.Player!.Progress.GetLevel());
        MenuManager.Instance.Pop();
        world.Engine.StepSeconds(0.6);

        // Cleo's link: the game asks first, and adds her only on the player's yes.
        SocialManager.Instance.Friends.AddFriend(cleoCode, true);
        world.Engine.StepSeconds(0.6);
        var confirm = Assert.IsType<PopupAddFriendConfirm>(PopupManager.Instance.Current?.Content);
        Assert.Equal(cleoCode, confirm.FriendId);
        confirm.Confirm();
        world.RunUntil(() => adaPage.FriendsList.Rows.Count == 2);
        Assert.Contains(adaPage.FriendsList.Rows, r => r.NameText == Shown("Cleo"));
        DismissPopups(world);

        // Ada lands a legendary fish: her friends hear of it.
        var legendary = Databases.FishDB.GetAllConfigs().First(f => f.Rarity == Rarity.Legendary);
        GamePlayer.Current.NewsFeed.OnFishCatched(new FishProfile(legendary, 1f, 1f, null));
        world.RunUntil(() => PendingMessages(world, bruno) > 0);

        // Ada opens Bruno's tank: the tank scene with his tank.
        row = adaPage.FriendsList.Rows.Single(r => r.NameText == Shown(Bruno));
        row.LoadFriendsAquarium();
        world.RunUntil(() => LoadingManager.Instance.GetCurrentConfig() is Karpello.Game.Progression.Aquarium.LoadConfigAquarium { IsFriendsAquarium: true }
            && Karpello.Engine.Scenes.SceneManager.ActiveSceneName == GameScenes.Aquarium && !LoadingManager.Instance.IsLoading);
        Assert.DoesNotContain(world.Engine.Logs.Errors, e => e.StartsWith("Building scene", StringComparison.Ordinal));
        var title = Karpello.Engine.Core.GameObject.FindObjectOfType<Karpello.Game.UI.Aquarium.AquariumHud>()!.Title!.Visual!.Text;
        Assert.Contains(Shown(Bruno), title, StringComparison.Ordinal);

        // Bruno's next start: the catch is in his friends' news, with Ada's name.
        world.SwitchTo(brunoDevice);
        Boot(world, bruno, Bruno, friends: [ada], level: 7);
        BackendMessageManager.Instance.FetchMessages();
        world.RunUntil(() => GamePlayer.Current.NewsFeed.GetNews(NewsFeedType.friends).Count == 1);
        var brunoPage = OpenFriends(world);
        brunoPage.SelectTab(ContentFriends._feedTabId);
        world.Engine.StepSeconds(0.6);
        var news = brunoPage.Feed!.Rows.Single().News!;
        Assert.Contains("Ada", news.GetDescription().ToString(), StringComparison.Ordinal);

        // Ada mutes Bruno, then (no longer his friend on the social network) removes him: he leaves her list.
        world.SwitchTo(adaDevice);
        Boot(world, ada, "Ada", friends: [bruno], level: 4);
        adaPage = OpenFriends(world);
        world.RunUntil(() => adaPage.FriendsList!.Rows.Count == 2);
        row = adaPage.FriendsList!.Rows.Single(r => r.NameText == Shown(Bruno));
        row.ToggleMute();
        world.RunUntil(() => adaPage.FriendsList.Rows.Any(r => r.NameText == Shown(Bruno) && !r.IsMuteToggleOn));

        // Muted, Bruno's next catch does not reach Ada.
        world.SwitchTo(brunoDevice);
        Boot(world, bruno, Bruno, friends: [ada], level: 7);
        SettleFriends(world);
        var pushed = false;
        var context = new FriendCatchContextData(BackendManager.Instance.Credentials.Rid!, Bruno, legendary.Id!, Rating.S, 1f);
        BackendNotificationsApiClient.PushMessage(new PushNotificationQuery(BackendMessageType.friendCatch,
            SocialManager.Instance.Friends.GetFriends().Select(f => f.VondrelId).ToList(), context.ToJsonData()), () => pushed = true, e => Assert.Fail(e));
        world.RunUntil(() => pushed);
        Assert.Equal(0, PendingMessages(world, ada));

        world.SwitchTo(adaDevice);
        // This time Ada is no longer Bruno's friend on the social network either, so no update pairs them again.
        Boot(world, ada, "Ada", friends: [], level: 4);
        adaPage = OpenFriends(world);
        SettleFriends(world, socialFriends: 0);
        world.RunUntil(() => adaPage.FriendsList!.Rows.Count == 2);
        DismissPopups(world);
        row = adaPage.FriendsList!.Rows.Single(r => r.NameText == Shown(Bruno));
        Assert.False(row.IsMuteToggleOn);
        row.Unfriend();
        world.Engine.StepSeconds(0.6);
        var question = (PopupMessage)PopupManager.Instance.Current!.Content!;
        Assert.Equal("txt_popupFriendsRemoveMessage", question.Message!.Text!.Parts[0].Key);
        question.SecondChoice!.OnClick.Invoke();
        world.RunUntil(() => adaPage.FriendsList.Rows.All(r => r.NameText != Shown(Bruno)));
        Assert.Equal([Shown("Cleo")], adaPage.FriendsList.Rows.Select(r => r.NameText));

        // Ada signs out in the options: the game goes on with her account, as a guest of the social network.
        var account = BackendManager.Instance.Credentials.Rid;
        var options = MenuOptions.Create();
        MenuManager.Instance.Push(options);
        world.Engine.StepSeconds(0.6);
        var signIn = options.SocialButtons.Single(b => b!.Platform == SocialPlatformType.facebook)!;
        Assert.Equal("txt_socialLogout", signIn.CaptionId);
        var signedInAgain = false;
        BackendEvents.CloudAuthenticationDoneEvent += () => signedInAgain = true;
        int sentBefore;
        lock (world.Sent)
        {
            sentBefore = world.Sent.Count;
        }
        signIn.Login();
        Assert.Equal(string.Empty, signIn.CaptionId);
        Assert.False(SocialManager.Instance.GetLoginService(SocialPlatformType.facebook)!.IsLoggedIn());
        var guest = BackendManager.Instance.Cloud!.CreateCredentials();
        Assert.Equal((account, string.Empty), (guest.Rid, guest.Fbid ?? string.Empty));
        // The game signs in again as the guest; friends asked for before that answer would still be the social ones.
        world.RunUntil(() => signedInAgain);
        // The guest's friends are the backend's alone: the update names no friend of the social network (the
        // network's friends are paired again by each update that names them, so Bruno's own next start would
        // bring him back to her list).
        SocialManager.Instance.Friends.RetrieveVondrelFriends();
        world.RunUntil(() => !SocialManager.Instance.Friends.IsDownloadingVondrelFriends());
        Assert.False(SocialManager.Instance.Friends.HasDownloadFriendsFailed());
        Assert.Contains(SocialManager.Instance.Friends.GetFriends(), f => f.GetDisplayName() == "Cleo");
        lock (world.Sent)
        {
            var update = world.Sent.Skip(sentBefore).Last(e => e.Path.StartsWith("/rest/friends/update", StringComparison.Ordinal));
            Assert.Contains("\"FacebookIds\":[]", System.Text.Encoding.UTF8.GetString(update.Body!), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("%3Cb%3Ehi%3C%2Fb%3E")]
    [InlineData("abcd2345")]
    [InlineData("ABCD23456")]
    [InlineData("ABCD0345")]
    public async Task AFriendLinkPageShowsOnlyACodeOfTheServersForm(string code)
    {
        using var world = BackendWorld.Start(null);
        using var http = new System.Net.Http.HttpClient();
        var answer = await http.GetAsync(new Uri(world.Server.BaseUrl + "/friend/" + code));
        Assert.Equal(System.Net.HttpStatusCode.NotFound, answer.StatusCode);
    }

    /// <summary>The game's start on the current device: content, interface, the stand-in user (with his friends
    /// on the social network) signed in, the backend signed in with the player's save, and that save uploaded.</summary>
    private static void Boot(BackendWorld world, string socialId, string name, string[] friends, int level)
    {
        Karpello.Game.Tests.Content.Tables.Sheets.LoadSourceSheets();
        Screen.SetSize(540, 960);
        GameScenes.Register();
        _ = CameraGUI.Instance;
        InputManager.Instance.Create();
        if (!Preference.HasKey(GamePlayer.SaveKey))
        {
            var progress = JsonText.NewTable();
            progress["_level"] = level;
            var player = JsonText.NewTable();
            player["Progress"] = progress;
            Preference.Data[GamePlayer.SaveKey] = player;
        }
        _ = GamePlayer.Current;
        SocialManager.Instance.Create();
        SocialEventsHandler.Instance.Create();
        BackendMessageManager.Instance.Create();
        Settings.Override(Karpello.Game.Social.DesktopSocialNetworkSdk.FriendsSetting, string.Join(",", friends));
        StandInSocial.LogIn(world, socialId, name);
        var done = false;
        BackendEvents.CloudAuthenticationDoneEvent += () => done = true;
        BackendManager.Instance.Setup(new SaveStoreProfile());
        world.RunUntil(() => done);
        var puts = Puts(world);
        SystemEvents.OnPreferenceSave(true);
        world.RunUntil(() => Puts(world) > puts);
    }

    /// <summary>Waits until the social network's friend is in and the friends update that sends him has answered:
    /// each update pairs the two again on the server, so a removal made before it lands would be undone.</summary>
    private static void SettleFriends(BackendWorld world, int socialFriends = 1) =>
        world.RunUntil(() => Karpello.Game.Social.Friends.SocialFriendsFacebook.Instance.GetFriendsWithApp().Count == socialFriends
            && SocialManager.Instance.Friends.HasDownloadedFriends() && !SocialManager.Instance.Friends.IsDownloadingVondrelFriends());

    /// <summary>Closes the outcome popups (added, muted...) as the player reads them.</summary>
    private static void DismissPopups(BackendWorld world)
    {
        world.Engine.StepSeconds(0.6);
        for (var i = 0; i < 10 && PopupManager.Instance.Current is { } shown; i++)
        {
            shown.Dismiss();
            world.Engine.StepSeconds(0.6);
        }
    }

    /// <summary>A name as a row shows it: the player's own text, never read as markup.</summary>
    private static string Shown(string name) => Karpello.Engine.UI.RichText.Escape(name);

    private static ContentFriends OpenFriends(BackendWorld world)
    {
        var page = ContentFriends.Create();
        MenuManager.Instance.Push(MenuContent.Create(page));
        world.Engine.StepSeconds(0.6);
        return page;
    }

    private static int Puts(BackendWorld world)
    {
        lock (world.Sent)
        {
            return world.Sent.Count(e => e.Method == "PUT");
        }
    }

    private static int PendingMessages(BackendWorld world, string socialId)
    {
        var store = world.Server.Store;
        return store.FindLinkedAccountAsync("facebook", socialId).GetAwaiter().GetResult() is { } account
            ? store.CountMessagesAsync(account).GetAwaiter().GetResult()
            : 0;
    }
}
