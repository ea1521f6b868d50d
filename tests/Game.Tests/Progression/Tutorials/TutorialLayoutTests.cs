using System.Numerics;
using Karpello.Engine.Maths;
using Karpello.Engine.Platform;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Tests.Scene.Fisher;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Tutorials;

/// <summary>Where a lesson's captions stand over a run: never over the fisher, whatever the location's water line
/// and the window's shape.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialLayoutTests : IDisposable
{
    private FisherRig? _rig;

    public void Dispose() => _rig?.Dispose();

    // A run whose water line the camera shows at that share of the window's height from the top.
    private FisherRig Run(int width, int height, float waterFromTop)
    {
        _rig = new FisherRig();
        Screen.SetSize(width, height);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        _ = CameraGUI.Instance;
        TutorialTemplates.Register();
        var camera = _rig.Camera;
        camera.Transform.Position = camera.Transform.Position with { Y = (waterFromTop - 0.5f) * 2f * camera.OrthographicSize };
        var hud = GameHud.Create();
        hud.Setup(Databases.LocationDB.GetLocationConfig("world0A"));
        _rig.Engine.Step();
        return _rig;
    }

    // Window, water line (share of the height from the top: world 0 lies low, the later worlds' higher) and the lesson
    // -> every caption is on screen and covers none of the fisher's head, body, feet or raft.
    [Theory]
    [InlineData(540, 960, 0.55f, TutorialIds.swipe)]
    [InlineData(540, 960, 0.42f, TutorialIds.swipe)]
    [InlineData(540, 960, 0.35f, TutorialIds.swipe)]
    [InlineData(720, 1280, 0.40f, TutorialIds.swipe)]
    [InlineData(600, 800, 0.45f, TutorialIds.swipe)]
    [InlineData(900, 700, 0.42f, TutorialIds.swipe)]
    [InlineData(540, 960, 0.42f, TutorialIds.reel)]
    [InlineData(540, 960, 0.35f, TutorialIds.bait)]
    [InlineData(540, 960, 0.42f, TutorialIds.power)]
    [InlineData(600, 800, 0.40f, TutorialIds.fantasyEquipment)]
    public void TheCaptionsNeverCoverTheFisher(int width, int height, float waterFromTop, TutorialIds id)
    {
        var rig = Run(width, height, waterFromTop);

        TutorialManager.Instance.ShowTutorial(id, false);
        rig.Engine.StepSeconds(1.2);

        var tutorial = MenuManager.Instance.Menus.OfType<Tutorial>().Single();
        var panel = tutorial.Panel!.GetComponent<RectTransform>()!;
        var feet = rig.Fisher.Transform.Position;
        var fisher = new[] { new Vector3(0f, 1.3f, 0f), new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, -0.2f, 0f), new Vector3(-0.6f, -0.2f, 0f) }
            .Select(o => panel.WorldPointToLocal(new Vector3(feet.X + o.X, feet.Y + o.Y, 0f), rig.Camera, out var p) ? p : throw new InvalidOperationException())
            .ToList();
        var captions = panel.GameObject.GetComponentsInChildren<RectTransform>()
            .Where(r => r.GameObject.Name.EndsWith("Bubble", StringComparison.Ordinal) && r.GameObject.ActiveInHierarchy)
            .Select(r => TutorialLayout.InSpace(panel, r)).ToList();
        Assert.NotEmpty(captions);
        var screen = panel.Rect;
        foreach (var caption in captions)
        {
            Assert.True(caption.XMin >= screen.XMin - 1f && caption.XMax <= screen.XMax + 1f && caption.YMin >= screen.YMin - 1f && caption.YMax <= screen.YMax + 1f,
                $"caption {caption} off the screen {screen}");
            Assert.All(fisher, p => Assert.False(caption.Contains(p), $"caption {caption} covers the fisher at {p}"));
        }
    }

    // Under a menu opened over the run the fisher is hidden: the lesson keeps its captions where its template has them.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALessonUnderAMenuKeepsItsCaptionsInPlace(bool menuOpen)
    {
        var rig = Run(540, 960, 0.42f);
        if (menuOpen)
        {
            MenuManager.Instance.Push(Karpello.Game.Tests.UI.UiFixture.MakeMenu<Karpello.Game.Tests.UI.MenuA>());
        }

        TutorialManager.Instance.ShowTutorial(TutorialIds.swipe, false);
        rig.Engine.StepSeconds(1.2);

        var tutorial = MenuManager.Instance.Menus.OfType<Tutorial>().Single();
        var bubble = tutorial.Panel!.Transform.Find("CaptionBubble")!.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(menuOpen, bubble.AnchoredPosition.Y == 0f);
    }

    // A caption (y 200 to 350 on a 960-high screen) and one thing it must not cover (a band across the screen
    // from its bottom to its top) -> the slide: none when clear, else the least one that clears it and stays on
    // screen.
    [Theory]
    [InlineData(-100f, 0f, 0f)]
    [InlineData(180f, 260f, 73f)]
    [InlineData(300f, 380f, -63f)]
    [InlineData(0f, 480f, -363f)]
    public void TheCaptionSlidesTheLeastWayClearAndStaysOnScreen(float bottom, float top, float expected)
    {
        var bounds = Rect.MinMax(-270f, -480f, 270f, 480f);
        var caption = Rect.MinMax(-200f, 200f, 200f, 350f);
        var obstacle = Rect.MinMax(-270f, bottom, 270f, top);

        var dy = TutorialLayout.Shift(bounds, [caption], [obstacle], []);

        Assert.Equal(expected, dy, 1);
    }

    // The swipe lesson over a first-world run: its caption stands over the fisher and its tall hand below it. The
    // hand only slides along: the caption clears the fisher from above, where both stay on screen (had the hand
    // to clear him too, no slide would do and the caption ended half over the raft).
    [Fact]
    public void TheHandSlidesWithTheCaptionsButNeedNotClearTheFisher()
    {
        var bounds = Rect.MinMax(-270f, -480f, 270f, 480f);
        var caption = Rect.MinMax(-235f, 103f, 235f, 253f);
        var hand = Rect.MinMax(-100f, -245f, 100f, 155f);
        var fisher = Rect.MinMax(-80f, 23f, 78f, 177f);

        var dy = TutorialLayout.Shift(bounds, [caption], [fisher], [], [hand]);

        Assert.Equal(177f + TutorialLayout.Margin + 1f - 103f, dy, 1);
    }
}
