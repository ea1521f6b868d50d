using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Player;
using Karpello.Game.Progression;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Tutorials;

[Collection(EngineCollection.Name)]
public sealed class TutorialFocusTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public TutorialFocusTests()
    {
        SectionsContent.Install();
        TutorialTemplates.Register();
    }

    public void Dispose() => _ui.Dispose();

    private static void AssertSameRect(RectTransform source, RectTransform copy)
    {
        var a = source.WorldRect;
        var b = copy.WorldRect;
        Assert.Equal((a.X, a.Y, a.Width, a.Height), (b.X, b.Y, b.Width, b.Height), (p, q) =>
            MathF.Abs(p.Item1 - q.Item1) < 0.01f && MathF.Abs(p.Item2 - q.Item2) < 0.01f
            && MathF.Abs(p.Item3 - q.Item3) < 0.01f && MathF.Abs(p.Item4 - q.Item4) < 0.01f);
    }

    // The run's HUD sits on its own canvas: the power and fantasy-gear lessons' copy of the fishing power must cover
    // the reading, at its size, not at its size in pixels over the whole screen; and the lesson's mask lies under its
    // captions, OK button and copies, so none of them is dimmed.
    [Theory]
    [InlineData(TutorialIds.power)]
    [InlineData(TutorialIds.fantasyEquipment)]
    public void TheLessonsCopyOfTheHudReadingLiesOverItAboveTheMask(TutorialIds id)
    {
        var canvas = MenuCanvas.Create(0);
        var hud = GameHud.Create();
        hud.Transform.SetParent(canvas.Transform, keepWorld: false);
        _ui.Engine.Step(2);
        var source = GameObject.FindObjectOfType<WidgetFishingPower>()!;
        var sourceRect = source.GetComponent<RectTransform>()!;
        var before = sourceRect.WorldRect;

        TutorialManager.Instance.ShowTutorial(id, false);
        _ui.Engine.StepSeconds(0.5);

        var tutorial = (Tutorial)MenuManager.Instance.Top!;
        var copy = tutorial.Overlay!.GetComponentsInChildren<WidgetFishingPower>(true).Single();
        source.GameObject.SetActive(true);
        AssertSameRect(sourceRect, copy.GetComponent<RectTransform>()!);
        Assert.Equal(before.Center, sourceRect.WorldRect.Center);
        var layers = tutorial.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.NotNull(layers[0].GetComponent<Karpello.Game.UI.Popups.WidgetMask>());
        Assert.Equal(["Panel", "Overlay"], layers.Skip(1).Select(g => g.Name));
    }

    // The world museum's lesson copies the world menu's museum tab (whatever the tab is named) and pressing the
    // copy ends the lesson and opens the museums, as the tab itself does.
    [Fact]
    public void TheWorldMuseumLessonCopiesTheMuseumTabAndItsPressOpensTheMuseums()
    {
        using var map = new Karpello.Game.Tests.Menus.Map.MapScreen();
        TutorialTemplates.Register();
        map.Open();
        var tab = map.Shell.GetMuseumTab()!;

        TutorialManager.Instance.ShowTutorial(TutorialIds.introWorldMuseum, false);
        map.Ui.Engine.StepSeconds(1.5);

        var tutorial = (Tutorial)MenuManager.Instance.Top!;
        var copy = tutorial.Overlay!.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == tab.GameObject.Name);
        AssertSameRect(tab.GetComponent<RectTransform>()!, copy.GetComponent<RectTransform>()!);
        Assert.NotNull(copy.GameObject.GetComponentInChildren<Karpello.Game.UI.Widgets.WidgetTutorialArrow>(true));

        copy.Press();
        Assert.True(tutorial.IsClosing);
        Assert.Equal("museums", map.Shell.ShownPage);
    }

    // A copy placed over a source nested in scaled, anchored parents of another canvas.
    [Theory]
    [InlineData(1f, 0f, 0f, 0.5f, 0.5f)]
    [InlineData(0.5f, 120f, -300f, 1f, 1f)]
    [InlineData(2f, -40f, 80f, 0f, 0.5f)]
    public void APlacedCopyCoversItsSourceWhereverItSits(float parentScale, float x, float y, float anchorX, float anchorY)
    {
        var other = MenuCanvas.Create(0);
        var holder = UiFixture.Node(other.GameObject, "Holder", new System.Numerics.Vector2(300, 200));
        holder.Transform.LocalScale = new System.Numerics.Vector3(parentScale, parentScale, 1f);
        var source = UiFixture.Node(holder.GameObject, "Source", new System.Numerics.Vector2(90, 40));
        source.AnchorMin = source.AnchorMax = new System.Numerics.Vector2(anchorX, anchorY);
        source.AnchoredPosition = new System.Numerics.Vector2(x, y);
        var host = UiFixture.MakeMenu<MenuA>();
        MenuManager.Instance.Push(host);
        _ui.Engine.Step(2);

        var copy = UiClone.Instantiate(source.GameObject, host.Transform, keepWorld: false);
        Tutorial.ApplyPlacement(source.GameObject, copy);
        _ui.Engine.Step();

        AssertSameRect(source, copy.GetComponent<RectTransform>()!);
    }
}
