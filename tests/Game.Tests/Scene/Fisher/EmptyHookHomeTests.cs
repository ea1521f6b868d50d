using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Tests.Support;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>An empty hook reeled up out of the water and let go just short of the rod tip comes home instead of
/// hanging there with nothing to tell the player that one more touch would end it.</summary>
[Collection(EngineCollection.Name)]
public class EmptyHookHomeTests
{
    // Where the reel is let go (hook distance from the rod tip) -> whether the empty hook lands as a catch of
    // nothing without another touch.
    [Theory]
    [InlineData(0.35f, true)] // a few tenths short of the pickup
    [InlineData(0.9f, true)]
    [InlineData(3f, false)] // still well out: it stays where the drag holds it, and the reel hint asks
    public void AnEmptyHookLetGoJustShortOfTheTipComesHome(float letGoAt, bool home)
    {
        using var rig = new FisherRig();
        rig.Cast();
        rig.Engine.StepSeconds(1.5);
        Assert.True(rig.Fisher.Hook!.Position.Y < 0f);
        var first = rig.Fisher.Hook;

        rig.Hold();
        Assert.True(rig.StepUntil(() => rig.Fisher.GetHookDistance() < letGoAt, 20));
        Assert.Empty(rig.Sent<MessageCatchNothing>());
        rig.Release();
        rig.Engine.StepSeconds(1);

        Assert.Equal(home, rig.Sent<MessageCatchNothing>().Count == 1);
        Assert.Equal(home, rig.Fisher.Hook != first);
        Assert.Same(home ? FisherStateReady.Instance : FisherStateIdle.Instance, rig.Fisher.SM!.GetCurrentState());
    }

    // A hook still flying out from the cast is near the tip and out of the water too, but it has not been fished
    // yet: it goes on out.
    [Fact]
    public void AHookFlyingOutFromTheCastIsNotHome()
    {
        using var rig = new FisherRig();
        rig.Cast();
        var hook = rig.Fisher.Hook!;
        var nearTheTipInTheAir = 0;
        for (var frame = 0; frame < 600 && !(rig.Sent<MessageHookShot>().Count > 0 && hook.Position.Y < 0f); frame++)
        {
            rig.Engine.Step();
            Assert.False(rig.Fisher.IsEmptyHookHome());
            if (hook.Position.Y >= 0f && rig.Fisher.GetHookDistance() is > 0f and < FisherEntity.DistanceLetGoHome)
            {
                nearTheTipInTheAir++;
            }
        }
        Assert.True(hook.Position.Y < 0f);

        rig.Engine.StepSeconds(1);

        Assert.True(nearTheTipInTheAir > 0);
        Assert.Empty(rig.Sent<MessageCatchNothing>());
        Assert.Same(hook, rig.Fisher.Hook);
        Assert.Same(FisherStateIdle.Instance, rig.Fisher.SM!.GetCurrentState());
    }
}
