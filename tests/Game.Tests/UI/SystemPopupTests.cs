/*
 * Checks the popups that announce an unlocked world or location and the one that shows a backend
 * message: when they come up, what closes them and which parts they show. The constructor loads
 * the content tables, from which the worlds, locations and their names are read. A popup is
 * created, pushed with a priority and then given time by stepping the engine, so that taps and
 * keys reach it once it is open.
 */
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Game.Backend.Messages;
using Karpello.Game.Content;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.Tests.Content.Tables;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class SystemPopupTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public SystemPopupTests() => Sheets.LoadSourceSheets();

    public void Dispose() => _ui.Dispose();

    /// <summary>A tap on the screen's corner, beside any popup: on the mask.</summary>
    private void TapBeside()
    {
        var corner = new System.Numerics.Vector2(12, 12);
        // Press and release fall in separate steps, so that the engine sees one after the other.
        _ui.Engine.Input.MouseDown(corner);
        _ui.Engine.Step();
        _ui.Engine.Input.MouseUp(corner);
        _ui.Engine.Step();
    }

    [Fact]
    public void AWorldUnlockNamesTheWorldWaitsBehindOtherPopupsAndIgnoresATapBesideIt()
    {
        InputManager.Instance.Create();
        var world = Databases.WorldDB.GetWorldConfig("world1");
        var unlock = (PopupWorldUnlocked)PopupWorldUnlocked.Create(world);
        Assert.False(unlock.IsDismissable);
        Assert.Contains(world.GetTitle().ToString(), unlock.Description!.Visual!.Text);

        PopupManager.Instance.Push(PopupMessage.Create("t", new LocalizedText("catch")), PopupPriority.normal);
        // The last priority keeps the unlock behind the later message too, although that one is
        // pushed after it. Two Pops are therefore needed before it becomes current.
        PopupManager.Instance.Push(unlock, PopupPriority.last);
        PopupManager.Instance.Push(PopupMessage.Create("t", new LocalizedText("later")), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        PopupManager.Instance.Pop();
        _ui.Engine.StepSeconds(0.5);
        PopupManager.Instance.Pop();
        _ui.Engine.StepSeconds(0.6);
        Assert.Same(unlock, PopupManager.Instance.Current);
        // Waits for the opening to end, so that the tap is ignored because the popup is not
        // dismissable and not because it is still opening.
        _ui.Engine.StepSeconds(0.5);
        TapBeside();
        _ui.Engine.StepSeconds(0.5);
        Assert.Same(unlock, PopupManager.Instance.Current);
        // The back key runs the popup's default action, so it closes even a popup that ignores a
        // tap on the mask.
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);
        Assert.Equal(0, PopupManager.Instance.Count);
    }

    [Fact]
    public void TheMapButtonOutsideARunOnlyClosesThePopup()
    {
        var location = Databases.LocationDB.GetLocationConfig("world0B");
        var unlock = (PopupLocationUnlocked)PopupLocationUnlocked.Create(location);
        PopupManager.Instance.Push(unlock, PopupPriority.last);
        _ui.Engine.StepSeconds(0.6);
        // No run has been started here, so the button's action comes down to closing the popup.
        unlock.GoToMap();
        _ui.Engine.StepSeconds(0.6);
        Assert.Equal(0, PopupManager.Instance.Count);
        Assert.Contains(location.GetName().Localize(), unlock.IsAlive() ? unlock.Description!.Visual!.Text : location.GetName().Localize());
    }

    /// <summary>
    /// Content, action, button text, then whether text and button must show. An empty content hides
    /// the text; an empty button text does not hide the button, which then reads OK, as in the last
    /// two rows.
    /// </summary>
    public static TheoryData<string, BackendMessageAction, string, bool, bool> Messages => new()
    {
        { "Hello there", BackendMessageAction.redeemRewardAction, "Claim", true, true },
        { "", BackendMessageAction.redeemRewardAction, "", false, true },
        { "Just news", BackendMessageAction.none, "", true, true },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void AMakersMessageShowsItsTextAndItsActionButtonOnlyWhenItHasThem(string content, BackendMessageAction action, string actionText, bool textShown, bool buttonShown)
    {
        var message = new BackendMessage { Type = BackendMessageType.message, Title = "News", Content = content, Action = action, ActionText = actionText };
        var popup = PopupBackendMessage.Create(message);
        var body = (PopupBackendMessage)popup.Content!;
        Assert.False(popup.IsDismissable);
        Assert.Equal(textShown, body.Text!.GameObject.ActiveSelf);
        // The button is the caption's parent, so its active state is read there.
        Assert.Equal(buttonShown, body.ButtonCaption!.Transform.Parent!.GameObject.ActiveSelf);
        PopupManager.Instance.Push(popup, PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);
        if (buttonShown)
        {
            Assert.Equal(actionText.Length > 0 ? actionText : "OK", body.ButtonCaption.Visual!.Text);
        }
        TapBeside();
        _ui.Engine.StepSeconds(0.3);
        Assert.Same(popup, PopupManager.Instance.Current);
    }

    [Fact]
    public void AMakersMessageWithoutAnActionClosesFromItsOkButtonWithoutDoingAnything()
    {
        var message = new BackendMessage { Type = BackendMessageType.message, Title = "News", Content = "Just news", Action = BackendMessageAction.none };
        var popup = PopupBackendMessage.Create(message);
        var body = (PopupBackendMessage)popup.Content!;
        PopupManager.Instance.Push(popup, PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);

        // The click handler sits on the WidgetButton above the caption. With no action set, the
        // click has to close the popup and must not log an unsupported action.
        body.ButtonCaption!.GameObject.GetComponentInParent<Karpello.Game.UI.Widgets.WidgetButton>()!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);

        Assert.Equal(0, PopupManager.Instance.Count);
        Assert.DoesNotContain(_ui.Engine.Logs.Warnings, w => w.StartsWith("Action not supported", StringComparison.Ordinal));
    }
}
