using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Scene;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fish;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Hud;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Hud;

/// <summary>Where the line-tension gauge stands while a hooked fish fights, in a real run.</summary>
[Collection(EngineCollection.Name)]
public sealed class LineTensionGaugeTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly TestEngine _engine = new();
    private bool _setUp;

    public LineTensionGaugeTests()
    {
        Screen.SetSize(Width, Height);
        Sheets.LoadSourceSheets();
        GameScenes.Register();
        _ = GamePlayer.Current;
        GameEvents.MessageEvent += message => _setUp |= message is MessageGameSetup;
    }

    public void Dispose() => _engine.Dispose();

    // Where the hooked fish is on screen (pixels, origin top left) -> the gauge stays wholly on screen; in open
    // water it hangs right under the fish.
    [Theory]
    [InlineData(270f, 500f, true)]
    [InlineData(270f, 950f, false)] // pulling at the bottom of the view: the gauge used to sink under the edge
    [InlineData(535f, 700f, false)] // at the right edge
    [InlineData(4f, 955f, false)] // a corner
    public void TheGaugeHangsUnderTheHookedFishAndNeverLeavesTheScreen(float x, float y, bool underTheFish)
    {
        LoadingManager.Instance.Load(new LoadConfigGame(new GameConfig(Databases.LocationDB.GetLocationConfig("world0A")), false));
        Assert.True(_engine.Driver.StepUntil(() => _setUp, 600));
        _engine.StepSeconds(1);
        var camera = HudPlacement.GameCamera!;
        var fish = GameObject.FindObjectsOfType<FishEntity>().First();
        var hook = GameObject.FindObjectOfType<HookEntity>() ?? new GameObject("Hook").AddComponent<HookEntity>();
        var gauge = GameManager.Instance!.Hud!.GameObject.GetComponentInChildren<WidgetLineTension>()!;
        var rect = gauge.GameObject.GetComponent<RectTransform>()!;
        var at = camera.ScreenToWorldPoint(new Vector3(x, Height - y, 0f));

        Message.Send(new MessageFishBite(fish, hook));
        for (var i = 0; i < 3; i++)
        {
            fish.Transform.Position = new Vector3(at.X, at.Y, fish.Transform.Position.Z);
            _engine.Step();
        }

        Assert.True(gauge.IsShown);
        var shown = rect.WorldRect;
        var screen = gauge.GameObject.GetComponentInParent<GameHud>()!.GameObject.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(shown.XMin >= screen.XMin && shown.XMax <= screen.XMax && shown.YMin >= screen.YMin && shown.YMax <= screen.YMax,
            $"{shown} not within {screen}");
        Assert.True(rect.ParentRect!.WorldPointToLocal(fish.Transform.Position + new Vector3(0f, -1.5f, 0f), camera, out var under));
        Assert.Equal(underTheFish, Vector2.Distance(under, rect.AnchoredPosition) < 1f);
    }
}
