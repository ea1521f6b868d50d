using Karpello.Game.Core.Localization;

namespace Karpello.Game.Social.News;

/// <summary>One item of the news feed.</summary>
public interface INews
{
    bool IsNewsFeedType(NewsFeedType type);

    DateTime GetTimestamp();

    bool IsRead();

    void Read();

    LocalizedText GetTitle();

    LocalizedText GetDescription();

    Dictionary<string, object?> ToJsonData();
}
