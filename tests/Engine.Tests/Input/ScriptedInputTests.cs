/*
 * Checks how scripted input turns into the state that game code polls. Events are given to
 * _engine.Input, a Step makes them the current frame, and the static EngineInput is read
 * afterwards. Edges such as down, up, Began and Ended last one frame, while held buttons, held
 * keys, fingers and the mouse position carry over. The EngineInput alias is needed because plain
 * Input would resolve to a namespace here.
 */
using System.Numerics;
using Karpello.Engine.Input;
using Karpello.Tests.Support;
using EngineInput = Karpello.Engine.Input.Input;

namespace Karpello.Engine.Tests.Input;

[Collection(EngineCollection.Name)]
public sealed class ScriptedInputTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void MouseButtonEdgesLastOneFrameAndHoldLastsUntilRelease()
    {
        _engine.Input.MouseDown(new Vector2(10, 20));
        _engine.Step();
        // The tuples hold down edge, held and up edge, in that order.
        Assert.Equal((true, true, false), (EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButton(0), EngineInput.GetMouseButtonUp(0)));
        Assert.Equal(new Vector2(10, 20), EngineInput.MousePosition);

        _engine.Input.MouseMove(new Vector2(30, 40));
        _engine.Step();
        Assert.Equal((false, true, false), (EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButton(0), EngineInput.GetMouseButtonUp(0)));
        Assert.Equal(new Vector2(30, 40), EngineInput.MousePosition);

        _engine.Input.MouseUp(new Vector2(35, 45));
        _engine.Step();
        Assert.Equal((false, false, true), (EngineInput.GetMouseButtonDown(0), EngineInput.GetMouseButton(0), EngineInput.GetMouseButtonUp(0)));
        _engine.Step();
        Assert.False(EngineInput.GetMouseButtonUp(0));
        // The position outlives the release: it stays where MouseUp put it even after the up edge
        // is gone.
        Assert.Equal(new Vector2(35, 45), EngineInput.MousePosition);
    }

    [Fact]
    public void ClickWithinOneFrameShowsBothEdges()
    {
        _engine.Input.MouseDown(Vector2.Zero);
        // Press and release fall into the same frame, so both edges show, but the button is not
        // held because it ends the frame up.
        _engine.Input.MouseUp();
        _engine.Step();
        Assert.True(EngineInput.GetMouseButtonDown(0));
        Assert.True(EngineInput.GetMouseButtonUp(0));
        Assert.False(EngineInput.GetMouseButton(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownMouseButtonsAreNeverPressed(int button)
    {
        // A button really is pressed here, so a false result comes from the index and not from
        // idle input.
        _engine.Input.MouseDown(Vector2.Zero);
        _engine.Step();
        Assert.False(EngineInput.GetMouseButton(button) || EngineInput.GetMouseButtonDown(button));
    }

    [Fact]
    public void TouchesGoThroughTheirPhasesInFingerOrder()
    {
        // Finger 1 begins before finger 0, so the expected lists prove sorting by finger id and
        // not by arrival.
        _engine.Input.TouchBegin(1, new Vector2(5, 5));
        _engine.Input.TouchBegin(0, new Vector2(1, 1));
        var phases = new List<string>();
        void Record()
        {
            _engine.Step();
            phases.Add(string.Join(",", EngineInput.Touches.Select(t => $"{t.FingerId}:{t.Phase}:{t.Position.X}")));
        }
        Record();
        _engine.Input.TouchMove(1, new Vector2(8, 5));
        Record();
        _engine.Input.TouchEnd(0);
        Record();
        // With no new event, this step drops finger 0, which was reported as Ended for one frame,
        // and leaves finger 1 Stationary at its last position, 8.
        Record();
        _engine.Input.TouchEnd(1);
        Record();
        Record();
        Assert.Equal([
            "0:Began:1,1:Began:5",
            "0:Stationary:1,1:Moved:8",
            "0:Ended:1,1:Stationary:8",
            "1:Stationary:8",
            "1:Ended:8",
            "",
        ], phases);
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void MovingOrEndingAnUnknownFingerDoesNothing()
    {
        // Finger 4 never began, so neither call may create a touch.
        _engine.Input.TouchMove(4, Vector2.One);
        _engine.Input.TouchEnd(4);
        _engine.Step();
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void KeyTapIsDownAndUpForOneFrameAndHoldStaysUntilReleased()
    {
        _engine.Input.TapKey(Key.Escape);
        _engine.Step();
        Assert.True(EngineInput.GetKeyDown(Key.Escape));
        Assert.False(EngineInput.GetKey(Key.Escape));
        _engine.Step();
        Assert.False(EngineInput.GetKeyDown(Key.Escape));

        _engine.Input.HoldKey(Key.Space);
        // The down edge belongs to the first of these two steps; the second sees only the hold.
        _engine.Step(2);
        Assert.Equal((false, true), (EngineInput.GetKeyDown(Key.Space), EngineInput.GetKey(Key.Space)));
        _engine.Input.ReleaseKey(Key.Space);
        _engine.Step();
        Assert.Equal((false, true), (EngineInput.GetKey(Key.Space), EngineInput.GetKeyUp(Key.Space)));
    }

    [Fact]
    public void ArbitraryChangeAppliesToTheNextFrameOnly()
    {
        // The callback edits the coming frame directly. Typed text and scroll do not carry over,
        // so the second step reads an empty text and 0.
        _engine.Input.OnNextFrame(f =>
        {
            f.TypedText.Append("hi");
            f.ScrollDelta = 2;
        });
        _engine.Step();
        Assert.Equal(("hi", 2f), (EngineInput.TypedText, EngineInput.ScrollDelta));
        _engine.Step();
        Assert.Equal(("", 0f), (EngineInput.TypedText, EngineInput.ScrollDelta));
    }
}
