using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Platform;
using Karpello.Engine.Scenes;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus;
using Karpello.Game.Menus.Map;
using Karpello.Game.Player;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Scene.World;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.Core.Timing;
using Karpello.Game.UI;
using Karpello.Game.UI.Fish;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Menus.Map;

/// <summary>The main road as a player walks it, by touches on a headless screen: the map, a location, its fish
/// list, Go fish, a cast, a landed fish sold from its card, Quit, and the map again on the same world with the
/// coins counted.</summary>
[Collection(EngineCollection.Name)]
public sealed class MainRoadTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly List<Message> _messages = new();

    public MainRoadTests()
    {
        Screen.SetSize(540, 960);
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        GlobalTimeManager.LocalClock = new ManualTimeProvider(new DateTime(2026, 1, 1, 9, 0, 0));
        GameEvents.MessageEvent += _messages.Add;
        // Made at start-up in the game: it pays for what is sold.
        Karpello.Game.Progression.RewardManager.Instance.Create();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void FromTheMapToARunAndBackOnTheSameWorldWithTheCoinsCounted()
    {
        // The first world's fish are all in the book, so its stars open the second world.
        foreach (var location in Databases.LocationDB.GetLocationConfigs(Databases.WorldDB.GetWorldConfig("world0")))
        {
            foreach (var fish in location.GetAllFishConfigs())
            {
                GamePlayer.Current.FishBook.AddFish(new FishProfile(fish, 1.2f, 0f, null));
            }
        }
        LoadingManager.Instance.Load(new LoadConfigMenu(LoadConfigMenu.NextMenuPage.world));
        Assert.True(_engine.Driver.StepUntil(() => MenuContainer.IsCreated && !LoadingManager.Instance.IsLoading, 600));
        _engine.StepSeconds(1.5);

        // The map glides to the world the stars opened; its first place opens the fish list.
        var worlds = MenuContainer.Instance.Worlds!;
        Assert.Equal("world1", worlds.SelectedWorldId);
        var place = worlds.Pager!.Entries[1].GameObject.GetComponentsInChildren<WidgetLocation>().Single(l => l.Config.Id == "world1A");
        Assert.True(place.IsUnlocked());
        Tap(place.GetComponent<RectTransform>()!);
        _engine.StepSeconds(0.6);
        var list = Assert.IsType<PopupFishList>(PopupManager.Instance.Current!.Content);
        Assert.Equal("world1A", list.Location.Id);
        Assert.NotEmpty(list.Page!.Entries);

        Tap(list.Buttons[0].GetComponent<RectTransform>()!);
        Assert.True(_engine.Driver.StepUntil(() => GameManager.IsCreated && GameManager.Instance!.Fisher is { SM: not null } && !LoadingManager.Instance.IsLoading, 1200));
        _engine.StepSeconds(1);
        var fisher = GameManager.Instance!.Fisher!;
        Assert.Same(FisherStateReady.Instance, fisher.SM!.GetCurrentState());

        // A swipe casts the line.
        var camera = GameManager.Instance.Camera!.GetCamera();
        var unitsPerPixel = 2f * camera.OrthographicSize / Screen.Height;
        var start = new Vector2(200f, 400f);
        _engine.Input.MouseMove(start);
        _engine.Step();
        _engine.Input.MouseDown(start);
        _engine.Step();
        for (var i = 1; i <= 4; i++)
        {
            _engine.Input.MouseMove(start + new Vector2(2.4f, 1.2f) / unitsPerPixel * i / 4);
            _engine.Step();
        }
        _engine.Input.MouseUp();
        _engine.Step();
        Assert.Contains(_messages, m => m is MessageLineCast);
        _engine.StepSeconds(2);

        // The fish comes up at the rod: smaller than the one in the book, so its card offers the sale.
        var species = Databases.LocationDB.GetLocationConfig("world1A").GetRegularFishConfigs()[0];
        GamePlayer.Current.FishBook.AddFish(new FishProfile(species, 1.9f, 0f, null));
        var caught = FishFactory.CreateFish(new FishProfile(species, 1.4f, 0f, null))!;
        Message.Send(new MessageCatchedEntity(fisher, caught));
        _engine.StepSeconds(1);
        var card = Assert.IsType<PopupCatch>(PopupManager.Instance.Current!.Content);
        var coins = GamePlayer.Current.Loot.Get("lootCoin").Amount;
        var price = caught.Profile!.GetSellingPrice().Amount;
        Tap(card.SellButton!.GetComponent<RectTransform>()!);
        _engine.StepSeconds(2);
        Assert.False(card.IsAlive(), "card still there; current " + PopupManager.Instance.Current?.Content?.GetType().Name + " stacked " + PopupManager.Instance.Count);
        Assert.Equal(coins + price, GamePlayer.Current.Loot.Get("lootCoin").Amount);

        // A mission the catch completed is announced; the back key claims it.
        for (var i = 0; i < 3 && PopupManager.Instance.Current?.Content is PopupLocationMission; i++)
        {
            _engine.Input.TapKey(Key.Escape);
            _engine.StepSeconds(1);
        }
        Assert.Null(PopupManager.Instance.Current);

        // The back key pauses the run; its Quit shows the run's summary, whose Continue goes back to the map, on
        // the world of the run.
        var coinsBeforeQuit = GamePlayer.Current.Loot.Get("lootCoin").Amount;
        _engine.Input.TapKey(Key.Escape);
        _engine.StepSeconds(1);
        var pause = GameObject.FindObjectOfType<MenuPause>()!;
        Tap(pause.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Quit").GetComponent<RectTransform>()!);
        _engine.StepSeconds(1);
        var summary = Assert.IsType<Karpello.Game.UI.EndRun.MenuEndRun>(Karpello.Game.UI.Menus.MenuManager.Instance.Top);
        Assert.Equal(caught.Profile, Assert.Single(summary.Cards).Profile);
        Tap(summary.GameObject.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Continue").GetComponent<RectTransform>()!);
        Assert.True(_engine.Driver.StepUntil(() => SceneManager.ActiveSceneName == GameScenes.MenuWorld && MenuContainer.IsCreated && !LoadingManager.Instance.IsLoading, 1200));
        _engine.StepSeconds(1);
        Assert.Equal("world1", MenuContainer.Instance.Worlds!.SelectedWorldId);
        Assert.Equal(1, MenuContainer.Instance.Worlds.Pager!.CurrentPage);
        var screen = GameObject.FindObjectOfType<WorldMenuScreen>()!;
        Assert.Equal(coinsBeforeQuit, screen.Counters.Single(c => c.LootId == "lootCoin").LastAmount);
    }

    private void Tap(RectTransform rect)
    {
        rect.EnsureLayout();
        var world = rect.WorldRect.Center;
        var point = CameraGUI.Instance.Camera.WorldToScreenPoint(new Vector3(world, 0));
        var at = new Vector2(point.X, point.Y);
        _engine.Input.MouseMove(at);
        _engine.Step();
        _engine.Input.MouseDown(at);
        _engine.Step();
        _engine.Input.MouseUp(at);
        _engine.Step(2);
    }
}
