/*
 * Checks the order in which PopupManager serves popups, and what the mask, the InputBlocker count
 * and the back key do meanwhile. Tests push named popups with a priority, then move time by hand
 * with Step and StepSeconds, because opening, closing and the gap between two popups take time.
 * CloseCurrent returns the name of the popup it closed, so an expected order reads as a list of
 * names. The managers are static, so their state lives outside the test class.
 */
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.UI;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Localization;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Popups;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the managers
/// are static.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PopupSchedulerTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private static PopupManager Popups => PopupManager.Instance;

    /// <summary>
    /// The name also goes on the GameObject, by which CloseCurrent and the assertions tell popups
    /// apart.
    /// </summary>
    private static Popup Message(string name)
    {
        var popup = PopupMessage.Create("txt_" + name, new LocalizedText(name));
        popup.GameObject.Name = name;
        return popup;
    }

    /// <summary>Lets the current popup finish opening, dismisses it, and waits for its closing and the gap.</summary>
    private string CloseCurrent()
    {
        _ui.Engine.StepSeconds(0.6);
        // Kept in a local: after the second wait Current is already the next popup.
        var current = Popups.Current!;
        current.Dismiss();
        _ui.Engine.StepSeconds(0.6);
        return current.GameObject.Name;
    }

    private static int SortOrder(Popup popup) => popup.GameObject.GetComponentInParent<MenuCanvas>()!.Canvas.SortOrder;

    [Fact]
    public void WaitingPopupsAreServedByPriority()
    {
        // A finds the manager empty and becomes current, so the next popups don't overtake it. In
        // the queue, next goes to the front, so N2 passes N1; normal keeps push order; last stays
        // behind M2 although it was pushed earlier. Count includes the current popup, hence 6.
        Popups.Push(Message("A"), PopupPriority.normal);
        Popups.Push(Message("N1"), PopupPriority.next);
        Popups.Push(Message("M1"), PopupPriority.normal);
        Popups.Push(Message("N2"), PopupPriority.next);
        Popups.Push(Message("L1"), PopupPriority.last);
        Popups.Push(Message("M2"), PopupPriority.normal);
        Assert.Equal(6, Popups.Count);
        var served = Enumerable.Range(0, 6).Select(_ => CloseCurrent()).ToArray();
        Assert.Equal(["A", "N2", "N1", "M1", "M2", "L1"], served);
        Assert.Equal(0, Popups.Count);
    }

    [Fact]
    public void AnImmediatePopupCoversTheCurrentOneWhichComesBackBeforeTheQueue()
    {
        MenuManager.Instance.Push(UiFixture.MakeMenu<MenuA>());
        var a = Message("A");
        Popups.Push(a, PopupPriority.normal);
        Popups.Push(Message("Q"), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        var i = Message("I");
        Popups.Push(i, PopupPriority.immediate);
        _ui.Engine.Step();
        Assert.Equal(30, SortOrder(a));
        Assert.Equal(40, SortOrder(i));
        Assert.True(Popups.HasPopupStacked<PopupMessage>());
        Assert.Equal(3, Popups.Count);
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.Equal("I", CloseCurrent());
        Assert.Same(a, Popups.Current);
        Assert.True(Popups.Mask!.IsShown);
        Assert.Equal("A", CloseCurrent());
        Assert.Equal("Q", CloseCurrent());
    }

    [Fact]
    public void AnImmediatePopupPushedWhileTheCurrentOneClosesIsServedFirst()
    {
        Popups.Push(Message("A"), PopupPriority.normal);
        Popups.Push(Message("M"), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        Popups.Current!.Dismiss();
        Popups.Push(Message("I"), PopupPriority.immediate);
        _ui.Engine.StepSeconds(0.8);
        Assert.Equal("I", Popups.Current!.GameObject.Name);
        Assert.Equal("I", CloseCurrent());
        Assert.Equal("M", CloseCurrent());
    }

    [Fact]
    public void AQueuedPopupComesUpAfterTheGapEvenWhileThePauseHoldsTheGame()
    {
        // Scaled time stands still at zero, so the popups' waits must run on unscaled time for B
        // to appear.
        Time.TimeScale = 0f;
        var a = Message("A");
        var b = Message("B");
        Popups.Push(a, PopupPriority.normal);
        Popups.Push(b, PopupPriority.normal);
        Assert.False(b.GameObject.ActiveSelf);
        _ui.Engine.StepSeconds(0.5);
        var dismissed = 0;
        // Pop closes without raising OnDismiss, unlike Dismiss, so the counter stays 0.
        a.OnDismiss.AddListener(() => dismissed++);
        Popups.Pop();
        Assert.Equal(0, dismissed);
        // B is current as soon as A is popped, but stays inactive, with input blocked, through the
        // gap: hidden after 0.2 s, shown by 0.4 s.
        Assert.Same(b, Popups.Current);
        _ui.Engine.StepSeconds(0.2);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.True(InputBlocker.IsBlocking);
        _ui.Engine.StepSeconds(0.2);
        Assert.True(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void APopupCoveredDuringItsGapIsShownWhenItComesBack()
    {
        Popups.Push(Message("A"), PopupPriority.normal);
        var b = Message("B");
        Popups.Push(b, PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        Popups.Pop();
        Popups.Push(Message("I"), PopupPriority.immediate);
        _ui.Engine.StepSeconds(0.5);
        Assert.Equal("I", Popups.Current!.GameObject.Name);
        Assert.Equal("I", CloseCurrent());
        Assert.Same(b, Popups.Current);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Equal("B", CloseCurrent());
        Assert.Equal(0, Popups.Count);
    }

    [Fact]
    public void ACoveredPopupThatClosesItselfTakesOnlyItsOwnEntry()
    {
        var a = Message("A");
        Popups.Push(a, PopupPriority.normal);
        var queued = Message("Q");
        Popups.Push(queued, PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        var i = Message("I");
        Popups.Push(i, PopupPriority.immediate);
        _ui.Engine.StepSeconds(0.5);
        a.Remove();
        queued.Remove();
        _ui.Engine.Step();
        Assert.Same(i, Popups.Current);
        Assert.True(i.IsAlive());
        Assert.False(a.IsAlive());
        Assert.False(queued.IsAlive());
        Assert.Equal(1, Popups.Count);
    }

    [Fact]
    public void AMenuThatRemovesItselfTakesOnlyItsOwnCanvas()
    {
        var a = UiFixture.MakeMenu<MenuA>();
        var b = UiFixture.MakeMenu<MenuB>();
        MenuManager.Instance.Push(a);
        MenuManager.Instance.Push(b);
        _ui.Engine.Step();
        // The menu removed is the lower one, so the top canvas must not go in its place.
        a.Remove();
        _ui.Engine.Step();
        Assert.False(a.IsAlive());
        Assert.True(b.IsAlive());
        Assert.Same(b, MenuManager.Instance.Top);
    }

    public static TheoryData<string, string> BackKey => new()
    {
        { "dismissable", "dismissed" },
        { "two buttons", "first button" },
        { "no buttons", "warned and closed" },
        { "opening", "ignored" },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void TheBackKeyRunsTheCurrentPopupsDefaultAction(string kind, string expected)
    {
        InputManager.Instance.Create();
        // Starts as ignored, so the opening case passes only if no callback has run.
        var outcome = "ignored";
        var popup = kind switch
        {
            "two buttons" => PopupMessage.Create("t", new LocalizedText("m"), "txt_no", () => outcome = "first button", "txt_yes", () => outcome = "second"),
            _ => Message("P"),
        };
        // Not dismissable and without buttons, the popup has no default action. The key must then
        // log a warning and still close it.
        if (kind == "no buttons")
        {
            popup.IsDismissable = false;
            popup.Content!.SetButtons();
        }
        // In the two buttons case this would overwrite the outcome if a dismissal followed the
        // callback, so the expected value rules that out too.
        popup.OnDismiss.AddListener(() => outcome = kind == "no buttons" ? "warned and closed" : "dismissed");
        Popups.Push(popup, PopupPriority.normal);
        _ui.Engine.StepSeconds(kind == "opening" ? 0.05 : 0.6);
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.Step(2);
        Assert.Equal(expected, outcome);
        Assert.Equal(kind == "no buttons", _ui.Engine.Logs.Warnings.Any(w => w.StartsWith("No default action could be executed for", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheBackKeyOnAPopupDoesNotAlsoCloseTheMenuBelow()
    {
        InputManager.Instance.Create();
        MenuManager.Instance.Push(UiFixture.MakeMenu<MenuA>());
        // The first button is the back key's default action and pops the popup. The second step
        // after the tap gives the same key press a chance to reach the menu.
        var popup = PopupMessage.Create("t", new LocalizedText("m"), "txt_no", () => PopupManager.Instance.Pop(), "txt_yes", null);
        Popups.Push(popup, PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.Step(2);
        Assert.Equal(0, Popups.Count);
        Assert.Equal(1, MenuManager.Instance.Count);
    }

    [Fact]
    public void TheBlockerCountReturnsToZeroWhateverTheSequence()
    {
        InputManager.Instance.Create();
        Popups.Push(Message("A"), PopupPriority.normal);
        Popups.Push(Message("B"), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.5);
        Popups.Push(Message("I"), PopupPriority.immediate);
        _ui.Engine.Step();
        Assert.True(InputBlocker.IsBlocking);
        Popups.Pop();
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.StepSeconds(0.6);
        Popups.Pop();
        _ui.Engine.StepSeconds(0.6);
        Assert.Equal(0, Popups.Count);
        Assert.Equal(0, InputBlocker.Count);
        Assert.True(InputManager.Instance.IsTouchInputRead);

        Popups.Push(Message("C"), PopupPriority.normal);
        _ui.Engine.Step();
        Assert.True(InputBlocker.IsBlocking);
        // The canvases and the mask are destroyed here with no Pop or Dismiss, so the destruction
        // itself must release the blockers.
        foreach (var root in GameObject.FindObjectsOfType<MenuCanvas>())
        {
            EngineObject.Destroy(root.GameObject);
        }
        EngineObject.Destroy(Popups.Mask!.GameObject);
        _ui.Engine.Step();
        Assert.Equal(0, InputBlocker.Count);
    }

    [Fact]
    public void ASceneLoadUnderPopupsLeavesNoBlockerBehind()
    {
        // The popups are pushed while the scene is being built and are still there when Next
        // replaces it; the blockers and the manager must go with them.
        Karpello.Engine.Scenes.SceneManager.Register("Shown", _ =>
        {
            Popups.Push(Message("A"), PopupPriority.normal);
            Popups.Push(Message("B"), PopupPriority.normal);
            Popups.Push(Message("I"), PopupPriority.immediate);
        });
        Karpello.Engine.Scenes.SceneManager.Register("Next", _ => new GameObject("Empty"));
        Karpello.Engine.Scenes.SceneManager.LoadScene("Shown");
        _ui.Engine.Step(3);
        Assert.True(InputBlocker.IsBlocking);
        Karpello.Engine.Scenes.SceneManager.LoadScene("Next");
        _ui.Engine.Step(2);
        Assert.Equal(0, InputBlocker.Count);
        Assert.False(PopupManager.IsCreated);
    }

    [Fact]
    public void AHiddenMaskLetsTouchesThroughAndAShownOneCatchesThem()
    {
        Popups.Push(Message("A"), PopupPriority.normal);
        _ui.Engine.StepSeconds(0.6);
        // At this point the ray meets the mask's own Image, not the popup.
        var center = new System.Numerics.Vector2(20, 20);
        Assert.IsType<Image>(EventSystem.Raycast(center));
        Assert.NotNull(EventSystem.Raycast(center)!.GetComponent<WidgetMask>());
        Popups.Dismiss();
        _ui.Engine.StepSeconds(0.6);
        Assert.Null(EventSystem.Raycast(center)?.GetComponent<WidgetMask>());
    }
}
