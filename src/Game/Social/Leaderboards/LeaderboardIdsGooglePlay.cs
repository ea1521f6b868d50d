using Karpello.Engine;
using Karpello.Engine.Logging;

namespace Karpello.Game.Social.Leaderboards;

/// <summary>The games platform's own ids of our boards; the first registration of a board wins.</summary>
public static class LeaderboardIdsGooglePlay
{
    private static readonly Dictionary<string, string> Ids = new(StringComparer.Ordinal);

    static LeaderboardIdsGooglePlay() => Runtime.OnReset(Ids.Clear);

    public static void Register(string typeId, string gcId) => Ids.TryAdd(typeId, gcId);

    public static List<string> GetIds() => Ids.Values.ToList();

    /// <summary>The platform id of a board, or "" with a warning when the board has none.</summary>
    public static string GetId(string typeId)
    {
        if (Ids.TryGetValue(typeId, out var id))
        {
            return id;
        }
        Log.Warning("Could not find GooglePlay id for leaderboard : " + typeId);
        return string.Empty;
    }
}
