/*
 * Checks when a kept frame may stand for the next one. The constructor sets up one camera and one
 * textured quad and keeps that frame in the snapshot. Each test then changes the scene, builds the
 * draw list again and asks the snapshot whether it still matches. The list must be built after a
 * change and before the question, since the snapshot is compared with the list and not with the
 * scene.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.Rendering;

[Collection(EngineCollection.Name)]
public sealed class FrameSnapshotTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly DrawList _list = new();
    private readonly FrameSnapshot _shown = new();
    private readonly QuadRenderer _quad;

    // 960 pixels show 10 units: a sixteenth of a pixel is about 0.00065 units.
    public FrameSnapshotTests()
    {
        Screen.SetSize(540, 960);
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        _quad = new GameObject("q").AddComponent<QuadRenderer>();
        _quad.Texture = Texture.Solid(2, 2, Color.White);
        // Comes last, so the kept frame holds the finished scene that each case changes.
        Keep();
    }

    public void Dispose() => _engine.Dispose();

    private void Keep()
    {
        _list.Build();
        _shown.Keep(_list, 540, 960);
    }

    private bool Unchanged()
    {
        _list.Build();
        return _shown.Matches(_list, 540, 960);
    }

    /// <summary>
    /// At 96 pixels a unit, a move of 0.0005 is 0.048 pixels and passes, while 0.0104 is about one
    /// pixel. A turn is judged by the corners, some 68 pixels from the centre: 0.03 degrees moves
    /// them about 0.036 pixels, 1.5 degrees about 1.8.
    /// </summary>
    public static TheoryData<string, Action<FrameSnapshotTests>, bool> Changes => new()
    {
        { "nothing", _ => { }, true },
        { "a move under a sixteenth of a pixel", t => t._quad.Transform.Position = new Vector3(0.0005f, 0, 0), true },
        { "a move of a pixel", t => t._quad.Transform.Position = new Vector3(0, 0.0104f, 0), false },
        { "a turn", t => t._quad.Transform.LocalRotation = 1f, false },
        { "a turn moving its corners under a sixteenth of a pixel", t => t._quad.Transform.LocalRotation = 0.03f, true },
        { "a turn moving its corners a pixel", t => t._quad.Transform.LocalRotation = 1.5f, false },
        { "a stretch of a pixel", t => t._quad.Transform.LocalScale = new Vector3(1.021f, 1f, 1f), false },
        { "a colour", t => t._quad.Color = Color.Red, false },
        { "the texture's pixels", t => t._quad.Texture!.SetPixel(0, 0, Color.Blue), false },
        { "another window size", t => Screen.SetSize(600, 960), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFrameMatchesTheKeptOneOnlyWhenItWouldDrawTheSamePicture(string change, Action<FrameSnapshotTests> make, bool unchanged)
    {
        make(this);
        _list.Build();
        // Takes the size from Screen, not the fixed 540 by 960 of Unchanged, or the window size
        // case would see no change.
        Assert.True(unchanged == _shown.Matches(_list, Screen.Width, Screen.Height), change);
    }

    [Fact]
    public void SmallMovesDoNotAddUpPastTheKeptFrame()
    {
        for (var i = 1; i <= 3; i++)
        {
            _quad.Transform.Position = new Vector3(0.0004f * i, 0, 0);
            if (i < 2)
            {
                // Only the first step, 0.038 pixels, is under the limit; the third stands 0.115
                // pixels from the kept frame.
                Assert.True(Unchanged());
            }
        }
        // Three small steps from the kept frame are more than a sixteenth of a pixel in all.
        Assert.False(Unchanged());
        Keep();
        Assert.True(Unchanged());
        // Once forgotten, even the very frame that matched a moment ago no longer does.
        _shown.Forget();
        Assert.False(Unchanged());
    }
}
