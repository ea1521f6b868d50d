/*
 * Checks which draw commands CopyBackChoice picks when some screen rectangles have been copied
 * back: those that touch a copied pixel, and in turn those that touch the pixels of a picked
 * command. Choose fills a list with one flag per command and adds the picked commands' rectangles
 * to the list of copied ones. Hand-made cases cover the edges, and random scenes are compared with
 * SlowChoice, a plain search that repeats until nothing changes. No engine is needed, as it all
 * works on rectangles.
 */
using Karpello.Engine.Rendering;

namespace Karpello.Engine.Tests.Rendering;

public sealed class CopyBackChoiceTests
{
    private static PixelRect R(int x0, int y0, int x1, int y1) => new(x0, y0, x1, y1);

    /// <summary>
    /// Each case holds a name, the copied rectangles, the commands and the expected flags. In the
    /// chain case the copied corner touches only the last command, which reaches the middle one at
    /// (200, 150), which reaches the first at (300, 300), so one pass in list order would not be
    /// enough. Rectangles that only share an edge, such as x = 20 in the second case, do not touch.
    /// </summary>
    public static TheoryData<string, PixelRect[], PixelRect[], bool[]> Choices => new()
    {
        { "nothing copied back chooses nothing", [], [R(0, 0, 50, 50), R(100, 100, 140, 900)], [false, false] },
        { "a command over a copied rectangle is chosen, one beside it is not", [R(10, 10, 20, 40)], [R(15, 30, 60, 80), R(20, 0, 40, 25)], [true, false] },
        {
            "a chain through three bands: each chosen command's pixels reach the next one",
            [R(0, 0, 10, 10)], [R(300, 300, 320, 320), R(200, 150, 310, 310), R(5, 5, 210, 160)], [true, true, true]
        },
        { "a command held by a copied rectangle adds nothing", [R(0, 0, 540, 100)], [R(10, 10, 30, 30), R(0, 100, 540, 120)], [true, false] },
        { "an empty command touches nothing", [R(0, 0, 540, 960)], [R(30, 30, 30, 60)], [false] },
        { "a rectangle reaching past the screen's bottom edge still counts", [R(0, -5, 40, 3)], [R(20, 0, 30, 2)], [true] },
        {
            "a tall interface panel chosen late brings in a drop chosen before it could be",
            [R(500, 900, 520, 940)], [R(100, 20, 104, 60), R(90, 10, 530, 950)], [true, true]
        },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EveryCommandThatTouchesACopiedPixelIsChosenAndItsPixelsCopiedBack(string what, PixelRect[] copied, PixelRect[] drawn, bool[] expected)
    {
        // Choose adds to this list, so it gets a copy, and the count of rectangles given at the
        // start stays known for the check below.
        var rects = copied.ToList();
        var chosen = new List<bool>();
        new CopyBackChoice().Choose(drawn, rects, chosen);
        Assert.True(expected.SequenceEqual(chosen), $"{what}: chosen {string.Join(",", chosen)}");
        // The chosen commands' pixels are all copied back, and nothing else is added.
        for (var k = 0; k < drawn.Length; k++)
        {
            if (chosen[k] && !drawn[k].IsEmpty)
            {
                Assert.True(rects.Any(r => r.Contains(drawn[k])), $"{what}: command {k} is not copied back whole");
            }
        }
        // What follows the first copied.Length entries was added by Choose, and each must be the
        // rectangle of a chosen command.
        Assert.All(rects.Skip(copied.Length), r => Assert.Contains(r, drawn.Where((_, k) => chosen[k])));
    }

    [Fact]
    public void ManyScatteredDropsChooseWhatTheSlowFixedPointChooses()
    {
        // A fixed seed repeats the same scenes, so a failing round can be run again.
        var random = new Random(7);
        // One instance serves all rounds, so anything wrongly kept from one round would show in
        // the next.
        var choice = new CopyBackChoice();
        for (var round = 0; round < 20; round++)
        {
            var drawn = new List<PixelRect>();
            for (var k = 0; k < 250; k++)
            {
                // The upper bound of Next is excluded and sizes start at 0, so some drops are
                // empty and some reach below y = 0.
                int x = random.Next(0, 530), y = random.Next(-10, 950);
                drawn.Add(R(x, y, x + random.Next(0, 30), y + random.Next(0, 80)));
            }
            // Interface pieces, some large.
            drawn.Add(R(0, 880, 540, 960));
            drawn.Add(R(random.Next(0, 400), random.Next(0, 800), 540, random.Next(800, 960)));
            var copied = drawn.Take(200).Where((_, k) => k % 3 == 0).ToList();
            // SlowChoice adds to its list as well; without a copy, Choose would start from a list
            // that is already complete.
            var expected = SlowChoice(drawn, copied.ToList());
            var chosen = new List<bool>();
            choice.Choose(drawn, copied, chosen);
            Assert.True(expected.SequenceEqual(chosen), $"round {round}: the choices differ");
        }
    }

    // Every command checked against every rectangle until nothing more is chosen.
    private static List<bool> SlowChoice(List<PixelRect> drawn, List<PixelRect> copied)
    {
        var chosen = drawn.Select(_ => false).ToList();
        // Goes round again only after a pass that chose something new, so it must end: a command
        // is chosen at most once.
        for (var grew = true; grew;)
        {
            grew = false;
            for (var k = 0; k < drawn.Count; k++)
            {
                if (!chosen[k] && copied.Any(r => r.Overlaps(drawn[k])))
                {
                    chosen[k] = grew = true;
                    // Later commands in this pass already see the new rectangle; earlier ones need
                    // another pass.
                    copied.Add(drawn[k]);
                }
            }
        }
        return chosen;
    }
}
