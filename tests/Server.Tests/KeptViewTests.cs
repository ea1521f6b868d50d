/*
 * Exercises ProfileCache alone, without server or database. A stamp taken from the cache stands
 * for the moment a read begins, and the view kept with it is current only if no change was
 * reported since; Find still returns the copy when Current does not. The second test fills the
 * cache past its allowance to see which copies are dropped.
 */
using Karpello.Server.Storage;

namespace Karpello.Server.Tests;

/// <summary>A kept view answers only while no change of its account was reported after the read that made it
/// began; the copies used longest ago go first once the allowance is passed.</summary>
public sealed class KeptViewTests
{
    public enum Story
    {
        ChangedBeforeTheRead,
        ChangedDuringTheRead,
        EverythingChangedDuringTheRead,
        ChangedAfterTheRead,
    }

    [Theory]
    [InlineData(Story.ChangedBeforeTheRead, true)]
    [InlineData(Story.ChangedDuringTheRead, false)]
    [InlineData(Story.EverythingChangedDuringTheRead, false)]
    [InlineData(Story.ChangedAfterTheRead, false)]
    public void AViewIsCurrentOnlyWhileNoChangeCameAfterItsReadBegan(Story story, bool current)
    {
        // The allowance is far above the one tiny copy, so a missing view here cannot be due to
        // eviction.
        var cache = new ProfileCache(1 << 20);
        if (story == Story.ChangedBeforeTheRead)
        {
            cache.Changed("a");
        }
        var stamp = cache.Stamp();
        if (story == Story.ChangedDuringTheRead)
        {
            cache.Changed("a");
        }
        if (story == Story.EverythingChangedDuringTheRead)
        {
            cache.ChangedAll();
        }
        cache.Keep("a", View("a", stamp, "{}"));
        if (story == Story.ChangedAfterTheRead)
        {
            cache.Changed("a");
        }

        Assert.Equal(current, cache.Current("a") is not null);
        // The copy itself stays known by its tag either way.
        Assert.Equal("tag-a", cache.Find("a")?.ETag);
    }

    [Fact]
    public void TheCopiesUsedLongestAgoGoFirst()
    {
        var copy = new string('x', 1000);
        // The allowance is 4 * 1256 = 5024, enough for the four copies kept first; the fifth
        // passes it.
        var cache = new ProfileCache(4 * (1000 + 256));
        foreach (var id in new[] { "a", "b", "c", "d" })
        {
            cache.Keep(id, View(id, cache.Stamp(), copy));
        }
        // The pause sets the uses below clearly later than the keeps above. Current and Find both
        // count as use, which leaves b and c as the oldest.
        System.Threading.Thread.Sleep(20);
        Assert.NotNull(cache.Current("a"));
        Assert.NotNull(cache.Find("d"));

        cache.Keep("e", View("e", cache.Stamp(), copy));

        Assert.Null(cache.Find("b"));
        Assert.Null(cache.Find("c"));
        Assert.All(new[] { "a", "d", "e" }, id => Assert.NotNull(cache.Find(id)));
    }

    private static AccountView View(string id, long stamp, string copy)
        => new(new AccountRow(id, "P" + id, string.Empty, "english", 0, 0, string.Empty, string.Empty, string.Empty, string.Empty), 0, new ProfileRow("tag-" + id, copy), true, stamp);
}
