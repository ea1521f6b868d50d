/*
 * Checks how AtlasPacker hands out, takes back and reuses rectangular blocks on a page that can
 * grow. TryTake gives a block or refuses, and the caller answers a refusal with Grow and another
 * try; Free makes a block available to later requests. The first three tests pin down single
 * choices, and the last mixes takes, frees and growth to check that held blocks stay apart.
 */
using Karpello.Engine.Window;

namespace Karpello.Engine.Tests.Window;

public sealed class AtlasPackerTests
{
    [Theory]
    [InlineData(40, 40, 40, 40)]
    [InlineData(40, 40, 30, 20)]
    [InlineData(60, 20, 60, 20)]
    public void AFreedBlockTakesALaterPictureThatFitsInIt(int freedWidth, int freedHeight, int width, int height)
    {
        var packer = new AtlasPacker(64);
        Assert.True(packer.TryTake(freedWidth, freedHeight, out var first));
        Assert.True(packer.TryTake(10, 10, out _));
        Assert.Equal(1, packer.Free(first));
        Assert.True(packer.TryTake(width, height, out var again));
        // A freed block comes back whole: a 30 x 20 picture gets the full 40 x 40 block.
        Assert.Equal(first, again);
        Assert.Equal(2, packer.Count);
    }

    [Fact]
    public void APictureTakesTheSmallestFreedBlockItFitsInAndNotOneTooSmall()
    {
        var packer = new AtlasPacker(128);
        packer.TryTake(60, 60, out var large);
        packer.TryTake(30, 30, out var small);
        packer.TryTake(20, 20, out var tiny);
        // The largest is freed first, so simply taking the earliest freed block that fits would
        // give 60 x 60 for the 25 x 25 picture, not 30 x 30.
        packer.Free(large);
        packer.Free(small);
        packer.Free(tiny);
        Assert.True(packer.TryTake(25, 25, out var taken));
        Assert.Equal(small, taken);
        // The 30 x 30 block is in use and 20 x 20 is too narrow for 35, which leaves the 60 x 60
        // one.
        Assert.True(packer.TryTake(35, 10, out taken));
        Assert.Equal(large, taken);
    }

    [Fact]
    public void AFullPageRefusesUntilItGrowsWiderThenTallerAndGrowingMovesNothing()
    {
        var packer = new AtlasPacker(32);
        Assert.True(packer.TryTake(20, 20, out var kept));
        // Two 20-wide blocks need 40 of the page's 32, side by side or stacked.
        Assert.False(packer.TryTake(20, 20, out _));
        packer.Grow();
        Assert.Equal((64, 32), (packer.Width, packer.Height));
        Assert.True(packer.TryTake(20, 20, out var right));
        Assert.True(right.X >= 32 && right.Y + right.Height <= 32);
        Assert.False(packer.TryTake(40, 20, out _));
        packer.Grow();
        Assert.Equal((64, 64), (packer.Width, packer.Height));
        Assert.True(packer.TryTake(40, 20, out var below));
        Assert.Equal(new AtlasBlock(0, 0, 20, 20), kept);
        Assert.True(below.Y >= 32);
        Assert.False(packer.TryTake(80, 10, out _));
    }

    [Fact]
    public void BlocksNeverOverlapNorLeaveThePageWhilePicturesComeAndGo()
    {
        var packer = new AtlasPacker(64);
        // The fixed seed repeats the same run each time. Sizes go from 4 to 69, so some pictures
        // exceed the first 64 x 64 page.
        var random = new Random(7);
        var held = new List<AtlasBlock>();
        for (var step = 0; step < 400; step++)
        {
            if (held.Count > 0 && random.Next(3) == 0)
            {
                var index = random.Next(held.Count);
                packer.Free(held[index]);
                held.RemoveAt(index);
                continue;
            }
            int width = random.Next(4, 70), height = random.Next(4, 70);
            if (!packer.TryTake(width, height, out var block))
            {
                if (packer.Height >= 512)
                {
                    continue;
                }
                packer.Grow();
                continue;
            }
            // A reused block may be larger than the picture, so the size is only a lower bound.
            Assert.True(block.Width >= width && block.Height >= height);
            Assert.True(block.X >= 0 && block.Y >= 0 && block.X + block.Width <= packer.Width && block.Y + block.Height <= packer.Height);
            // The comparisons are strict, so blocks that share an edge do not count as
            // overlapping.
            Assert.DoesNotContain(held, other => block.X < other.X + other.Width && other.X < block.X + block.Width
                && block.Y < other.Y + other.Height && other.Y < block.Y + block.Height);
            held.Add(block);
        }
        Assert.Equal(held.Count, packer.Count);
    }
}
