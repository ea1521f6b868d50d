/*
 * Drives the step that asks for tracking permission before the first menu, on the engine that
 * UiFixture owns. OpenStep registers the scenes, builds the step and returns the popup's content;
 * a test then presses Continue or Escape and reads FirstMenuAsked to see whether the loading
 * manager holds the first menu's configuration. Popups, settings and preferences are reached
 * through statics, so a test arranges them before it opens the step. The last test stands apart
 * and reads the pose of the boot scene's figure.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Platform;
using Karpello.Engine.Storage;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Scenes;
using Karpello.Game.Menus;
using Karpello.Game.Menus.PlayerPages;
using Karpello.Game.Scene.Fisher;
using Karpello.Game.Services;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Menus.PlayerPages;

/// <summary>The tracking-permission step before the first menu, and the boot scene's fisher figure.</summary>
[Collection(EngineCollection.Name)]
public sealed class TrackingPermissionTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public TrackingPermissionTests()
    {
        Sheets.LoadSourceSheets();
        InputManager.Instance.Create();
    }

    public void Dispose()
    {
        // Settings are static, so the "1" the theory puts here would still answer in a later test;
        // null takes it off again.
        Settings.Override(PlayerIDFAPermissionManager.PromptSetting, null);
        _ui.Dispose();
    }

    private PopupIDFAPermission OpenStep()
    {
        Karpello.Game.Core.Scenes.GameScenes.Register();
        MenuIDFAPermission.Build();
        _ui.Engine.StepSeconds(0.6);
        return Assert.IsType<PopupIDFAPermission>(PopupManager.Instance.Current!.Content);
    }

    /// <summary>
    /// IsCreated is tested first, so Instance is not touched before any loading has been asked for
    /// and the answer is then false.
    /// </summary>
    private static bool FirstMenuAsked => LoadingManager.IsCreated && LoadingManager.Instance.GetCurrentConfig() is LoadConfigMenu;

    [Fact]
    public void TheStepCannotBeLeftButByContinue()
    {
        var step = OpenStep();

        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);

        // The mask takes no tap either.
        Assert.False(PopupManager.Instance.Current!.IsDismissable);
        Assert.Same(step, PopupManager.Instance.Current!.Content);
        Assert.False(FirstMenuAsked);
    }

    [Fact]
    public void WithNothingToAskContinueSaysSoAndGoesOnToTheFirstMenu()
    {
        var step = OpenStep();

        step.ContinueButton!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);

        Assert.Contains(MenuIDFAPermission.UnexpectedWarning, _ui.Engine.Logs.Warnings);
        Assert.True(FirstMenuAsked);
    }

    [Theory]
    [InlineData(true, TrackingStatus.Authorized)]
    [InlineData(false, TrackingStatus.Denied)]
    public void AnOpenPermissionIsAskedAndTheAnswerKeptBeforeTheFirstMenu(bool allow, TrackingStatus kept)
    {
        Settings.Override(PlayerIDFAPermissionManager.PromptSetting, "1");
        Assert.True(PlayerIDFAPermissionManager.Instance.CanAskIDFAPermission());
        var step = OpenStep();

        step.ContinueButton!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);
        // Continue has only raised the question, so the first menu must wait for the answer.
        Assert.False(FirstMenuAsked);
        var prompt = Assert.IsType<PopupMessage>(PopupManager.Instance.Current!.Content);
        (allow ? prompt.FirstChoice : prompt.SecondChoice)!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal(kept, PlayerIDFAPermissionManager.Instance.Status);
        // The status is kept as its integer, so reading it back shows that the answer went to the
        // preferences and not just to the manager.
        Assert.Equal((int)kept, Prefs.GetInt(PlayerIDFAPermissionManager.StatusKey, 0));
        Assert.False(PlayerIDFAPermissionManager.Instance.CanAskIDFAPermission());
        Assert.DoesNotContain(MenuIDFAPermission.UnexpectedWarning, _ui.Engine.Logs.Warnings);
        Assert.True(FirstMenuAsked);
    }

    [Fact]
    public void TheBootFigureStandsInTheHardFightPose()
    {
        var figure = new GameObject("Fisher").AddComponent<FisherAnimator>();
        MenuBoot.Add(new GameObject("Boot"), figure);
        // The figure gets its pose from being handed to MenuBoot.Add; two frames pass before it is
        // read.
        _ui.Engine.Step(2);

        Assert.Equal(FisherAnimationState.bigStruggle, figure.CurrentState);
    }
}
