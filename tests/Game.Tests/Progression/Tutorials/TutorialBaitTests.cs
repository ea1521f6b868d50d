using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.Scene.World;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI.Kit;
using Karpello.Game.UI.Menus;
using Karpello.Game.UI.Widgets;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Tutorials;

/// <summary>The tutorial for a bait that cannot be used: it points at the run's bait selector when there is
/// one, and otherwise points at nothing and says how to go on.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialBaitTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public TutorialBaitTests()
    {
        SectionsContent.Install();
        _ = Game.Player.Player.Current;
        TutorialTemplates.Register();
        // The first world's worms in the third world.
        GameEvents.OnLocationInitialized(TestLocation.Make(Databases.LocationDB.GetLocationConfig("world2C")));
    }

    public void Dispose() => _ui.Dispose();

    private TutorialBait Show()
    {
        var tutorial = TutorialBait.Create();
        MenuManager.Instance.Push(tutorial);
        _ui.Engine.StepSeconds(0.6);
        Assert.True(tutorial.IsShown);
        return tutorial;
    }

    private static bool HandShown(Tutorial t) => t.Panel!.Transform.Find("Gesture")!.GameObject.ActiveInHierarchy;

    private static string Caption(Tutorial t) =>
        t.Panel!.Transform.Find("CaptionBubble/Caption")!.GameObject.GetComponent<WidgetLocalizedText>()!.Visual!.Text;

    [Fact]
    public void WithoutABaitSelectorItPointsAtNothingAndSaysHowToGoOn()
    {
        var tutorial = Show();

        Assert.False(tutorial.PointsAtSelector);
        Assert.False(HandShown(tutorial));
        Assert.Empty(tutorial.Overlay!.GetComponentsInChildren<WidgetTutorialArrow>());
        // The bait's cast status, as the swipe's refusal floats it, then what to do (texts as their keys here).
        Assert.Equal(["txt_gearInvalid", "txt_tutorialBaitElsewhere"], Caption(tutorial).Split('\n'));

        tutorial.Panel!.Transform.Find("Ok")!.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        _ui.Engine.StepSeconds(0.6);
        Assert.False(tutorial.IsAlive() && tutorial.IsShown && tutorial.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void WithABaitSelectorItsCopyIsPointedAt()
    {
        var canvas = MenuCanvas.Create(0);
        var selector = UiKit.Button(canvas.GetComponent<RectTransform>()!, TutorialFinder.GearSelector, "Bait", ButtonStyle.Green, 24);
        var opened = 0;
        selector.OnClick.AddListener(() => opened++);

        var tutorial = Show();

        Assert.True(tutorial.PointsAtSelector);
        Assert.True(HandShown(tutorial));
        Assert.Single(tutorial.Overlay!.GetComponentsInChildren<WidgetTutorialArrow>());
        Assert.Equal("txt_tutorialBait", Caption(tutorial));

        tutorial.Overlay!.GetComponentsInChildren<Button>().Single().OnClick.Invoke();
        Assert.Equal(1, opened);
    }
}
