namespace Karpello.Game.Social.News;

/// <summary>The tabs of a news feed.</summary>
public enum NewsFeedType
{
    all = 0,
    friends = 1,
}
