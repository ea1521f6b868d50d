/*
 * Checks how a fishing line turns the pull of a fish into tension and when it breaks. Tension
 * works out one step's raw tension, and whether it strains the line, from a LinePull alone. A
 * controller is built from a source of pulls and a maximum; Tick smooths the raw value, keeps a
 * count of surge steps and decides Broken. Smoothing moves a tenth of the way to the raw value per
 * step, so the tests change the pull and tick on until SmoothTension is where they need it.
 */
using Karpello.Game.Scene.Fisher;

namespace Karpello.Game.Tests.Scene.Fisher;

public class FishingLineControllerTests
{
    /// <summary>
    /// The defaults give a fighting fish under water, with nobody reeling and a fishing power of
    /// 10, so a test names only what differs.
    /// </summary>
    private static LinePull Fish(float power, bool underWater = true, bool passive = false, bool reeling = false,
        float fishingPower = 10f, bool extended = false) =>
        new(true, power, underWater, passive, reeling, fishingPower, extended);

    public static TheoryData<string, LinePull, float, bool> Pulls => new()
    {
        { "resting, reeled: the smaller of its power and the fishing power", Fish(14, passive: true, reeling: true), 10f, true },
        { "resting, weaker than the rod, reeled", Fish(6, passive: true, reeling: true), 6f, true },
        { "resting, left alone: half its power", Fish(6, passive: true), 3f, false },
        { "fighting, reeled: double", Fish(6, reeling: true), 12f, true },
        { "fighting, line fully out: double", Fish(6, extended: true), 12f, true },
        { "fighting, left alone: its power", Fish(6), 6f, false },
        { "fighting a rod no stronger than itself", Fish(10), 10f, true },
        { "out of the water: its power whatever it does", Fish(6, underWater: false, passive: true, reeling: true), 6f, true },
        { "nothing on the hook", LinePull.Slack, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void TheStepsTensionFollowsWhatTheFishAndFisherDo(string situation, LinePull pull, float tension, bool strained)
    {
        Assert.Equal((tension, strained), FishingLineController.Tension(pull));
        Assert.NotEmpty(situation);
    }

    [Fact]
    public void AStrainedLineBreaksOnTheNineteenthStepOverItsMaximum()
    {
        // Reeling doubles 1000 to a raw 2000, and a tenth of that, 200, is already over the
        // maximum of 10, so the count grows from the first tick.
        var line = new FishingLineController(() => Fish(1000, reeling: true), 10f);
        for (var step = 0; step < 18; step++)
        {
            line.Tick();
        }
        Assert.False(line.Broken);
        Assert.Equal(18, line.SurgeTickCount);

        line.Tick();

        Assert.True(line.Broken);
        Assert.Equal(1f, line.Value01);
    }

    [Fact]
    public void CalmStepsPayTheCountBackOneAtATime()
    {
        // The lambda captures the variable, not its value, so assigning pull later changes what
        // the next Tick reads.
        var pull = Fish(1000, reeling: true);
        var line = new FishingLineController(() => pull, 10f);
        for (var step = 0; step < 18; step++)
        {
            line.Tick();
        }
        pull = LinePull.Slack;
        while (line.SmoothTension > 10f)
        {
            line.Tick();
        }
        // Read only once the smoothed tension is back within the maximum, so the two ticks that
        // follow are both calm, whatever the decay did to the count.
        var count = line.SurgeTickCount;
        line.Tick();
        line.Tick();

        Assert.Equal(count - 2, line.SurgeTickCount);
        Assert.False(line.Broken);
    }

    [Fact]
    public void AnUnstrainedLineRunsPastTheLimitAndBreaksOnTheFirstStrainedStep()
    {
        // A fighting fish left alone on a rod stronger than itself, with the line's maximum set low.
        var pull = Fish(600, fishingPower: 700f);
        // A power of 600 is below the fishing power of 700, so the pull is not strained, yet the
        // first smoothed value, 60, is over 10 and counts. Breaking takes a strained step as well
        // as the count.
        var line = new FishingLineController(() => pull, 10f);
        for (var step = 0; step < 40; step++)
        {
            line.Tick();
        }
        Assert.False(line.Broken);
        Assert.True(line.SurgeTickCount > 19);

        pull = pull with { Reeling = true };
        line.Tick();

        Assert.True(line.Broken);
    }

    [Fact]
    public void OnlyTheRawTensionOverTheMaximumNeitherAddsNorPaysBack()
    {
        var pull = Fish(1000, reeling: true);
        var line = new FishingLineController(() => pull, 100f);
        for (var step = 0; step < 5; step++)
        {
            line.Tick();
        }
        pull = LinePull.Slack;
        while (line.SmoothTension > 50f)
        {
            line.Tick();
        }
        var count = line.SurgeTickCount;
        // From zero a pay-back could go unseen, so the check below needs some count left over.
        Assert.True(count > 0);
        pull = Fish(150, extended: false, fishingPower: 200f); // raw 150 > 100, smoothed still below
        line.Tick();

        Assert.True(line.SmoothTension < 100f);
        Assert.Equal(count, line.SurgeTickCount);
    }

    [Fact]
    public void WithoutAMaximumTheGaugeShowsNothingYetAnyPullIsTooMuch()
    {
        // A share of a zero maximum has no value, so the gauge stays at 0, while the raw tension
        // of 2 exceeds the maximum on each step.
        var line = new FishingLineController(() => Fish(1, reeling: true), 0f);
        for (var step = 0; step < 19; step++)
        {
            line.Tick();
        }

        Assert.Equal(0f, line.Value01);
        Assert.True(line.Broken);
    }

    [Fact]
    public void ASlackLineDecaysByATenthAndNeverBreaks()
    {
        var pull = Fish(50);
        var line = new FishingLineController(() => pull, 100f);
        line.Tick();
        // 0 + (50 - 0) / 10 = 5, and the slack step then gives 5 + (0 - 5) / 10 = 4.5.
        Assert.Equal(5f, line.SmoothTension, 4);
        pull = LinePull.Slack;

        line.Tick();

        Assert.Equal(4.5f, line.SmoothTension, 4);
        Assert.False(line.Broken);
    }
}
