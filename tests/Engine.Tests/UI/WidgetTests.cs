/*
 * Checks the interface layer's events, cloning, animator, routines and hierarchy callbacks against
 * a running engine. A test builds its objects, acts on them, and reads the result at once or after
 * stepping _engine, since waits, animator transitions and deferred destruction move on with those
 * steps. Target counts calls and holds references to be cloned, while Probe writes hierarchy
 * callbacks into a list. Log lines count as results too, because a listener's exception ends there
 * and not in the test.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.Routines;
using Karpello.Engine.UI;
using Karpello.Tests.Support;

namespace Karpello.Engine.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new WidgetTests for each test case, so each case has its own engine, ended in
    /// Dispose.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private sealed class Target : Behaviour
    {
        public int Calls;

        public Label? Caption;

        public List<Image> Images = new();

        public void Hit() => Calls++;
    }

    /// <summary>
    /// The kind of listener decides the order, not the time it was added: the run-time one is added
    /// first here and still runs second.
    /// </summary>
    [Fact]
    public void PersistentListenersRunFirstAndCanBeSwitchedOff()
    {
        var target = new GameObject("t").AddComponent<Target>();
        var order = new List<string>();
        var e = new UiEvent();
        e.AddListener(() => order.Add("runtime"));
        var index = e.AddPersistentListener(target, t =>
        {
            t.Hit();
            order.Add("persistent");
        });
        e.Invoke();
        Assert.Equal(["persistent", "runtime"], order);
        e.SetPersistentListenerEnabled(index, false);
        e.Invoke();
        Assert.Equal(1, target.Calls);
        // This drops the run-time listener but keeps the persistent one, so the third Invoke
        // raises Calls from 1 to 2.
        e.RemoveAllListeners();
        e.SetPersistentListenerEnabled(index, true);
        e.Invoke();
        Assert.Equal(2, target.Calls);
        // The run-time listener ran in the first two invokes and not in the third: 2 + 1 = 3.
        Assert.Equal(3, order.Count(o => o == "runtime") + 1);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        var e = new UiEvent();
        var ran = false;
        // The throwing listener is added first, so ran turns true only if Invoke goes on past the
        // exception.
        e.AddListener(() => throw new InvalidOperationException("boom"));
        e.AddListener(() => ran = true);
        e.Invoke();
        Assert.True(ran);
        Assert.Contains(_engine.Logs.Lines, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void ACloneRemapsReferencesInsideItsTreeAndKeepsOutsideOnes()
    {
        var outside = new GameObject("outside").AddComponent<Target>();
        var root = new GameObject("root");
        var canvas = root.AddComponent<Canvas>();
        var caption = UiScene.Node(root, "caption", new Vector2(10, 10)).GameObject.AddComponent<Label>();
        var image = UiScene.Box(root, "image", new Vector2(10, 10));
        var target = root.AddComponent<Target>();
        target.Caption = caption;
        target.Images.Add(image);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(target, t => t.Hit());
        button.OnClick.AddPersistentListener(outside, t => t.Hit());
        // A listener's exception is logged, so had the copy taken this one over, Press would leave
        // its message in the log read below.
        button.OnClick.AddListener(() => throw new InvalidOperationException("run-time listeners are not cloned"));

        var copy = UiClone.Instantiate(root);
        var copyTarget = copy.GetComponent<Target>()!;
        Assert.NotSame(caption, copyTarget.Caption);
        Assert.Same(copy.Transform.Find("caption")!.GameObject, copyTarget.Caption!.GameObject);
        Assert.NotSame(target.Images, copyTarget.Images);
        Assert.Same(copy.Transform.Find("image")!.GameObject.GetComponent<Image>(), copyTarget.Images[0]);
        var copyButton = copy.Transform.Find("image")!.GameObject.GetComponent<Button>()!;
        Assert.Same(copyButton.TargetGraphic, copyButton.GetComponent<Image>());
        // One press reaches both persistent listeners: the one bound to the root's Target now
        // counts on the copy, the other still on the outside object.
        copyButton.Press();
        Assert.Equal(1, copyTarget.Calls);
        Assert.Equal(0, target.Calls);
        Assert.Equal(1, outside.Calls);
        Assert.DoesNotContain(_engine.Logs.Lines, l => l.Message.Contains("not cloned"));
        Assert.NotSame(canvas, copy.GetComponent<Canvas>());
    }

    // Where the source sits (its parent's scale, its anchors, its pivot) and where the copy goes: a copy that keeps
    // its world placement covers the source exactly, and an inactive copy is not posed by its own animator.
    [Theory]
    [InlineData(1f, 0.5f, 0.5f, 0.5f, 0.5f)] // centred in an unscaled panel
    [InlineData(0.5f, 1f, 1f, 1f, 1f)] // top-right corner of a half-size panel
    [InlineData(2f, 0f, 0f, 0.25f, 0f)] // lower-left corner of a doubled panel, its foot as pivot
    public void ACopyKeepingItsWorldPlacementCoversItsSource(float panelScale, float anchorX, float anchorY, float pivotX, float pivotY)
    {
        var camera = UiScene.MakeCamera();
        var canvas = UiScene.MakeCanvas(camera);
        var panel = UiScene.Node(canvas.GameObject, "panel", new Vector2(300, 200), new Vector2(-60, 120));
        // The copy's new parent is unscaled, so the copy must make up for this scale itself: at
        // 0.5 the 110 x 44 label covers 55 x 22 canvas units.
        panel.Transform.LocalScale = new Vector3(panelScale, panelScale, 1f);
        var source = UiScene.Node(panel.GameObject, "label", new Vector2(110, 44));
        source.Place(new Vector2(anchorX, anchorY), new Vector2(110, 44), new Vector2(-16, -24), new Vector2(pivotX, pivotY));
        var controller = new UiAnimatorController();
        // Hidden, the state the animator begins in, holds scale 0, so the source must reach Shown
        // before it is cloned at full size.
        controller.AddState("Hidden").On(UiConditionKind.Trigger, "Shown", "Show").Track("", UiAnimProperty.Scale).Key(0, 0f);
        controller.AddState("Shown").Track("", UiAnimProperty.Scale).Key(0, 1f);
        var animator = source.GameObject.AddComponent<UiAnimator>();
        animator.Controller = controller;
        _engine.Step();
        animator.SetTrigger("Show");
        _engine.Step(2);
        var overlay = new GameObject("overlay");
        overlay.Transform.SetParent(canvas.Transform, keepWorld: false);
        overlay.AddComponent<RectTransform>().Stretch();

        var copy = UiClone.Instantiate(source.GameObject, overlay.Transform, keepWorld: true, inactive: true);
        // The animator goes while the copy is still inactive; once active it could start again in
        // Hidden and shrink the copy to nothing. Destroy would not do, as it takes effect only
        // with a step.
        EngineObject.DestroyImmediate(copy.GetComponent<UiAnimator>());
        copy.SetActive(true);
        _engine.Step();

        var wanted = source.WorldRect;
        var got = copy.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal((wanted.X, wanted.Y, wanted.Width, wanted.Height), (got.X, got.Y, got.Width, got.Height),
            (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f
                && MathF.Abs(a.Item3 - b.Item3) < 1e-3f && MathF.Abs(a.Item4 - b.Item4) < 1e-3f);
    }

    /// <summary>
    /// Layer 0 goes from Idle to Opening on the Show trigger, to Opened when Opening's 0.5 seconds
    /// end, and to Closed once Hidden is true. Layer 1 loops Glow beside it.
    /// </summary>
    private static UiAnimatorController MenuController()
    {
        var c = new UiAnimatorController();
        c.AddState("Idle").On(UiConditionKind.Trigger, "Opening", "Show");
        var opening = c.AddState("Opening", 0.5f).On(UiConditionKind.StateEnd, "Opened").Event(0.25f, "half");
        opening.Track("", UiAnimProperty.Scale).Key(0, 0.5f).Key(0.5f, 1f);
        c.AddState("Opened").On(UiConditionKind.Bool, "Closed", "Hidden", 1);
        c.AddState("Closed");
        c.AddState("Glow", 1f, loop: true, layer: 1).Event(0.5f, "pulse");
        return c;
    }

    [Fact]
    public void TheAnimatorFollowsTriggersBoolsAndStateEndsInUnscaledTime()
    {
        var go = new GameObject("menu");
        var animator = go.AddComponent<UiAnimator>();
        animator.Controller = MenuController();
        animator.Enabled = false;
        animator.Enabled = true;
        var events = new List<string>();
        animator.AnimationEvent += events.Add;
        // Scaled time stands still from here, so whatever the animator does below runs on unscaled
        // time.
        Time.TimeScale = 0f;

        Assert.Equal("Idle", animator.GetCurrentStateName());
        animator.SetTrigger("Show");
        _engine.Step();
        Assert.Equal("Opening", animator.GetCurrentStateName());
        _engine.StepSeconds(0.3);
        Assert.Contains("half", events);
        // A straight run between the keys gives 0.5 + 0.5 * 0.3 / 0.5 = 0.8 after 0.3 seconds; the
        // range leaves room for the frame already stepped.
        Assert.InRange(go.Transform.LocalScale.X, 0.75f, 0.9f);
        // This brings Opening to about 0.6 seconds, past its end. Opened has no track, so the
        // scale stays at the last key's 1.
        _engine.StepSeconds(0.3);
        Assert.True(animator.IsInState("Opened"));
        Assert.Equal(1f, go.Transform.LocalScale.X, 3);
        animator.SetBool("Hidden", true);
        _engine.Step();
        Assert.Equal("Closed", animator.GetCurrentStateName());
        Assert.Equal("Glow", animator.GetCurrentStateName(1));
        // The pulse falls at 0.5 seconds of each one-second loop. Little more than 0.6 seconds
        // have passed, so the next one, at 1.5, is still ahead.
        Assert.Equal(1, events.Count(e => e == "pulse"));
    }

    /// <summary>
    /// Both waits last 0.5 seconds and 1.0 is stepped, but at scale 0 game time gains nothing, so
    /// only the real-time wait ends.
    /// </summary>
    [Fact]
    public void RealTimeWaitsGoOnAtTimeScaleZeroAndGameTimeWaitsDoNot()
    {
        var host = new GameObject("host").AddComponent<Target>();
        var real = false;
        var game = false;
        host.StartRoutine(Wait(new WaitForRealSeconds(0.5f), () => real = true));
        host.StartRoutine(Wait(new WaitForSeconds(0.5f), () => game = true));
        Time.TimeScale = 0f;
        _engine.StepSeconds(1.0);
        Assert.True(real);
        Assert.False(game);
    }

    private static System.Collections.IEnumerator Wait(WaitInstruction wait, Action then)
    {
        yield return wait;
        then();
    }

    [Fact]
    public void ChangingParentsAndSiblingsCallsBack()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var child = new GameObject("child");
        var calls = new List<string>();
        // Both probes write into one list, which shows the order of calls between objects too.
        a.AddComponent<Probe>().Log = calls;
        child.AddComponent<Probe>().Log = calls;
        child.Transform.SetParent(a.Transform);
        var second = new GameObject("second");
        second.Transform.SetParent(a.Transform);
        second.Transform.SetAsFirstSibling();
        Assert.Equal(0, second.Transform.GetSiblingIndex());
        Assert.Equal(1, child.Transform.GetSiblingIndex());
        child.Transform.SetParent(b.Transform);
        // The first move calls child, then its new parent. Adding second and reordering it call a
        // once each. The last move calls child, then a as the parent it left; second and b carry
        // no Probe and leave no entry.
        Assert.Equal(["child:parent", "a:children", "a:children", "a:children", "child:parent", "a:children"], calls);
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Log = new();

        protected internal override void OnTransformParentChanged() => Log.Add(Name + ":parent");

        protected internal override void OnTransformChildrenChanged() => Log.Add(Name + ":children");
    }

    /// <summary>
    /// Destroy is deferred: the label still reads as alive until the step, and then goes together
    /// with its node.
    /// </summary>
    [Fact]
    public void ADestroyedNodeReadsAsGoneAfterTheFrame()
    {
        var go = new GameObject("node");
        var label = go.AddComponent<Label>();
        EngineObject.Destroy(go);
        Assert.True(label.IsAlive());
        _engine.Step();
        Assert.False(label.IsAlive());
        Assert.False(go.IsAlive());
        Assert.Null(GameObject.Find("node"));
    }
}
