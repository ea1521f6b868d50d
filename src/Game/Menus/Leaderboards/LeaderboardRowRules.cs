namespace Karpello.Game.Menus.Leaderboards;

/// <summary>How a board's rows are numbered and where the gap marker of a ranked page stands.</summary>
public static class LeaderboardRowRules
{
    /// <summary>A friends row without a score (-1) shares the number of the row above it (0 at the top).</summary>
    public static int[] FriendsNumbers(IReadOnlyList<int> scores)
    {
        var numbers = new int[scores.Count];
        var count = 0;
        for (var i = 0; i < scores.Count; i++)
        {
            if (scores[i] != -1)
            {
                count++;
            }
            numbers[i] = count;
        }
        return numbers;
    }

    /// <summary>The row index before which a ranked page shows its one gap marker: the last place where real
    /// positions jump, else the end (its row count) when more rows follow the page, else -1 for none.</summary>
    public static int SpacerIndex(IReadOnlyList<int> realPositions, long totalEntries)
    {
        var spacer = -1;
        for (var i = 1; i < realPositions.Count; i++)
        {
            if (realPositions[i - 1] + 1 < realPositions[i])
            {
                spacer = i;
            }
        }
        if (spacer < 0 && realPositions.Count > 0 && totalEntries >= 1 && totalEntries > realPositions[^1])
        {
            spacer = realPositions.Count;
        }
        return spacer;
    }
}
