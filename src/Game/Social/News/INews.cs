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

    /// <summary>A new object to show as the item's icon, or none.</summary>
    Karpello.Engine.Core.GameObject? GetIcon();

    /// <summary>What the item's row does when pressed.</summary>
    void Execute();

    Dictionary<string, object?> ToJsonData();
}
