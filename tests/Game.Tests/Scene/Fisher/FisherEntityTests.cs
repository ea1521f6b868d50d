/*
 * Plays the fisher through the mouse and reads the result from the recorded messages, the state
 * machine and the hook. A test builds a rig, casts with a swipe, steps the engine and then holds
 * to reel; the fisher goes from ready to idle, to reeling while held, and back to ready with a
 * fresh hook after a catch, an empty return or a break. Since a new hook replaces the old one,
 * tests keep a reference to the first before they reel. Two theories call the throw and landing
 * rules directly, without a rig.
 */
using System.Numerics;
using Karpello.Game.Content.Records;
using Karpello.Game.Progression.Gear;
using Karpello.Game.Scene.Entities;
using Karpello.Game.Scene.Fisher;
using Karpello.Tests.Support;
using GamePlayer = Karpello.Game.Player.Player;

namespace Karpello.Game.Tests.Scene.Fisher;

/// <summary>The fisher at the message level: swipes, the cast, reeling, landing, the strained break and a
/// bait change during a cast.</summary>
[Collection(EngineCollection.Name)]
public class FisherEntityTests
{
    [Fact]
    public void TheFisherStartsReadyWithAHookOfTheEquippedBaitAtTheRodTip()
    {
        using var rig = new FisherRig();

        Assert.Same(FisherStateReady.Instance, rig.Fisher.SM!.GetCurrentState());
        Assert.Equal("gearBaitWorld0Basic", rig.Fisher.Hook!.Bait!.GearId);
        Assert.True(rig.Fisher.IsReeledIn());
        Assert.Same(rig.Fisher.Hook, rig.Sent<MessageHookReady>().Single().To);
    }

    [Theory]
    [InlineData(2.4f, 1.2f, true, true)] // towards the water: cast and dash
    [InlineData(-2.4f, 1.2f, false, true)] // away from it: a dash only
    [InlineData(0.05f, -2.5f, false, true)] // straight down: x not above 0.1
    [InlineData(0.8f, 0.4f, false, false)] // too short to be a swipe
    public void ASwipeSendsEachOfItsMessagesOnce(float dx, float dy, bool cast, bool dash)
    {
        using var rig = new FisherRig();

        rig.Swipe(new Vector2(dx, dy));

        Assert.Equal(cast ? 1 : 0, rig.Sent<MessageLineCast>().Count);
        Assert.Equal(dash ? 1 : 0, rig.Sent<MessageHookDashInput>().Count);
        // When one swipe gives both messages, the cast must come before the dash. The offset (2.4,
        // 1.2) has length 2.68, so its unit direction has x = 0.89, above the 0.8 asked for.
        if (cast && dash)
        {
            Assert.True(rig.Messages.IndexOf(rig.Sent<MessageLineCast>()[0]) < rig.Messages.IndexOf(rig.Sent<MessageHookDashInput>()[0]));
            Assert.True(rig.Sent<MessageLineCast>()[0].Direction.X > 0.8f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a flick whose last stretch and release come in one frame
    public void AFlickCastsWhetherItIsReleasedAfterOrAsItCrossesTheSwipeDistance(bool releasedInTheSameFrame)
    {
        using var rig = new FisherRig();
        var start = new Vector2(200f, 400f);
        rig.Engine.Input.MouseMove(start);
        rig.Engine.Step();
        rig.Engine.Input.MouseDown(start);
        rig.Engine.Step();
        // The rig's camera shows 0.02 units per pixel (2 * 9.6 / 960), so the offset is a jump of
        // 120 by 60 pixels in one move.
        rig.Engine.Input.MouseMove(start + new Vector2(2.4f, 1.2f) / rig.UnitsPerPixel);
        // Without this step the engine first sees the last stretch of the drag and the release
        // together, in the step after MouseUp.
        if (!releasedInTheSameFrame)
        {
            rig.Engine.Step();
        }
        rig.Engine.Input.MouseUp();
        rig.Engine.Step();
        // The throw follows the cast by about a fifth of a second, so the shot is looked for only
        // after 0.3 seconds.
        rig.Engine.StepSeconds(0.3);

        Assert.Single(rig.Sent<MessageLineCast>());
        Assert.Single(rig.Sent<MessageHookShot>());
        Assert.Single(rig.Sent<MessageHookDashInput>());
    }

    // Swipes at the game's scale (540 x 960, 60 pixels a world unit) up and to the right; the bands are the
    // powers a player should feel as a short, a medium and a long cast.
    [Theory]
    [InlineData(200f, 0.40, 0.0f, 0.3f)] // a slow drag: short
    [InlineData(300f, 0.30, 0.0f, 0.3f)]
    [InlineData(300f, 0.15, 0.35f, 0.65f)] // an ordinary swipe: medium
    [InlineData(400f, 0.16, 0.35f, 0.7f)]
    [InlineData(400f, 0.08, 0.9f, 1.0f)] // a brisk flick: long
    [InlineData(600f, 0.10, 0.9f, 1.0f)]
    public void TheSwipesSpeedSetsTheCastsPowerWhateverTheFrameTiming(float pixels, double seconds, float min, float max)
    {
        var powers = new List<float>();
        // Null means a steady 60 frames a second, the second timing alternates long and short
        // frames, and the third runs at 144. The same swipe is played under each.
        foreach (var timing in new Func<int, double>?[] { null, f => f % 2 == 0 ? 1.0 / 30.0 : 1.0 / 120.0, f => 1.0 / 144.0 })
        {
            using var rig = new FisherRig();
            // (0.8, -0.6) has length 1, so the pixel count is the swipe's full length. The factor
            // keeps its size in world units: 300 pixels at 1/60 unit are 5 units, which the rig's
            // camera covers in 250 pixels.
            var offset = new Vector2(0.8f, -0.6f) * pixels * GamePixel / rig.UnitsPerPixel;

            rig.TimedSwipe(offset, seconds, timing);

            powers.Add(Assert.Single(rig.Sent<MessageLineCast>()).Power);
        }
        Assert.All(powers, p => Assert.InRange(p, min, max));
        // The bands alone would let the timings drift apart inside them, so the spread between the
        // three powers is limited too; a failure prints the powers.
        Assert.True(powers.Max() - powers.Min() < 0.12f, string.Join(", ", powers));
    }

    [Fact]
    public void RestingBeforeTheSwipeDoesNotWeakenIt()
    {
        var powers = new List<float>();
        // A speed averaged over the whole touch would fail here: 300 pixels in 0.15 seconds are
        // 2000 a second, but only 400 a second once 0.6 seconds of rest are counted in.
        foreach (var rest in new[] { 0.0, 0.6 })
        {
            using var rig = new FisherRig();
            rig.TimedSwipe(new Vector2(0.8f, -0.6f) * 300f * GamePixel / rig.UnitsPerPixel, 0.15, restSeconds: rest);
            powers.Add(Assert.Single(rig.Sent<MessageLineCast>()).Power);
        }

        Assert.Equal(powers[0], powers[1], 0.05f);
    }

    // World units of one screen pixel in a run at 540 x 960.
    private const float GamePixel = 2f * 8f / 960f;

    [Fact]
    public void ACastThrowsTheHookAFifthOfASecondLaterAndTheFisherWaits()
    {
        using var rig = new FisherRig();

        rig.Cast();
        // The line is cast at once, but the hook is not thrown yet when the swipe's last frame has
        // run.
        Assert.Empty(rig.Sent<MessageHookShot>());
        rig.Engine.StepSeconds(0.3);
        var shot = Assert.Single(rig.Sent<MessageHookShot>());

        Assert.Same(rig.Fisher.Hook, shot.To);
        Assert.True(shot.Velocity.X > 0f && shot.Velocity.Y > 0f);
        Assert.Same(FisherStateIdle.Instance, rig.Fisher.SM!.GetCurrentState());
        Assert.NotNull(rig.Fisher.Line);
        Assert.False(rig.Fisher.Hook!.IsLocked);
        Assert.True(rig.StepUntil(() => rig.Fisher.Hook!.IsInWater, 3));
        Assert.True(rig.Fisher.GetHookDistance() > 2f);
    }

    [Theory]
    [InlineData(0f, 4f)] // a weak swipe throws for half the cast distance
    [InlineData(1f, 8f)]
    public void CastPowerSetsTheThrowDistance(float power, float distance)
    {
        // Cast distance 8 and a level direction. Power 0 should reach 4 and power 1 the full 8, so
        // the expected speed is worked back from the distance and the flight time solved for it.
        var velocity = FisherMechanics.LaunchVelocity(new Vector2(1f, 0f), power, 8f, -9.81f);
        var t = FisherMechanics.SolveT(distance, -9.81f);

        Assert.Equal(2f * distance / t, velocity.X, 3);
    }

    [Fact]
    public void HoldingTheCastingFingerDoesNotReelButANewTouchDoes()
    {
        using var rig = new FisherRig();
        // The finger stays down after the cast, so the half second that follows is a hold by the
        // touch that cast.
        rig.Swipe(new Vector2(2.4f, 1.2f), release: false);
        rig.Engine.StepSeconds(0.5);

        Assert.False(rig.Fisher.IsReeling());
        Assert.Empty(rig.Sent<MessageReel>());

        // Lifting and pressing again makes a new touch, and that is what may reel.
        rig.Release();
        rig.Hold();
        rig.Engine.Step(3);

        Assert.True(rig.Fisher.IsReeling());
        Assert.Same(FisherStateReeling.Instance, rig.Fisher.SM!.GetCurrentState());
        // One message for three held frames: it reports the change to reeling, not each frame of
        // it. Letting go adds one with IsReeling false.
        Assert.True(Assert.Single(rig.Sent<MessageReel>()).IsReeling);
        Assert.True(rig.Fisher.ReelForce > 0f);

        rig.Release();
        rig.Engine.Step(2);

        Assert.Same(FisherStateIdle.Instance, rig.Fisher.SM.GetCurrentState());
        Assert.Equal(0f, rig.Fisher.ReelForce);
        Assert.False(rig.Sent<MessageReel>()[^1].IsReeling);
    }

    [Fact]
    public void ReelingAnEmptyHookToTheTipIsACatchOfNothingAndANewHook()
    {
        using var rig = new FisherRig();
        rig.Cast();
        rig.Engine.StepSeconds(1);
        var first = rig.Fisher.Hook;

        rig.Hold();
        Assert.True(rig.StepUntil(() => rig.Sent<MessageCatchNothing>().Count > 0, 20));
        rig.Engine.Step(2);

        Assert.Same(FisherStateReady.Instance, rig.Fisher.SM!.GetCurrentState());
        Assert.NotSame(first, rig.Fisher.Hook);
        Assert.Null(rig.Fisher.Line);
        // The first ready message came when the rig was built, the second belongs to the hook that
        // replaced the empty one.
        Assert.Equal(2, rig.Sent<MessageHookReady>().Count);
    }

    [Theory]
    [InlineData(10f, true)] // weaker than the rod
    [InlineData(19f, false)] // over one and a half times its fishing power of 12
    public void AFishIsLandedOnlyWithinOneAndAHalfTimesTheFishingPower(float fishPower, bool landed)
    {
        using var rig = new FisherRig();
        // The limit is 1.5 * 12 = 18, so the powers 10 and 19 lie on either side of it.
        Assert.Equal(12f, rig.Fisher.GetFishingPower());
        rig.Cast();
        Assert.True(rig.StepUntil(() => rig.Fisher.Hook!.IsInWater, 3));
        var fish = rig.Bite(fishPower, passive: true);

        rig.Release();
        rig.Hold();
        // Either sign ends the wait, because a landed fish may be reported before the distance is
        // next read, and the hook may have been replaced by then.
        var reached = rig.StepUntil(() => rig.Fisher.GetHookDistance() < FisherEntity.DistancePickup || rig.Sent<MessageCatchedEntity>().Count > 0, 30);
        rig.Engine.Step(3);

        Assert.True(reached);
        Assert.Equal(landed, rig.Sent<MessageCatchedEntity>().Any(m => m.To == fish && m.From == rig.Fisher));
        if (landed)
        {
            Assert.Contains("Caught Silver Minnow (fishMinnow): 19 cm, rating D, new species", rig.Engine.Logs.Infos);
            rig.Engine.Step(2);
            Assert.Same(FisherStateReady.Instance, rig.Fisher.SM!.GetCurrentState());
        }
        else
        {
            // Held at the tip out of the water, it pulls more than the line holds, and the line gives.
            Assert.True(rig.StepUntil(() => rig.Sent<MessageLineBreak>().Count > 0, 5));
            Assert.Empty(rig.Sent<MessageCatchedEntity>());
        }
    }

    /// <summary>
    /// The limit itself still lands: 1.5 * 12 = 18 passes and 18.01 does not. With no fishing power
    /// the limit is 0, so only a fish of power 0 lands.
    /// </summary>
    [Theory]
    [InlineData(18f, 12f, true)]
    [InlineData(18.01f, 12f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 0f, false)]
    public void TheLandingRuleAllowsOneAndAHalfTimesTheFishingPower(float fishPower, float fishingPower, bool landed) =>
        Assert.Equal(landed, FisherEntity.CanLand(fishPower, fishingPower));

    [Fact]
    public void AStrongFishOutOfTheWaterBreaksTheLineOnTheNineteenthStrainedStep()
    {
        using var rig = new FisherRig();
        rig.Cast();
        Assert.True(rig.StepUntil(() => rig.Fisher.Hook!.IsInWater, 3));
        // Power 40 is far above the landing limit of 18, so the fish cannot be landed before the
        // line gives.
        var fish = rig.Bite(40f, passive: true);
        // Kept now, because the fisher's own hook is a different one once he is ready again.
        var brokenHook = rig.Fisher.Hook!;
        rig.Release();
        rig.Hold();

        Assert.True(rig.StepUntil(() => rig.Sent<MessageLineBreak>().Count > 0, 30));
        // The fish swims off with hook and bait in its mouth; the hook itself is gone.
        Assert.NotNull(fish.GetComponentInChildren<Karpello.Engine.Rendering.SpriteRenderer>());
        Assert.True(brokenHook.IsDestroyed || brokenHook.GameObject.IsDestroyed);
        // Read before the next steps, since a fisher who is ready again has no line. The count
        // stands one past the tolerance: strained steps up to the tolerance are borne, and the
        // next one breaks the line.
        var line = rig.Fisher.Line!;
        Assert.True(line.Broken);
        Assert.Equal(FishingLineController.SurgeToleranceTickCount + 1, line.SurgeTickCount);
        rig.Engine.Step(2);

        Assert.Same(FisherStateReady.Instance, rig.Fisher.SM!.GetCurrentState());
        Assert.Equal(FisherAnimationState.sad, rig.Fisher.Animator!.CurrentState);
        Assert.Contains(rig.Sent<MessageEntitySay>(), say => say.From == rig.Fisher && say.Text.Length > 0);
    }

    [Fact]
    public void ABaitEquippedDuringACastWaitsUntilTheFisherIsReady()
    {
        using var rig = new FisherRig();
        var gear = GamePlayer.Current.Gear;
        // Taken before more of the same bait is added; equipping this entry later must bring the
        // added charges with it.
        var other = gear.GetInventoryById("gearBaitWorld0Select").Single();
        gear.Add(GearFactory.CreateGear("gearBaitWorld0Select", 5, null), null);
        rig.Cast();
        rig.Engine.StepSeconds(0.5);
        var castHook = rig.Fisher.Hook;
        var line = rig.Fisher.Line;

        // Equipping succeeds at once in the inventory, while the hook and line already out stay as
        // they are and the swap is marked as pending.
        Assert.True(gear.TryEquip(other));
        rig.Engine.Step(2);

        Assert.Same(castHook, rig.Fisher.Hook);
        Assert.Same(line, rig.Fisher.Line);
        Assert.True(rig.Fisher.IsBaitSwapPending);

        rig.Hold();
        Assert.True(rig.StepUntil(() => rig.Sent<MessageCatchNothing>().Count > 0, 20));
        rig.Engine.Step(2);

        Assert.Same(FisherStateReady.Instance, rig.Fisher.SM!.GetCurrentState());
        Assert.Equal("gearBaitWorld0Select", rig.Fisher.Hook!.Bait!.GearId);
        Assert.False(rig.Fisher.IsBaitSwapPending);
        // The finger is still down from reeling, and the next cast needs a press of its own.
        rig.Release();
        rig.Cast();
        rig.Engine.StepSeconds(0.3);
        Assert.Equal(2, rig.Sent<MessageLineCast>().Count);
        // One below the 5 the bait was created with: the second cast used a charge of the new
        // bait.
        Assert.Equal(4, gear.GetEquippedByType(GearType.bait)!.Charge);
        // Filtered by the present hook, because the first cast left a shot for the old hook among
        // the messages.
        Assert.Single(rig.Sent<MessageHookShot>(), m => m.To == rig.Fisher.Hook);
    }

    [Fact]
    public void ABaitEquippedWhileReadyHangsAtOnce()
    {
        using var rig = new FisherRig();
        var gear = GamePlayer.Current.Gear;
        gear.Add(GearFactory.CreateGear("gearBaitWorld0Select", 5, null), null);

        // No step lies between equipping and the check, so the hook must be swapped within the
        // call itself.
        Assert.True(gear.TryEquip(gear.GetInventoryById("gearBaitWorld0Select").Single()));

        Assert.Equal("gearBaitWorld0Select", rig.Fisher.Hook!.Bait!.GearId);
    }
}
