/*
 * Tests how the fisher's mood reaches the engine's animator and his face. A mood set through
 * SetAnimationState becomes a trigger of the same name, and a step of the engine then shows it and
 * switches the eyes. A dismissed catch arrives as a game event, with no direct call to the
 * animator.
 */
using Karpello.Engine.Animation;
using Karpello.Game.Content;
using Karpello.Game.Core.Events;
using Karpello.Game.Player;
using Karpello.Game.Scene.Fisher;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>The fisher's moods run on named triggers, and a dismissed catch cheers him up.</summary>
[Collection(EngineCollection.Name)]
public class FisherAnimatorTests
{
    [Fact]
    public void AStateTakesOverThePreviousTriggerAndTheAnimatorShowsIt()
    {
        using var rig = new FisherRig();
        var animator = rig.Fisher.Animator!;
        var engine = rig.Fisher.GetComponent<Animator>()!;

        animator.SetAnimationState(FisherAnimationState.struggle);
        animator.SetAnimationState(FisherAnimationState.bigStruggle);

        // The earlier trigger has to be cleared, or both would be waiting when the animator next
        // steps.
        Assert.False(engine.IsTriggerSet("struggle"));
        Assert.True(engine.IsTriggerSet("bigStruggle"));
        rig.Engine.Step();
        Assert.Equal("bigStruggle", animator.ShownState);
        // The eyes are indexed by the enum's number, so the order of the moods and of the eye
        // parts must agree.
        Assert.True(rig.Fisher.Visual.Parts!.Eyes[(int)FisherAnimationState.bigStruggle].Enabled);
        Assert.False(rig.Fisher.Visual.Parts.Eyes[(int)FisherAnimationState.normal].Enabled);
    }

    [Theory]
    [InlineData("fishMinnow", FisherAnimationState.happy)]
    [InlineData("fishMinnowGilded", FisherAnimationState.excited)] // a special fish
    public void ADismissedCatchMakesTheFisherHappyOrExcited(string fishId, FisherAnimationState mood)
    {
        using var rig = new FisherRig();

        GameEvents.OnCatchPopupDismissed(new FishProfile(Databases.FishDB.GetFishConfig(fishId), 1.2f, 0f, null));

        Assert.Equal(mood, rig.Fisher.Animator!.CurrentState);
    }
}
