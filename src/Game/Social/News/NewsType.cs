namespace Karpello.Game.Social.News;

/// <summary>The kinds of news items, written by name.</summary>
public enum NewsType
{
    invalid = -1,
    friendCatch = 0,
    friendScore = 1,
}
