/*
 * Checks the menu stack from push to close, together with the canvases, camera and back key it
 * works with. A pushed menu is on the stack at once, but gets its canvas only when the engine
 * steps, so tests step before they look at canvases. Menus with an animator pass through opening
 * and closing states that take time; those without change state immediately. The fixture supplies
 * the engine, its recorded warnings and the interface camera, and is disposed after each test.
 */
using Karpello.Engine;
using Karpello.Engine.Core;
using Karpello.Engine.Input;
using Karpello.Engine.Platform;
using Karpello.Engine.Rendering;
using Karpello.Game.Core.Input;
using Karpello.Game.Core.Scenes;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.UI;

[Collection(EngineCollection.Name)]
public sealed class MenuStackTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Valid only after a step has followed the push, because until then the menu has no parent to
    /// search.
    /// </summary>
    private static MenuCanvas TopCanvas(Menu menu) => menu.GameObject.GetComponentInParent<MenuCanvas>()!;

    [Fact]
    public void MenusSortAtTenTwentyAndTheNextDepthIsThirty()
    {
        var manager = MenuManager.Instance;
        var a = UiFixture.MakeMenu<MenuA>();
        var b = UiFixture.MakeMenu<MenuB>();
        manager.Push(a);
        manager.Push(b);
        _ui.Engine.Step();
        Assert.Equal(10, TopCanvas(a).Canvas.SortOrder);
        Assert.Equal(20, TopCanvas(b).Canvas.SortOrder);
        // Depth grows by 10 for each menu: the first sorts at 10, the second at 20, and 30 is free
        // for whatever comes next.
        Assert.Equal(30, manager.GetDepth());
        Assert.Same(_ui.Camera.Camera, TopCanvas(a).Canvas.WorldCamera);
    }

    /// <summary>
    /// Only the top of the stack is compared, so A,B,A gives three. Every push brings a new object,
    /// so it is the type that counts, not the instance. Pages all sit in the same kind of host
    /// menu, so there the page inside decides: pageA,pageB stacks, pageA,pageA does not.
    /// </summary>
    [Theory]
    [InlineData("A,A", 1, true)]
    [InlineData("A,B,A", 3, false)]
    [InlineData("pageA,pageB", 2, false)]
    [InlineData("pageA,pageA", 1, true)]
    public void TheSameMenuOrPageIsNotStackedTwiceInARow(string pushes, int count, bool warned)
    {
        var manager = MenuManager.Instance;
        foreach (var p in pushes.Split(','))
        {
            Menu menu = p switch
            {
                "A" => UiFixture.MakeMenu<MenuA>(),
                "B" => UiFixture.MakeMenu<MenuB>(),
                "pageA" => MenuContent.Create(new GameObject("a").AddComponent<PageA>()),
                _ => MenuContent.Create(new GameObject("b").AddComponent<PageB>()),
            };
            manager.Push(menu);
        }
        Assert.Equal(count, manager.Count);
        Assert.Equal(warned, _ui.Engine.Logs.Warnings.Contains("Cannot stack same menu twice in a row!"));
    }

    [Fact]
    public void AMenuIsKnownAtOnceAndParentedOneFrameLater()
    {
        var a = UiFixture.MakeMenu<MenuA>();
        MenuManager.Instance.Push(a);
        Assert.Same(a, MenuManager.Instance.Top);
        // No step has run yet, so the menu is on the stack but still outside any canvas.
        Assert.Null(a.Transform.Parent);
        _ui.Engine.Step();
        Assert.NotNull(a.GameObject.GetComponentInParent<MenuCanvas>());
    }

    [Fact]
    public void WithoutAnAnimatorAMenuOpensAtOnceAndClosesInTheSameFrame()
    {
        var a = UiFixture.MakeMenu<MenuA>();
        // Opening is already over before the push; it does not wait for the stack.
        Assert.Equal(1, a.Opened);
        Assert.False(a.IsOpening);
        MenuManager.Instance.Push(a);
        _ui.Engine.Step();
        a.Close();
        // The stack forgets the menu inside Close, while the object itself is only checked as gone
        // after the next step.
        Assert.Equal(0, MenuManager.Instance.Count);
        _ui.Engine.Step();
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void AnAnimatedMenuOpensAndClosesThroughItsStatesWhileTheGameIsPaused()
    {
        // Stops scaled time, so the open and close animations must run on unscaled time to finish.
        Engine.Time.TimeScale = 0f;
        var a = UiFixture.MakeMenu<MenuA>(animated: true);
        a.Transition = MenuTransitionIds.BerpIn;
        Assert.True(a.IsOpening);
        MenuManager.Instance.Push(a);
        // The extra 0.1 s carries the test past the end of the animation instead of stopping on
        // its last frame.
        _ui.Engine.StepSeconds(MenuAnimations.OpenSeconds + 0.1);
        Assert.False(a.IsOpening);
        Assert.Equal(1, a.Opened);
        a.Close();
        Assert.True(a.IsClosing);
        // A closing menu keeps its place on the stack until its animation ends, unlike one without
        // an animator.
        Assert.Equal(1, MenuManager.Instance.Count);
        _ui.Engine.StepSeconds(MenuAnimations.CloseSeconds + 0.1);
        Assert.Equal(0, MenuManager.Instance.Count);
        Assert.False(a.IsAlive());
    }

    /// <summary>
    /// The number is how many menus remain after the key. An open menu goes; one still opening, or
    /// one under a fade, stays; an empty stack must take the key without trouble.
    /// </summary>
    public static TheoryData<string, int> BackKey => new()
    {
        { "open", 0 },
        { "fading", 1 },
        { "opening", 1 },
        { "empty", 0 },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void TheBackKeyClosesTheTopMenuUnlessGuarded(string situation, int left)
    {
        InputManager.Instance.Create();
        var manager = MenuManager.Instance;
        if (situation != "empty")
        {
            // Only the animated menu is still opening when the key arrives a step later; the plain
            // one has been open since it was made.
            manager.Push(UiFixture.MakeMenu<MenuA>(animated: situation == "opening"));
        }
        if (situation == "fading")
        {
            FadingManager.Instance.Create();
        }
        _ui.Engine.Step();
        _ui.Engine.Input.TapKey(Key.Escape);
        _ui.Engine.Step(2);
        Assert.Equal(left, manager.Count);
    }

    /// <summary>
    /// The half height is at least 16 and grows until the half width reaches 10.67. At 1080 x 1920
    /// the aspect is 0.5625, so 10.67 / 0.5625 = 18.96. At 2048 x 1536 the height stays 16 and the
    /// width is 16 x 1.333 = 21.33. At 1000 x 1500 both limits meet.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 18.96f, 10.67f)]
    [InlineData(2048, 1536, 16f, 21.33f)]
    [InlineData(540, 960, 18.96f, 10.67f)]
    [InlineData(1000, 1500, 16f, 10.67f)]
    public void TheInterfaceCameraGrowsOnTallScreens(int width, int height, float size, float halfWidth)
    {
        Runtime.Reset();
        // The screen gets its size before the camera is asked for, so that the camera is measured
        // for this row's screen.
        Screen.SetSize(width, height);
        Karpello.Game.Core.Scenes.GameScenes.Register();
        var camera = CameraGUI.Instance;
        Assert.Equal(size, camera.Camera.OrthographicSize, 2);
        Assert.Equal(size, camera.HalfScreenHeight, 2);
        Assert.Equal(halfWidth, camera.HalfScreenWidth, 2);
    }

    [Fact]
    public void APageWithoutTitleShowsNoTitleBarAndOneWithATitleShowsIt()
    {
        var plain = MenuContent.Create(new GameObject("b").AddComponent<PageB>());
        // PageB leaves its title id alone, while PageA returns one; that is the only difference
        // the bar depends on.
        Assert.False(plain.TitleRibbon!.ActiveSelf);
        var titled = MenuContent.Create(new GameObject("a").AddComponent<PageA>());
        Assert.True(titled.TitleRibbon!.ActiveSelf);
        Assert.Equal("txt_pageA", titled.TitleText!.Visual!.Text);
    }

    [Fact]
    public void RenderersInsideAMenuCanvasTakeItsSortOrder()
    {
        var a = UiFixture.MakeMenu<MenuA>();
        var sprite = new GameObject("fish");
        sprite.Transform.SetParent(a.Transform);
        var renderer = sprite.AddComponent<SpriteRenderer>();
        // The sprite is switched off before the push, so the sort order must reach inactive
        // children too.
        sprite.SetActive(false);
        MenuManager.Instance.Push(a);
        _ui.Engine.Step(2);
        Assert.Equal(10, renderer.SortingOrder);
    }

    [Fact]
    public void ACanvasWithoutTheInterfaceCameraWarnsAndStillSorts()
    {
        // Removed immediately, so that the canvas made on the next line finds no interface camera.
        EngineObject.DestroyImmediate(_ui.Camera.GameObject);
        var canvas = MenuCanvas.Create(40);
        Assert.Contains(_ui.Engine.Logs.Warnings, w => w.Contains("CameraGUI"));
        Assert.Equal(40, canvas.Canvas.SortOrder);
    }
}
