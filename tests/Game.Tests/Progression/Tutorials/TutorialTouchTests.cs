using System.Numerics;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Tests.Scene.Fisher;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Tutorials;

/// <summary>What the fisher and the run's HUD hear while a lesson stands over the run with its mask up and the
/// game paused.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialTouchTests : IDisposable
{
    private readonly FisherRig _rig = new();

    public TutorialTouchTests()
    {
        Screen.SetSize(FisherRig.ScreenWidth, FisherRig.ScreenHeight);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        _ = CameraGUI.Instance;
        TutorialTemplates.Register();
        _rig.Engine.Step();
    }

    public void Dispose() => _rig.Dispose();

    private Tutorial Show(TutorialIds id)
    {
        TutorialManager.Instance.ShowTutorial(id, false);
        _rig.Engine.StepSeconds(1.2);
        var tutorial = MenuManager.Instance.Menus.OfType<Tutorial>().Single();
        Assert.True(tutorial.IsShown);
        return tutorial;
    }

    private int Swipes() => _rig.Sent<MessageHookDashInput>().Count + _rig.Sent<MessageLineCast>().Count;

    // The lesson on screen -> whether a hold and a swipe on the open water (away from any copied control) reach the
    // fisher. Only the lessons that teach a gesture let it through: the swipe one (the cast ends it), the dash one
    // (the dash swipe ends it) and the reel one (the hold it times goes on into reeling).
    [Theory]
    [InlineData(TutorialIds.swipe, true)]
    [InlineData(TutorialIds.dash, true)]
    [InlineData(TutorialIds.reel, true)]
    [InlineData(TutorialIds.power, false)]
    [InlineData(TutorialIds.fight, false)]
    [InlineData(TutorialIds.lineBreakBetterFish, false)]
    [InlineData(TutorialIds.lineBreakTension, false)]
    [InlineData(TutorialIds.gearUpgrade, false)]
    [InlineData(TutorialIds.bait, false)]
    [InlineData(TutorialIds.stars, false)]
    [InlineData(TutorialIds.powerupZap, false)]
    [InlineData(TutorialIds.fantasy, false)]
    [InlineData(TutorialIds.fantasyEquipment, false)]
    public void OnlyTheLessonsThatTeachAGestureLetTouchesReachTheFisher(TutorialIds id, bool reaches)
    {
        var tutorial = Show(id);

        _rig.Hold();
        _rig.Engine.Step(2);
        Assert.Equal(reaches, _rig.Fisher.IsReeling());
        _rig.Release();
        _rig.Engine.Step();

        _rig.Swipe(new Vector2(-2.4f, 1.2f));
        Assert.Equal(reaches, Swipes() > 0);

        if (!reaches)
        {
            // Still up and waiting for its own controls; once it is gone the game hears touches at once.
            Assert.False(tutorial.IsClosing);
            tutorial.Close();
            _rig.Swipe(new Vector2(-2.4f, 1.2f));
            Assert.Single(_rig.Sent<MessageHookDashInput>());
        }
    }

    // The swipe lesson is ended by the very cast that goes through it.
    [Fact]
    public void TheCastThatGoesThroughTheSwipeLessonEndsIt()
    {
        var tutorial = Show(TutorialIds.swipe);

        _rig.Cast();

        Assert.Single(_rig.Sent<MessageLineCast>());
        Assert.True(tutorial.IsClosing);
        Assert.DoesNotContain(tutorial, MenuManager.Instance.Menus.OfType<Tutorial>().Where(t => !t.IsClosing));
    }

    // A held touch when a swallowing lesson comes up is let go: the fisher stops reeling under the mask.
    [Fact]
    public void AHoldAlreadyDownWhenALessonComesUpStopsReaching()
    {
        _rig.Hold();
        _rig.Engine.Step(2);
        Assert.True(_rig.Fisher.IsReeling());

        Show(TutorialIds.power);

        Assert.False(_rig.Fisher.IsReeling());
        _rig.Release();
    }

    // The reel hint asks while the empty hook lies in the water and the reel is let go; a lesson coming up over it
    // (here the dash lesson, over that very moment) sends it away until the lesson has gone.
    [Theory]
    [InlineData(TutorialIds.dash)]
    [InlineData(TutorialIds.power)]
    public void TheReelHintStaysAwayWhileALessonIsOnScreen(TutorialIds id)
    {
        var hud = GameHud.Create();
        hud.Setup(Databases.LocationDB.GetLocationConfig("world0A"));
        var hint = hud.GameObject.GetComponentInChildren<WidgetReelVisual>()!;
        _rig.HookReeledOnceAndLetGoInTheWater();
        Assert.True(hint.IsAsking);

        var tutorial = Show(id);

        Assert.False(hint.IsAsking);
        Assert.Equal(0f, hint.Hint!.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);

        tutorial.Close();
        _rig.Engine.StepSeconds(0.5);

        Assert.True(hint.IsAsking);
        Assert.Equal(1f, hint.Hint!.GameObject.GetComponent<CanvasGroup>()!.Alpha, 2);
    }
}
