using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Localization;
using Karpello.Game.Scene.Effects;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Tests.Scene.Fisher;
using Karpello.Game.Tests.Scene.World;
using Karpello.Game.UI.Hud;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.UI.Hud;

/// <summary>What the run's HUD tells the player about the line: when to reel, and why a swipe did not cast.</summary>
[Collection(EngineCollection.Name)]
public sealed class RunHintTests : IDisposable
{
    private readonly FisherRig _rig = new();
    private readonly GameHud _hud;

    public RunHintTests()
    {
        Screen.SetSize(FisherRig.ScreenWidth, FisherRig.ScreenHeight);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        // On the interface camera's canvas, as in a run, so that screen points map onto it.
        _hud = Karpello.Game.Scene.RunScene.CreateHud()!;
        _hud.Setup(Databases.LocationDB.GetLocationConfig("world0A"));
        _rig.Engine.Step();
    }

    public void Dispose() => _rig.Dispose();

    private WidgetReelVisual ReelHint => _hud.GameObject.GetComponentInChildren<WidgetReelVisual>()!;

    // What happens to the line, in order -> whether the hint asks the player to reel. "shot"/"shot up": the hook is
    // cast and lies in the water / hangs out of it (flying, or dangling at the rod tip); "reel"/"let go": the
    // reel starts and stops; the rest end the line.
    [Theory]
    [InlineData("shot reel let-go", true)]
    [InlineData("shot reel", false)] // reeling now
    [InlineData("shot", false)] // never reeled yet: the hint waits for the first reel
    [InlineData("shot-up reel let-go", false)] // the hook is out of the water, at the rod tip
    [InlineData("shot reel nothing let-go", false)] // the empty hook came back
    [InlineData("shot reel catch let-go", false)] // a fish was landed: the catch popup comes up
    [InlineData("shot reel let-go break", false)]
    [InlineData("shot reel let-go ready", false)] // a new hook hangs at the rod tip
    [InlineData("shot reel catch let-go ready shot", true)] // the next cast asks again once its hook is in
    public void TheReelHintAsksOnlyWhileACastHookIsInTheWater(string steps, bool asking)
    {
        GameEvents.OnGameplayLocationLoaded(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world0A")));
        var hook = new GameObject("Hook").AddComponent<BaitEntity>();
        foreach (var step in steps.Split(' '))
        {
            Message message = step switch
            {
                "shot" or "shot-up" => new MessageHookShot(_rig.Fisher, hook, Vector2.Zero),
                "reel" => new MessageReel(_rig.Fisher, null, true),
                "let-go" => new MessageReel(_rig.Fisher, null, false),
                "nothing" => new MessageCatchNothing(_rig.Fisher, hook),
                "catch" => new MessageCatchedEntity(_rig.Fisher, new GameObject("Caught").AddComponent<BaitEntity>()),
                "break" => new MessageLineBreak(_rig.Fisher, hook),
                _ => new MessageHookReady(_rig.Fisher, hook),
            };
            if (step.StartsWith("shot", StringComparison.Ordinal))
            {
                hook.Transform.Position = new Vector3(1f, step == "shot-up" ? 0.6f : -2f, 0f);
            }
            Message.Send(message);
            _rig.Engine.Step();
        }
        _rig.Engine.StepSeconds(0.5);

        Assert.Equal(asking, ReelHint.IsAsking);
        Assert.Equal(asking ? 1f : 0f, ReelHint.Hint!.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Fact]
    public void TheReelHintGoesWhenTheHookIsReeledOutOfTheWater()
    {
        var hook = _rig.HookReeledOnceAndLetGoInTheWater();
        Assert.True(ReelHint.IsAsking);

        hook.Transform.Position = new Vector3(0.4f, 1.2f, 0f);
        _rig.Engine.StepSeconds(0.5);

        Assert.False(ReelHint.IsAsking);
        Assert.Equal(0f, ReelHint.Hint!.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    // Where the finger lets go of the reel (screen pixels of a 540 x 960 window), with or without the hooked fish's
    // defence pill right there -> the hint stands wholly on screen and clear of every pill.
    [Theory]
    [InlineData(270f, 480f, false)]
    [InlineData(530f, 480f, false)] // at the right edge the words used to run off the screen
    [InlineData(8f, 950f, false)] // a corner
    [InlineData(500f, 60f, false)] // up by the counters
    [InlineData(270f, 480f, true)]
    [InlineData(530f, 700f, true)]
    public void TheReelHintStaysOnScreenAndOffThePills(float x, float y, bool fishPill)
    {
        GameEvents.OnGameplayLocationLoaded(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world0A")));
        var hook = new GameObject("Hook").AddComponent<BaitEntity>();
        hook.Transform.Position = new Vector3(1f, -2f, 0f);
        var pill = _hud.GameObject.GetComponentInChildren<WidgetFishPower>()!;
        var screen = _hud.GameObject.GetComponent<RectTransform>()!;
        if (fishPill)
        {
            pill.Show();
            var rect = pill.GameObject.GetComponent<RectTransform>()!;
            Assert.True(rect.ParentRect!.ScreenPointToLocal(new Vector2(x, FisherRig.ScreenHeight - y), null, out var at));
            rect.AnchoredPosition = at;
        }
        Message.Send(new MessageHookShot(_rig.Fisher, hook, Vector2.Zero));
        _rig.Engine.Input.MouseDown(new Vector2(x, y));
        _rig.Engine.Step();
        Message.Send(new MessageReel(_rig.Fisher, null, true));
        _rig.Engine.Step();
        _rig.Engine.Input.MouseUp();
        Message.Send(new MessageReel(_rig.Fisher, null, false));
        _rig.Engine.StepSeconds(0.5);

        Assert.True(ReelHint.IsAsking);
        var hint = ReelHint.Hint!.WorldRect;
        var bounds = screen.WorldRect;
        Assert.True(hint.XMin >= bounds.XMin && hint.XMax <= bounds.XMax && hint.YMin >= bounds.YMin && hint.YMax <= bounds.YMax,
            $"{hint} not within {bounds}");
        var pills = _hud.GameObject.GetComponentsInChildren<RectTransform>()
            .Where(r => r.GameObject.GetComponent<WidgetFishingPower>() is not null || r.GameObject.GetComponent<WidgetHudInventory>() is not null
                || (fishPill && r.GameObject == pill.GameObject))
            .Select(r => r.WorldRect).ToList();
        Assert.Equal(fishPill ? 3 : 2, pills.Count);
        Assert.All(pills, p => Assert.False(
            hint.XMin < p.XMax && p.XMin < hint.XMax && hint.YMin < p.YMax && p.YMin < hint.YMax, $"{hint} covers {p}"));
    }

    /// <summary>Equips a fresh item of the gear id and then spends all its charges.</summary>
    private static void EquipUsedUp(string gearId)
    {
        var gear = GamePlayer.Current.Gear;
        gear.Add(GearFactory.CreateGear(gearId, 5, null), null);
        Assert.True(gear.TryEquip(gear.GetInventoryById(gearId).Single()));
        gear.GetInventoryById(gearId).Single().Charge = 0;
    }

    private List<string> Hints() => GameObject.FindObjectsOfType<TextHintFX>()
        .OrderByDescending(h => h.Transform.Position.Y).Select(h => h.Label!.Text).ToList();

    // Where the run is, and whether the bait is used up -> what floats up over the rod tip when the swipe is refused.
    [Theory]
    [InlineData("world2C", false, "txt_gearInvalid")] // the first world's worms do not work in the third world
    [InlineData("world0A", true, "txt_gearWarning")] // the shrimp are used up
    [InlineData("world2C", true, "txt_gearWarning")] // used up counts first: more of it would not help here either
    public void ARefusedCastSaysWhichGearCannotBeUsed(string locationId, bool usedUp, string textId)
    {
        GameEvents.OnLocationInitialized(TestLocation.Make(Databases.LocationDB.GetLocationConfig(locationId)));
        if (usedUp)
        {
            EquipUsedUp("gearBaitWorld0Select");
        }

        _rig.Cast();

        var expected = new LocalizedText(textId, GearType.bait.GetDescription()).ToString();
        Assert.Equal([expected], Hints());
        Assert.DoesNotContain(textId, expected); // the text exists in the sheet
        Assert.Empty(_rig.Sent<MessageHookShot>());
        var tip = _rig.Fisher.GetRodTipPosition();
        var hint = GameObject.FindObjectOfType<TextHintFX>()!;
        Assert.InRange(hint.Transform.Position.Y - tip.Y, 0.5f, 1.5f);
        _rig.Engine.StepSeconds(1.2);
        Assert.Empty(Hints());
    }

    [Fact]
    public void EachUnusableSlotOfOneCastGetsItsOwnLine()
    {
        GameEvents.OnLocationInitialized(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world2C")));
        EquipUsedUp("gearRod2");

        _rig.Cast();

        Assert.Equal(["txt_gearWarningRod".Localize(), new LocalizedText("txt_gearInvalid", GearType.bait.GetDescription()).ToString()], Hints());
    }

    [Fact]
    public void ACastThatGoesOutSaysNothing()
    {
        _rig.Cast();
        _rig.Engine.StepSeconds(0.3);
        Assert.Empty(Hints());
        Assert.Single(_rig.Sent<MessageHookShot>());
    }
}
