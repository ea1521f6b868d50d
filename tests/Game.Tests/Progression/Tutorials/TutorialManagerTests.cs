/*
 * Checks how requested tutorials get onto the menu stack and off it again: shown at once or kept
 * waiting, counted, recorded as completed, and closed by the gesture they teach. The constructor
 * registers the templates, then a test typically asks the TutorialManager for a lesson, steps the
 * fixture's engine and reads the outcome from the top of the menu stack, the PauseManager or the
 * current player. Those are process-wide singletons, so the class belongs to the engine collection
 * and disposes its fixture after each test. Engine steps are part of what is tested: where none
 * stands between a call and its assert, the effect has to be immediate.
 */
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Progression.Tutorials;

[Collection(EngineCollection.Name)]
public sealed class TutorialManagerTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public TutorialManagerTests() => TutorialTemplates.Register();

    public void Dispose() => _ui.Dispose();

    private static TutorialManager Manager => TutorialManager.Instance;

    /// <summary>
    /// Null both when the stack is empty and when some other menu lies on top, so a test writing
    /// Top! also relies on the lesson being the topmost menu.
    /// </summary>
    private static Tutorial? Top => MenuManager.Instance.Top as Tutorial;

    [Fact]
    public void WithNoTutorialActiveAShowRequestPushesInTheSameFrame()
    {
        Manager.ShowTutorial(TutorialIds.swipe, completeOnShow: true);
        Assert.IsType<TutorialSwipe>(Top);
        Assert.Equal(1, Manager.ActiveTutorials);
        Assert.True(GamePlayer.Current.Tutorials.IsCompleted(TutorialIds.swipe));
    }

    [Fact]
    public void TheNextTutorialWaitsForTheActiveOneAndThenATenthsOfRealTime()
    {
        Manager.ShowTutorial(TutorialIds.swipe, true);
        Manager.ShowTutorial(TutorialIds.reel, true);
        _ui.Engine.Step(3);
        var swipe = Assert.IsType<TutorialSwipe>(Top);
        // The game is paused under a shown tutorial; the wait runs on real time all the same.
        _ui.Engine.StepSeconds(0.5);
        Assert.True(PauseManager.Instance.IsPaused);
        swipe.Close();
        // The count drops before the next lesson comes: 0.1 s after the close it is 0 and reel,
        // which completes on show, is still not completed. Another 0.15 s, 0.25 s in all, must
        // bring it up.
        _ui.Engine.StepSeconds(0.1);
        Assert.Equal(0, Manager.ActiveTutorials);
        Assert.False(GamePlayer.Current.Tutorials.IsCompleted(TutorialIds.reel));
        _ui.Engine.StepSeconds(0.15);
        Assert.IsType<TutorialReel>(Top);
        Assert.Equal(1, Manager.ActiveTutorials);
    }

    [Fact]
    public void AQueuedTutorialWaitsWhileAMenuIsOnTheStack()
    {
        var menu = UiFixture.MakeMenu<MenuA>();
        MenuManager.Instance.Push(menu);
        Manager.QueueTutorial(TutorialIds.stars, true);
        // A full second is far longer than the gap between two lessons, so only the open menu can
        // be holding this one back.
        _ui.Engine.StepSeconds(1);
        Assert.Equal(0, Manager.ActiveTutorials);
        menu.Close();
        _ui.Engine.Step(3);
        Assert.IsType<TutorialStars>(Top);
    }

    [Fact]
    public void ARefusedSecondCopyIsNotCountedAndLaterTutorialsStillShow()
    {
        // Two requests for one tutorial made before the first is pushed both reach the stack.
        Manager.ShowTutorial(TutorialIds.swipe, false);
        Manager.ShowTutorial(TutorialIds.swipe, false);
        // Had the refused copy been counted, closing the one real lesson would leave the count at
        // 1, and the reel request below would wait instead of showing in the same frame.
        Assert.Equal(1, Manager.ActiveTutorials);
        Top!.Close();
        _ui.Engine.Step(2);
        Assert.Equal(0, Manager.ActiveTutorials);
        Manager.ShowTutorial(TutorialIds.reel, false);
        Assert.IsType<TutorialReel>(Top);
    }

    [Fact]
    public void ATutorialDestroyedWithItsSceneGivesItsCountBack()
    {
        Manager.ShowTutorial(TutorialIds.swipe, false);
        _ui.Engine.StepSeconds(0.5);
        var swipe = Top!;
        // Destroys the canvas above the lesson without calling Close, so the count and the pause
        // have to be given back by the destruction itself.
        EngineObject.Destroy(swipe.GameObject.GetComponentInParent<MenuCanvas>()!.GameObject);
        _ui.Engine.Step(2);
        Assert.Equal(0, Manager.ActiveTutorials);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    /// <summary>
    /// Columns are paused before, shown first, paused after. The last equals the first in each row:
    /// a pause that was there earlier survives the close, and one the lesson made does not. With
    /// shown first false, the lesson is closed before any engine step.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void ClosingResumesOnlyWhatTheTutorialItselfPaused(bool pausedBefore, bool shownFirst, bool pausedAfter)
    {
        if (pausedBefore)
        {
            PauseManager.Instance.Pause();
        }
        Manager.ShowTutorial(TutorialIds.swipe, false);
        if (shownFirst)
        {
            _ui.Engine.StepSeconds(0.5);
            Assert.True(Top!.IsShown);
        }
        Top!.Close();
        Assert.Equal(pausedAfter, PauseManager.Instance.IsPaused);
    }

    [Fact]
    public void TheSwipeTutorialClosesOnTheFirstCast()
    {
        Manager.ShowTutorial(TutorialIds.swipe, false);
        _ui.Engine.StepSeconds(0.5);
        Message.Send(new MessageLineCast(null, null, System.Numerics.Vector2.UnitY, 1f));
        Assert.True(Top is null || Top.IsClosing);
        Assert.False(PauseManager.Instance.IsPaused);
    }

    [Fact]
    public void PressingACopiedButtonClosesTheTutorialAndDoesWhatTheSourceDoesOnce()
    {
        var host = UiFixture.MakeMenu<MenuA>();
        MenuManager.Instance.Push(host);
        var source = UiFixture.Node(host.GameObject, "Source", new System.Numerics.Vector2(100, 60)).GameObject.AddComponent<Button>();
        var presses = 0;
        // The two listeners add different amounts so the sum tells them apart: 11 means each ran
        // once, 12 or 21 that one ran twice, 1 or 10 that one was lost in the copy.
        source.OnClick.AddPersistentListener(host, _ => presses++);
        source.OnClick.AddListener(() => presses += 10);
        _ui.Engine.Step(2);
        Manager.ShowTutorial(TutorialIds.swipe, false);
        var tutorial = Top!;
        _ui.Engine.StepSeconds(0.5);
        var copy = tutorial.CloneButton(source)!;
        copy.Press();
        Assert.Equal(11, presses);
        Assert.True(tutorial.IsClosing);
    }

    [Fact]
    public void TheReelTutorialClosesAfterAHoldOfMoreThanAThirdOfASecond()
    {
        Manager.ShowTutorial(TutorialIds.reel, false);
        var reel = Assert.IsType<TutorialReel>(Top);
        _ui.Engine.StepSeconds(0.5);
        reel.OnClick();
        _ui.Engine.StepSeconds(0.2);
        reel.OnRelease();
        reel.OnClick();
        _ui.Engine.StepSeconds(0.2);
        // The two holds add up to 0.4 s, yet the lesson stays, so a release must start the timing
        // afresh. The next 0.15 s brings the second hold alone to 0.35 s, just over a third.
        Assert.False(reel.IsClosing);
        _ui.Engine.StepSeconds(0.15);
        Assert.True(reel.IsClosing);
    }

    [Fact]
    public void CompletingATutorialTwiceKeepsOneEntry()
    {
        Manager.CompleteTutorial(TutorialIds.stars);
        Manager.CompleteTutorial(TutorialIds.stars);
        // Looks at the saved list because a completed check would give the same answer for one
        // entry or two.
        var saved = (System.Collections.IList)GamePlayer.Current.Tutorials.ToJsonData()["_tutorialsCompleted"]!;
        Assert.Single(saved.Cast<object>(), o => o.ToString() == "stars");
    }

    [Fact]
    public void TheShownEventNamesTheTutorial()
    {
        var shown = new List<TutorialIds>();
        void OnShown(TutorialIds id) => shown.Add(id);
        GameEvents.TutorialShownEvent += OnShown;
        try
        {
            Manager.ShowTutorial(TutorialIds.fight, true);
            Manager.ShowTutorial(TutorialIds.invalid, true);
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test and go on
            // collecting ids from later ones.
            GameEvents.TutorialShownEvent -= OnShown;
        }
        Assert.Equal([TutorialIds.fight], shown);
    }
}
