/*
 * Tests four UI widgets: a tab group, an on/off button, a slider and a focused button. Each test
 * builds small game objects, adds the widget, drives it and reads its state back. xUnit creates a
 * new instance of the class per test, so _ui is made before a test and disposed after it. TabBar
 * holds the setup that the two tab tests share, while the others assemble their own nodes.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class ButtonWidgetTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The group is added last, when the three tabs already sit under the bar with their ids. Tab 1
    /// is the one that can't be pressed, and the tests count on it being the starting selection.
    /// </summary>
    private static (WidgetToggleGroup Group, WidgetButton[] Tabs, WidgetButtonToggle OnOff) TabBar()
    {
        var bar = new GameObject("Tabs");
        bar.AddComponent<RectTransform>();
        var tabs = new WidgetButton[3];
        WidgetButtonToggle onOff = null!;
        for (var i = 0; i < 3; i++)
        {
            var go = UiFixture.Node(bar, "tab" + i, new Vector2(50, 50)).GameObject;
            go.AddComponent<Image>();
            go.AddComponent<Button>().Interactable = i != 1;
            // The inner assignment stores one component in both onOff and tabs[1], so a test can
            // reach it as either type.
            tabs[i] = i == 1 ? onOff = go.AddComponent<WidgetButtonToggle>() : go.AddComponent<WidgetButton>();
            tabs[i].Id = "tab" + i;
        }
        return (bar.AddComponent<WidgetToggleGroup>(), tabs, onOff);
    }

    [Fact]
    public void TheTabThatCannotBePressedStartsSelectedAndAClickMovesTheSelection()
    {
        var (group, tabs, onOff) = TabBar();
        _ui.Engine.Step();
        Assert.Same(tabs[1], group.Selected);
        // The tab is put on first so that the final check means something: without this, IsOn
        // could be false without the click having switched it off.
        onOff.Setup(true);
        tabs[0].Button.Press();
        Assert.Same(tabs[0], group.Selected);
        Assert.False(tabs[0].Button.Interactable);
        Assert.True(tabs[1].Button.Interactable);
        Assert.False(onOff.IsOn);
    }

    [Fact]
    public void RefreshingToAnUnknownTabChangesNothing()
    {
        var (group, tabs, _) = TabBar();
        group.RefreshSelectedTab("nope");
        Assert.Same(tabs[1], group.Selected);
        group.RefreshSelectedTab("tab2");
        Assert.Same(tabs[2], group.Selected);
    }

    /// <summary>
    /// The button starts off. Toggle(false) is therefore no change and raises nothing, while
    /// Setup(false) applies the same state and still raises once. Toggle(true) and a click both
    /// turn it on, with one raise.
    /// </summary>
    [Theory]
    [InlineData("toggle-same", false, 0)]
    [InlineData("toggle-other", true, 1)]
    [InlineData("setup-same", false, 1)]
    [InlineData("click", true, 1)]
    public void AnOnOffButtonRaisesOnlyWhenItsStateIsApplied(string action, bool on, int raised)
    {
        var go = UiFixture.Node(new GameObject("root"), "toggle", new Vector2(50, 50)).GameObject;
        go.AddComponent<Image>();
        var onObject = new GameObject("on");
        var offObject = new GameObject("off");
        var toggle = WidgetButtonToggle.Add(go, onObject, offObject);
        var count = 0;
        toggle.OnValueChanged.AddListener(() => count++);
        switch (action)
        {
            case "toggle-same":
                toggle.Toggle(false);
                break;
            case "toggle-other":
                toggle.Toggle(true);
                break;
            case "setup-same":
                toggle.Setup(false);
                break;
            default:
                toggle.Button.Press();
                break;
        }
        Assert.Equal(raised, count);
        Assert.Equal(on, toggle.IsOn);
        // The two objects are compared only where a state was applied; the toggle-same row makes
        // no claim about them.
        if (raised > 0)
        {
            Assert.Equal(on, onObject.ActiveSelf);
            Assert.Equal(!on, offObject.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.01f, true)]
    [InlineData(1f, true)]
    public void ASliderShowsItsOnImageOnlyAboveZero(float value, bool on)
    {
        var root = new GameObject("slider");
        var onImage = UiFixture.Node(root, "on", Vector2.One).GameObject.AddComponent<Image>();
        var offImage = UiFixture.Node(root, "off", Vector2.One).GameObject.AddComponent<Image>();
        var slider = WidgetSlider.Add(root, null, onImage, offImage);
        // Zero is the boundary: 0 shows the off image, and a value as small as 0.01 already shows
        // the on image.
        slider.Setup(value);
        Assert.Equal(on, onImage.GameObject.ActiveSelf);
        Assert.Equal(!on, offImage.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Answers false to NeedsFocus so that the test reaches the branch where the button hides
    /// itself.
    /// </summary>
    private sealed class QuietButton : WidgetFocusedButton
    {
        public override bool NeedsFocus() => false;
    }

    [Fact]
    public void AFocusedButtonThatNeedsNoFocusHidesUnlessAlwaysShown()
    {
        var hidden = UiFixture.Node(new GameObject("a"), "button", Vector2.One).GameObject.AddComponent<QuietButton>();
        Assert.False(hidden.GameObject.ActiveSelf);
        var shown = UiFixture.Node(new GameObject("b"), "button", Vector2.One).GameObject;
        // The first half shows that adding the component to an active object hides it at once.
        // Here the object is inactive while the component is added, so AlwaysShow is set before
        // activation and Setup.
        shown.SetActive(false);
        var focused = shown.AddComponent<QuietButton>();
        focused.AlwaysShow = true;
        shown.SetActive(true);
        focused.Setup();
        Assert.True(shown.ActiveSelf);
    }
}
