/*
 * Picks the news class for a saved table by its "Type" name, and returns null after a warning when
 * the type is invalid or has no class, so callers must handle null.
 */
using Karpello.Engine.Logging;
using Karpello.Game.Core.Json;
using Karpello.Game.Core.Util;

namespace Karpello.Game.Social.News;

/// <summary>Rebuilds news items from their saved form.</summary>
public static class NewsFactory
{
    public static INews? Create(Dictionary<string, object?> data)
    {
        var type = EnumUtil.Parse(JsonUtil.ExtractString(data, "Type", "", true), NewsType.invalid, true);
        if (type == NewsType.invalid)
        {
            Log.Warning("Invalid type. Unable to process news.");
            return null;
        }
        return Create(type, data);
    }

    /// <summary>
    /// A new NewsType needs its own case here, or its saved items come back as null. The chosen
    /// constructor reads the rest of the table itself.
    /// </summary>
    public static INews? Create(NewsType type, Dictionary<string, object?> data)
    {
        switch (type)
        {
            case NewsType.friendCatch:
                return new FriendCatchNews(data);
            case NewsType.friendScore:
                return new FriendScoreNews(data);
            default:
                Log.Warning($"{type} news not supported");
                return null;
        }
    }
}
