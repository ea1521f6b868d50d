/*
 * Checks how MouseFinger turns the left button's state, frame by frame, into the phases of one
 * touch. A string gives one letter of States per frame, and the touches that Next returns are
 * joined into a text to compare.
 */
using System.Numerics;
using Karpello.Engine.Input;
using Karpello.Engine.Window;

namespace Karpello.Engine.Tests.Window;

public sealed class MouseFingerTests
{
    // One frame of button state: P pressed, H held, R released; x is the mouse's x position.
    private static readonly Dictionary<char, (bool Pressed, bool Held, bool Released)> States = new()
    {
        ['-'] = (false, false, false),
        ['P'] = (true, true, false),
        ['H'] = (false, true, false),
        ['R'] = (false, false, true),
        ['C'] = (true, false, true),
    };

    /// <summary>
    /// In "C--" press and release fall in one frame, so Began comes first and Ended waits for the
    /// next frame, at its position 6. In "PH-P" the button is no longer held though no release was
    /// reported; the finger still ends before the next press begins a new one.
    /// </summary>
    [Theory]
    [InlineData("-", new[] { 0f }, "-")]
    [InlineData("PHHR", new[] { 1f, 1f, 2f, 3f }, "Began@1 Stationary@1 Moved@2 Ended@3")]
    [InlineData("PR-", new[] { 4f, 4f, 4f }, "Began@4 Ended@4 -")]
    [InlineData("C--", new[] { 5f, 6f, 6f }, "Began@5 Ended@6 -")]
    [InlineData("PH-P", new[] { 1f, 1f, 1f, 2f }, "Began@1 Stationary@1 Ended@1 Began@2")]
    public void LeftButtonIsFingerZero(string frames, float[] xs, string expected)
    {
        var finger = new MouseFinger();
        var seen = new List<string>();
        for (var i = 0; i < frames.Length; i++)
        {
            var (pressed, held, released) = States[frames[i]];
            var touch = finger.Next(pressed, held, released, new Vector2(xs[i], 10));
            if (touch is { } t)
            {
                Assert.Equal(MouseFinger.FingerId, t.FingerId);
            }
            seen.Add(touch is { } s ? $"{s.Phase}@{s.Position.X}" : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void CancelEndsAHeldFingerOnlyOnce()
    {
        var finger = new MouseFinger();
        Assert.Null(finger.Cancel());
        finger.Next(true, true, false, new Vector2(3, 4));
        Assert.Equal(new Touch(0, new Vector2(3, 4), TouchPhase.Canceled), finger.Cancel());
        Assert.Null(finger.Cancel());
        // A button still held after the cancel starts no new touch; that takes a fresh press.
        Assert.Null(finger.Next(false, true, false, new Vector2(3, 4)));
    }
}
