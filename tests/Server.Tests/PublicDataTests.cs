/*
 * Runs the game's own client code against a server: one player uploads a save, then the
 * credentials change to a second player, who opens the first one's statistics popup. The world is
 * run until each answer has come, as both the upload and the page arrive later than the call that
 * asks for them.
 */
using Karpello.Engine.Platform;
using Karpello.Game.Backend;
using Karpello.Game.Backend.Api;
using Karpello.Game.Core.Json;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Server.Tests;

/// <summary>Another player's statistics, opened in the game from what the real server answers.</summary>
[Collection(EngineCollection.Name)]
public sealed class PublicDataTests
{
    [Fact]
    public void TheStatisticsPopupOfAnotherPlayerShowsHisPageFromTheServer()
    {
        using var world = BackendWorld.Start(null);
        Screen.SetSize(540, 960);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        _ = CameraGUI.Instance;
        var ann = world.NewPlayer("Ann");
        var saved = JsonText.NewTable();
        saved[GamePlayer.SaveKey] = GamePlayer.Current.GetData();
        saved["BackendCredentialSave"] = "private";
        var put = false;
        BackendProfileApiClient.PutProfile(ann, saved, _ => put = true, error => Assert.Fail(error));
        world.RunUntil(() => put);
        // Switched only once the upload is done; from here the game acts as another player, which
        // the IsCurrentPlayer check below relies on.
        BackendCredentialsManager.CurrentCredentials = world.NewPlayer("Me");

        var popup = PopupPlayerStats.Create("Ann", ann.Rid!);
        var stats = (PopupPlayerStats)popup.Content!;
        world.RunUntil(() => stats.Page is not null);

        Assert.False(stats.Page!.IsCurrentPlayer);
        Assert.DoesNotContain(world.Engine.Logs.Warnings, w => w.StartsWith("Unreadable public profile", StringComparison.Ordinal));
    }
}
