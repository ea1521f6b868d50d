/*
 * Drives one text field and a button beside it with simulated presses, typing and keys, and checks
 * the text, focus, caret and order of events. The constructor builds both on a canvas and writes
 * the field's three events into _log. Tap, Type and Key each feed input and then step the engine,
 * so a test can read the result straight after the call.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.UI;
using Karpello.Game.Core.Events;
using Karpello.Game.Core.Input;
using Karpello.Game.UI;
using Karpello.Game.UI.Kit;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI.Kit;

[Collection(EngineCollection.Name)]
public sealed class TextInputTests : IDisposable
{
    private readonly UiFixture _ui = new();
    /// <summary>
    /// Holds the events in the order they were raised, so comparing the whole list checks both
    /// their order and that nothing extra fired.
    /// </summary>
    private readonly List<string> _log = new();
    private readonly WidgetTextInput _input;
    private readonly Button _other;

    public TextInputTests()
    {
        var canvas = new GameObject("Canvas") { Layer = UiTemplates.UiLayer }.AddComponent<Canvas>();
        canvas.WorldCamera = _ui.Camera.Camera;
        var root = canvas.GetComponent<RectTransform>()!;
        // The typing and cutting cases below are worked out for this maximum of 8.
        _input = WidgetTextInput.Create(root, "Name", "placeholder key", maxLength: 8);
        _input.RectTransform().Place(Anchors.Center, width: 400, height: 76, y: 200);
        _other = UiKit.Button(root, "Other", "other", ButtonStyle.Blue);
        _other.RectTransform().Place(Anchors.Center, width: 200, height: 76, y: -200);
        _input.Changed.AddListener(t => _log.Add("changed " + t));
        _input.FocusChanged.AddListener(f => _log.Add(f ? "focus" : "blur"));
        _input.Submitted.AddListener(t => _log.Add("submit " + t));
        _ui.Engine.Step(2);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Presses the centre of the rect, projected through the camera the canvas uses. Press and
    /// release fall in separate frames, so the engine sees both edges of the tap.
    /// </summary>
    private void Tap(RectTransform rect)
    {
        var world = rect.WorldRect.Center;
        var screen = _ui.Camera.Camera.WorldToScreenPoint(new Vector3(world, 0));
        var point = new Vector2(screen.X, screen.Y);
        _ui.Engine.Input.MouseDown(point);
        _ui.Engine.Step();
        _ui.Engine.Input.MouseUp(point);
        _ui.Engine.Step();
    }

    /// <summary>
    /// The whole string arrives in a single frame, so the limit must hold within one batch of typed
    /// text.
    /// </summary>
    private void Type(string text)
    {
        _ui.Engine.Input.OnNextFrame(f => f.TypedText.Append(text));
        _ui.Engine.Step();
    }

    /// <summary>
    /// Inside this class the method hides the enum of the same name in expressions, which is why
    /// callers write Engine.Input.Key.
    /// </summary>
    private void Key(Key key)
    {
        _ui.Engine.Input.TapKey(key);
        _ui.Engine.Step();
    }

    [Fact]
    public void APressFocusesTheFieldWhichTakesTypingUntilAPressElsewhere()
    {
        Type("ignored");
        Assert.Equal("", _input.Text);
        Assert.True(_input.PlaceholderShown);
        Assert.Equal("placeholder key", _input.PlaceholderText);

        Tap(_input.RectTransform());
        Assert.True(_input.IsFocused);
        Assert.True(WidgetTextInput.AnyFocused);
        Type("pike");
        Assert.Equal("pike", _input.Text);
        Assert.False(_input.PlaceholderShown);
        Assert.True(_input.CaretShown);

        Tap(_other.RectTransform());
        Assert.False(_input.IsFocused);
        Assert.False(_input.CaretShown);
        Type("more");
        Assert.Equal("pike", _input.Text);
        // The text typed before the first tap and after the second left no entry.
        Assert.Equal(["focus", "changed pike", "blur"], _log);
    }

    /// <summary>
    /// The fish sign takes two UTF-16 units, so "fish🐟" has length 6 and fits. One backspace must
    /// remove both units and leave "fish"; three leave "fi".
    /// </summary>
    [Theory]
    [InlineData("pike pirates", "", "pike pir")]
    [InlineData("ab\tc\nd", "", "abcd")]
    [InlineData("carp", "B", "car")]
    [InlineData("", "B", "")]
    [InlineData("fish🐟", "B", "fish")]
    [InlineData("fish🐟", "BBB", "fi")]
    public void TypingStopsAtTheMaximumSkipsControlCharactersAndBackspaceTakesWholeCharactersOff(string typed, string backspaces, string expected)
    {
        _input.Focus();
        Type(typed);
        // Only the length of the string counts: one press for each letter.
        foreach (var _ in backspaces)
        {
            Key(Engine.Input.Key.Backspace);
        }
        Assert.Equal(expected, _input.Text);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterAPause()
    {
        _input.Text = "abcdefgh";
        _input.Focus();
        _ui.Engine.Input.HoldKey(Engine.Input.Key.Backspace);
        // The first character goes in the frame of the press, from 8 letters to 7. After 0.3
        // seconds it is still 7, and by about 0.7 seconds the repeat must have begun.
        _ui.Engine.Step();
        Assert.Equal("abcdefg", _input.Text);
        _ui.Engine.StepSeconds(0.3);
        Assert.Equal("abcdefg", _input.Text);
        _ui.Engine.StepSeconds(0.4);
        Assert.True(_input.Text.Length < 7);
        _ui.Engine.Input.ReleaseKey(Engine.Input.Key.Backspace);
        _ui.Engine.Step();
        var left = _input.Text;
        _ui.Engine.StepSeconds(0.5);
        Assert.Equal(left, _input.Text);
    }

    [Fact]
    public void EnterSubmitsAndLetsGoEscapeLetsGoWithoutTheBackKeyActing()
    {
        InputManager.Instance.Create();
        var backs = 0;
        void Back() => backs++;
        SystemEvents.EscapeKeyPressedEvent += Back;
        try
        {
            _input.Focus();
            Type("carp");
            Key(Engine.Input.Key.Enter);
            Assert.False(_input.IsFocused);

            _input.Focus();
            Key(Engine.Input.Key.Escape);
            Assert.False(_input.IsFocused);
            // The focused field uses up the first Escape, so no back action is raised; the second
            // finds no focus and gets through.
            Assert.Equal(0, backs);
            Key(Engine.Input.Key.Escape);
            Assert.Equal(1, backs);
            // Enter blurs before it submits, while Escape blurs without submitting.
            Assert.Equal(["focus", "changed carp", "blur", "submit carp", "focus", "blur"], _log);
        }
        finally
        {
            // The event is static, so the handler must come off even when a check fails, or it
            // would outlive this test.
            SystemEvents.EscapeKeyPressedEvent -= Back;
        }
    }

    [Fact]
    public void SetTextIsCutToTheMaximumRaisesOnlyOnAChangeAndAnUnusableFieldTakesNoFocus()
    {
        _input.Text = "a very long crew name";
        // Both texts are cut to "a very l", so the second assignment changes nothing and raises no
        // event.
        _input.Text = "a very long";
        Assert.Equal("a very l", _input.Text);
        Assert.Equal(["changed a very l"], _log);

        _input.Interactable = false;
        Tap(_input.RectTransform());
        Assert.False(_input.IsFocused);
    }

    [Fact]
    public void TheCaretStaysInsideTheFieldWhenTheTextIsWiderThanIt()
    {
        // Zero lifts the limit of 8, letting 60 wide letters outgrow the field.
        _input.MaxLength = 0;
        _input.Focus();
        Type(new string('W', 60));
        var area = _input.Transform.Find("Area")!.GameObject.GetComponent<RectTransform>()!;
        var caret = area.Transform.Find("Caret")!.GameObject.GetComponent<RectTransform>()!;
        Assert.True(caret.WorldRect.XMax <= area.WorldRect.XMax + 0.01f, $"caret ends at {caret.WorldRect.XMax}, field at {area.WorldRect.XMax}");
        // Being past the centre rules out a caret that stays inside merely by resting at the
        // start.
        Assert.True(caret.WorldRect.X > area.WorldRect.Center.X);
    }
}
