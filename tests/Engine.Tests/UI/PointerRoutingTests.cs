/*
 * Checks which object a screen point hits and which pointer events follow from a press, a move and
 * a release. Some tests only build a scene and ask EventSystem.Raycast for the topmost target.
 * Others feed mouse input to the test engine and step it, then look at a Recorder's event list or
 * at button click listeners. Input is acted on during a step, so the tests step after the scene is
 * built and Tap steps after each mouse action. The last test covers the shared count of
 * InputBlocker.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

/// <summary>
/// Classes in one collection do not run in parallel with each other, which matters here because
/// EventSystem.Raycast and InputBlocker.Count are static.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class PointerRoutingTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Appends a word per callback in the order received, so a joined list checks both which events
    /// came and their sequence.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e) => Events.Add("drag");

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// Accepts points left of the local origin only; on a box with a centred pivot that is its left
    /// half.
    /// </summary>
    private sealed class LeftHalfOnly : Behaviour, IHitFilter
    {
        public bool IsHit(Vector2 local) => local.X < 0;
    }

    /// <summary>
    /// Presses at one point and releases there or at releaseAt. The step after each action lets the
    /// engine see press, move and release one by one; a move and release within one step would
    /// leave no separate frame for a drag.
    /// </summary>
    private void Tap(Vector2 screen, Vector2? releaseAt = null)
    {
        _engine.Input.MouseDown(screen);
        _engine.Step();
        if (releaseAt is { } r)
        {
            _engine.Input.MouseMove(r);
            _engine.Step();
        }
        // The release repeats the last position, so it adds no movement of its own.
        _engine.Input.MouseUp(releaseAt ?? screen);
        _engine.Step();
    }

    /// <summary>
    /// In the third case both orders are 10, so only creation order separates the canvases, and top
    /// is made second.
    /// </summary>
    [Theory]
    [InlineData(10, 20, "top")]
    [InlineData(20, 10, "low")]
    [InlineData(10, 10, "top")]
    public void TheHigherSortOrderIsHitFirstAndTiesGoToTheLaterCanvas(int lowOrder, int topOrder, string expected)
    {
        var camera = UiScene.MakeCamera();
        var low = UiScene.MakeCanvas(camera, lowOrder, "low");
        var top = UiScene.MakeCanvas(camera, topOrder, "top");
        UiScene.Box(low.GameObject, "low", new Vector2(200, 200));
        UiScene.Box(top.GameObject, "top", new Vector2(200, 200));
        Assert.Equal(expected, EventSystem.Raycast(UiScene.Center)?.GameObject.Name);
    }

    [Fact]
    public void InsideACanvasTheLastDrawnGraphicIsHitAndChildrenDrawOverParents()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var parent = UiScene.Box(canvas.GameObject, "parent", new Vector2(300, 300));
        UiScene.Box(parent.GameObject, "child", new Vector2(100, 100));
        // The sibling covers x from 75 to 125, which is inside the parent (-150 to 150) but
        // outside the child (-50 to 50). At x = 100 only the parent and the sibling compete.
        var sibling = UiScene.Box(canvas.GameObject, "sibling", new Vector2(50, 50), new Vector2(100, 0));
        Assert.Equal("child", EventSystem.Raycast(UiScene.Center)?.GameObject.Name);
        Assert.Equal("sibling", EventSystem.Raycast(UiScene.Screen(new Vector2(100, 0)))?.GameObject.Name);
        // As first sibling it is drawn before the parent, which then covers it, so the same point
        // now hits the parent.
        sibling.Transform.SetAsFirstSibling();
        Assert.Equal("parent", EventSystem.Raycast(UiScene.Screen(new Vector2(100, 0)))?.GameObject.Name);
    }

    /// <summary>
    /// Pairs a setup with the name of the object hit. The setup none has no case in the switch and
    /// serves as the baseline. An alpha of zero still expects front: transparency alone does not
    /// let the pointer through, whereas BlocksRaycasts off does.
    /// </summary>
    public static TheoryData<string, string?> Blocking => new()
    {
        { "none", "front" },
        { "mask", "back" },
        { "filter", "back" },
        { "no-target", "back" },
        { "group-blocks-off", "back" },
        { "group-alpha-zero", "front" },
        { "inactive", "back" },
    };

    [Theory]
    [MemberData(nameof(Blocking))]
    public void MasksFiltersTargetsAndGroupsDecideWhatIsHit(string setup, string? expected)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        // Lies behind the others and spans -200 to 200, so it catches the test point whenever
        // front is ruled out.
        UiScene.Box(canvas.GameObject, "back", new Vector2(400, 400));
        var holder = UiScene.Node(canvas.GameObject, "holder", new Vector2(200, 200));
        // Shifted by 60, the box spans x from -40 to 160 while the holder ends at 100. That
        // overhang is what the mask case cuts away.
        var front = UiScene.Box(holder.GameObject, "front", new Vector2(200, 200), new Vector2(60, 0));
        switch (setup)
        {
            case "mask":
                holder.GameObject.AddComponent<RectMask>();
                break;
            case "filter":
                // The point at 140 is 80 to the right of the box's centre, so the filter refuses
                // it and the hit passes on to back.
                front.GameObject.AddComponent<LeftHalfOnly>();
                break;
            case "no-target":
                front.RaycastTarget = false;
                break;
            case "group-blocks-off":
                holder.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "group-alpha-zero":
                holder.GameObject.AddComponent<CanvasGroup>().Alpha = 0;
                break;
            case "inactive":
                holder.GameObject.SetActive(false);
                break;
        }
        // (140, 0) lies in the front box's right half, outside the holder's rectangle.
        Assert.Equal(expected, EventSystem.Raycast(UiScene.Screen(new Vector2(140, 0)))?.GameObject.Name);
    }

    /// <summary>
    /// A move of 5 is still a click and one of 40 is a drag. Even the zero case sends a move to the
    /// same point. In the drag case up arrives before end, and click is missing.
    /// </summary>
    [Theory]
    [InlineData(0f, "down,up,click")]
    [InlineData(5f, "down,up,click")]
    [InlineData(40f, "down,begin,drag,up,end")]
    public void AClickNeedsTheSameTargetWithoutADrag(float moveBy, string expected)
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var box = UiScene.Box(canvas.GameObject, "box", new Vector2(200, 200));
        var recorder = box.GameObject.AddComponent<Recorder>();
        _engine.Step();
        // Moving by 40 stays within the box, which reaches 100 from its centre, so the missing
        // click comes from the drag and not from leaving the target.
        Tap(UiScene.Center, UiScene.Center + new Vector2(moveBy, 0));
        Assert.Equal(expected, string.Join(",", recorder.Events));
    }

    /// <summary>
    /// Presses on a and releases on b, and neither may report a click.
    /// </summary>
    [Fact]
    public void ReleasingOverAnotherObjectDoesNotClick()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var a = UiScene.Box(canvas.GameObject, "a", new Vector2(100, 100), new Vector2(-100, 0)).GameObject.AddComponent<Button>();
        var b = UiScene.Box(canvas.GameObject, "b", new Vector2(100, 100), new Vector2(100, 0)).GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        a.OnClick.AddListener(() => clicks.Add("a"));
        b.OnClick.AddListener(() => clicks.Add("b"));
        _engine.Step();
        _engine.Input.MouseDown(UiScene.Screen(new Vector2(-100, 0)));
        _engine.Step();
        _engine.Input.MouseUp(UiScene.Screen(new Vector2(100, 0)));
        _engine.Step();
        Assert.Empty(clicks);
        // A complete tap on b proves that its listener works, so the empty list before it was not
        // due to a dead button.
        Tap(UiScene.Screen(new Vector2(100, 0)));
        Assert.Equal(["b"], clicks);
    }

    [Fact]
    public void ADragOnAButtonInsideAScrollViewScrollsInsteadOfClicking()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var view = UiScene.Box(canvas.GameObject, "view", new Vector2(300, 300));
        view.GameObject.AddComponent<RectMask>();
        var content = UiScene.Node(view.GameObject, "content", new Vector2(300, 900));
        // Anchored and pivoted at the top edge, the content hangs down from the view's top. Being
        // 900 high in a view of 300, it has 600 units to scroll.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Without inertia the content stops with the pointer, so the position read after the
        // release comes from the drag alone.
        scroll.Inertia = false;
        var button = UiScene.Box(content.GameObject, "button", new Vector2(200, 100), new Vector2(0, -100)).GameObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        _engine.Step();
        var start = UiScene.Screen(new Vector2(0, 50));
        _engine.Input.MouseDown(start);
        _engine.Step();
        _engine.Input.MouseMove(start + new Vector2(0, 120));
        _engine.Step();
        _engine.Input.MouseUp(start + new Vector2(0, 120));
        _engine.Step();
        Assert.Equal(0, clicked);
        // The pointer travelled 120 upwards. The bound of 50 leaves slack for movement used up
        // before the drag is recognised.
        Assert.True(content.AnchoredPosition.Y > 50, $"content at {content.AnchoredPosition}");
        // The normalized position is 1 at the top of the content, so a smaller value confirms the
        // scroll direction.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
    }

    [Fact]
    public void ACanvasGroupThatIsNotInteractableStopsButtonsBelowIt()
    {
        var canvas = UiScene.MakeCanvas(UiScene.MakeCamera());
        var panel = UiScene.Node(canvas.GameObject, "panel", new Vector2(300, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = UiScene.Box(panel.GameObject, "button", new Vector2(100, 100)).GameObject.AddComponent<Button>();
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        _engine.Step();
        // The same button is tapped with the group off and then on, so the group's flag is the
        // only difference between 0 clicks and 1.
        group.Interactable = false;
        Tap(UiScene.Center);
        Assert.Equal(0, clicked);
        group.Interactable = true;
        Tap(UiScene.Center);
        Assert.Equal(1, clicked);
    }

    /// <summary>
    /// Covers both ways a blocker can drop out: its object is deactivated, or it is destroyed.
    /// </summary>
    [Fact]
    public void InputBlockersCountWhileEnabled()
    {
        var a = new GameObject("a").AddComponent<InputBlocker>();
        var b = new GameObject("b").AddComponent<InputBlocker>();
        // The count is shared by all blockers, so 2 holds only if no other enabled blocker is
        // around when this test begins.
        Assert.Equal(2, InputBlocker.Count);
        a.GameObject.SetActive(false);
        // One blocker is off and the other still on: blocking ends with the last one, not the
        // first.
        Assert.True(InputBlocker.IsBlocking);
        EngineObject.Destroy(b.GameObject);
        // The destroyed blocker is expected to leave the count once the engine has stepped.
        _engine.Step();
        Assert.False(InputBlocker.IsBlocking);
    }
}
