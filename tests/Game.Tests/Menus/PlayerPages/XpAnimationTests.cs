/*
 * Checks that XpAnimation.Plan splits an experience gain into one filling of the bar per level.
 */
using Karpello.Game.Menus.PlayerPages;

namespace Karpello.Game.Tests.Menus.PlayerPages;

public sealed class XpAnimationTests
{
    /// <summary>
    /// From level 3 at 0.5 to level 5 at 0.25, the bar runs 0.5 to 1, 0 to 1, then 0 to 0.25; the
    /// flag is false on the first step alone.
    /// </summary>
    public static TheoryData<int, int, float, float, XpAnimation.Step[]> Gains => new()
    {
        { 3, 5, 0.5f, 0.25f, [new(3, 0.5f, 1f, false), new(4, 0f, 1f, true), new(5, 0f, 0.25f, true)] },
        { 2, 2, 0.1f, 0.6f, [new(2, 0.1f, 0.6f, false)] },
        { 7, 8, 0.9f, 0f, [new(7, 0.9f, 1f, false), new(8, 0f, 0f, true)] },
    };

    [Theory]
    [MemberData(nameof(Gains))]
    public void AGainFillsLevelByLevel(int previous, int next, float fill, float progress, XpAnimation.Step[] steps)
        => Assert.Equal(steps, XpAnimation.Plan(previous, next, fill, progress));
}
