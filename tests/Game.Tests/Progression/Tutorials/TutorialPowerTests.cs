/*
 * Compares what the power lesson puts in its overlay with the HUD labels it was taken from.
 * HudWithFishAt builds the HUD and must run before ShowTutorial, because the lesson copies the
 * labels it finds when it comes up; one test leaves the HUD out to cover the case with nothing to
 * copy. Positions are compared as world boxes, since source and copy hang under different parents.
 * Closing the lesson must bring the hidden sources back.
 */
using System.Numerics;
using Karpello.Engine.Core;
using Karpello.Engine.UI;
using Karpello.Game.Content;
using Karpello.Game.Core.Localization;
using Karpello.Game.Progression.Tutorials;
using Karpello.Game.Tests.Player;
using Karpello.Game.Tests.UI;
using Karpello.Game.UI;
using Karpello.Game.UI.Hud;
using Karpello.Game.UI.Menus;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Progression.Tutorials;

/// <summary>The tutorial of the fisher's power against the fish's defence, shown over the run's HUD when a fish
/// bites: the two readings are copied into its overlay right where they stand, and the fish's gets a caption.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorialPowerTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public TutorialPowerTests()
    {
        SectionsContent.Install();
        _ = Game.Player.Player.Current;
        TutorialTemplates.Register();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>The run's HUD on its canvas, the fish's label shown at a height of the screen (0 is its middle).</summary>
    private static WidgetFishPower HudWithFishAt(float y)
    {
        var canvas = MenuCanvas.Create(0);
        var hud = GameHud.Create();
        hud.Transform.SetParent(canvas.Transform, keepWorld: false);
        hud.Setup(Databases.LocationDB.GetLocationConfig("world0A"));
        var label = hud.GameObject.GetComponentInChildren<WidgetFishPower>()!;
        label.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(40f, y);
        label.Show();
        return label;
    }

    private TutorialPower ShowTutorial()
    {
        // Pushed straight onto the stack, so the manager's waiting, counting and completion play
        // no part. The shown check makes a lesson still on its way in fail here, not later as a
        // puzzling box mismatch.
        var tutorial = TutorialPower.Create();
        MenuManager.Instance.Push(tutorial);
        _ui.Engine.StepSeconds(0.6);
        Assert.True(tutorial.IsShown);
        return tutorial;
    }

    /// <summary>
    /// Single fails the test both when no copy was made and when there are two.
    /// </summary>
    private static GameObject CopyOf<T>(Tutorial tutorial) where T : Component =>
        tutorial.Overlay!.GetComponentsInChildren<T>().Single().GameObject;

    /// <summary>
    /// Rounded to three decimals so float noise from the change of parent does not break the exact
    /// tuple comparison.
    /// </summary>
    private static (float, float, float, float) Box(GameObject go)
    {
        var r = go.GetComponent<RectTransform>()!.WorldRect;
        return (MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
    }

    private static GameObject DefenseBubble(Tutorial tutorial) =>
        ((TutorialPower)tutorial).DefenseBubble!;

    // The fish low in the water gets its caption above its label; a fish up under the captions, below it.
    [Theory]
    [InlineData(-250f, true)]
    [InlineData(10f, false)]
    public void BothReadingsAreCopiedOverTheirSourcesAndTheFishsGetsItsCaption(float fishY, bool captionAbove)
    {
        var fishLabel = HudWithFishAt(fishY);
        _ui.Engine.StepSeconds(0.5);
        // Both source boxes are taken before the lesson comes up, because it switches the sources
        // off, as the ActiveSelf asserts below require.
        var fishBox = Box(fishLabel.GameObject);
        var powerLabel = GameObject.FindObjectOfType<WidgetFishingPower>()!.GameObject;
        var powerBox = Box(powerLabel);

        var tutorial = ShowTutorial();

        var fishCopy = CopyOf<WidgetFishPower>(tutorial);
        Assert.Equal(fishBox, Box(fishCopy));
        Assert.Equal(Vector3.One, fishCopy.Transform.LocalScale);
        Assert.Equal(powerBox, Box(CopyOf<WidgetFishingPower>(tutorial)));
        Assert.False(fishLabel.GameObject.ActiveSelf);
        Assert.False(powerLabel.ActiveSelf);

        var bubble = DefenseBubble(tutorial);
        Assert.True(bubble.ActiveInHierarchy);
        // The caption hangs under the copied label, so it is placed relative to the fish's reading
        // and goes away with the overlay's copy.
        Assert.Same(fishCopy.Transform, bubble.Transform.Parent);
        var text = bubble.GetComponentInChildren<Label>()!.Text;
        Assert.Contains("txt_tutorialFishDefence".Localize(InlineSpriteHelper.GetInlineSprite("FishDefence")), text);
        var (fishRect, bubbleRect) = (fishCopy.GetComponent<RectTransform>()!.WorldRect, bubble.GetComponent<RectTransform>()!.WorldRect);
        // Y grows upwards. At -250 the caption's bottom must be at or over the label's top; at 10
        // its top must be at or under the label's bottom. An overlap makes both comparisons false
        // and so fails either row.
        Assert.Equal(captionAbove, bubbleRect.YMin >= fishRect.YMax);
        Assert.Equal(!captionAbove, bubbleRect.YMax <= fishRect.YMin);
    }

    [Fact]
    public void WithoutAFishLabelThereIsNoEmptyCaption()
    {
        var tutorial = ShowTutorial();

        // The bubble object exists even without a HUD; it just has to stay inactive, so no empty
        // caption shows.
        Assert.False(DefenseBubble(tutorial).ActiveInHierarchy);
        Assert.Null(tutorial.Overlay!.GetComponentInChildren<WidgetFishPower>());
    }

    [Fact]
    public void ClosingGivesBackTheLabelsShown()
    {
        var fishLabel = HudWithFishAt(-250f);
        _ui.Engine.StepSeconds(0.5);
        var tutorial = ShowTutorial();

        tutorial.Close();
        _ui.Engine.StepSeconds(0.5);

        Assert.True(fishLabel.GameObject.ActiveInHierarchy);
        Assert.True(fishLabel.IsShown);
        // Being active is not enough: the label must also be back at full size.
        Assert.Equal(Vector3.One, fishLabel.Transform.LocalScale);
        Assert.True(GameObject.FindObjectOfType<WidgetFishingPower>()!.GameObject.ActiveInHierarchy);
    }
}
